using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Economy;

/// <summary>
/// A coin of the level-end reward rain: it grows in, flies to the money counter, splashes there and is removed.
/// It carries no money; the reward is credited by the level-end screen.
/// </summary>
public class CoinUIMovementController : Behaviour
{
    public const string SplashTag = "yellowSplash";

    private const float GrowSeconds = 0.2f;
    private const float FlightSeconds = 0.5f;
    private const float RemovalDelaySeconds = 0.55f;
    private const float SplashScale = 100f;

    /// <summary>Told when the coin reaches the counter (the level-end screen counts the reward up as coins land).</summary>
    [NotCloned]
    public Action? onLanded;

    protected override void Start() => StartRoutine(FlyToCounter());

    private IEnumerator<Wait> FlyToCounter()
    {
        StartRoutine(Helper.ScaleChanger(Transform, Vector3.Zero, Vector3.One, GrowSeconds));
        yield return Wait.Seconds(GrowSeconds);

        var ui = UIManager.Instance;
        if (ui?.scoreHudCenter is { IsDestroyed: false } counter)
        {
            StartRoutine(Helper.MovetoPoint(Transform, counter.Transform.Position, FlightSeconds));
        }

        // Just after the flight, so the coin is seen to land before it goes.
        StartRoutine(RemoveAfter(RemovalDelaySeconds));
        yield return Wait.Seconds(FlightSeconds);
        onLanded?.Invoke();

        if (ui?.hudScore is { IsDestroyed: false } balanceText)
        {
            Events.SpawnVFXForUIEvent?.Invoke(SplashTag, balanceText.Transform.Position, SplashScale);
        }
    }

    private IEnumerator<Wait> RemoveAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SceneObject.Destroy();
    }
}
