using Sightseer.Engine.Animation;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>The pedestal's display: the ride on it turns slowly while the pedestal's animator runs.</summary>
public class PedestalDisplay : Behaviour
{
    public const float DegreesPerSecond = 40f;

    public Animator? animator;

    /// <summary>The turning ride.</summary>
    public Transform? turntable;

    protected override void Update()
    {
        if (animator is { Enabled: true } running && turntable is not null)
        {
            turntable.LocalRotation = Rotation.Euler(0f, (running.Phase * DegreesPerSecond) % 360f, 0f);
        }
    }
}
