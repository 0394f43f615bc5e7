using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;

namespace Sightseer.Game.Economy;

/// <summary>
/// The upgrade panel. Each slider holds the level of one upgrade as its value; the guide and the money piles read
/// the levels from here.
/// </summary>
public class UpgradeUI : Behaviour
{
    public static UpgradeUI? Instance;

    public Slider? capacitySlider;
    public Slider? speedSlider;
    public Slider? incomeSlider;

    /// <summary>The panel the upgrade area shows and hides; this object when not set.</summary>
    public Transform? panel;

    public Transform Panel => panel ?? Transform;

    public float GetCapacity() => capacitySlider?.value ?? 0f;

    public float GetSpeed() => speedSlider?.value ?? 0f;

    public float GetIncome() => incomeSlider?.value ?? 0f;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
