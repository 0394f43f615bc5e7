using Sightseer.Engine.Scene;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Player;

/// <summary>Moves the guide with the joystick, switches its riding mode and owns the followers and the capacity.</summary>
public class PlayerMovement : Behaviour
{
    public static PlayerMovement? Instance;

    public bool isMoving;
    public bool isPerson = true;
    public float baseSpeedValue = 1f;
    public float speedIncreaser = 0.2f;
    public float speed;
    public List<Transform> segwayFollowPositions = [];
    public List<SingleAI> followingAIs = [];
    public int maximumumFollowers = 3;
    public bool collectionMethodNormal = true;
    public SceneObject? segway;
    public SceneObject? quadBike;
    public bool isSegwayModeOn;
    public bool isQuadbikeModeOn;
}
