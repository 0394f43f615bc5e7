using Sightseer.Engine.Scene;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Player;

/// <summary>The guide's two carried stacks, bottom first: tourists on its head and items behind it.</summary>
public class PlayerItemsController : Behaviour
{
    public static PlayerItemsController? Instance;

    public List<SingleAI> touristsOnPlayer = [];
    public float touristStackingYStartPoint = 2f;
    public float touristStackingYIncrementValue = 0.8f;
    public Transform? playerTourists;
    public List<SceneObject> itemsOnPlayer = [];
    public int maxItemsOnPlayer = 5;
    public float playerYStartPoint = 1f;
    public float playerYIncrementValue = 0.3f;
    public Transform? playerItems;

    protected override void Awake() => Instance = this;
}
