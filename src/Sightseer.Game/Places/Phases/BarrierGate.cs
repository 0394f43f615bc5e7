using Sightseer.Engine.Animation;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.Phases;

/// <summary>A barrier's opening: once its animator runs, the striped beam swings up about its hinge in one second.</summary>
public class BarrierGate : Behaviour
{
    public const float OpenDegrees = 80f;
    public const float OpenSeconds = 1f;

    public Animator? animator;

    /// <summary>The beam's hinge, at one end of the beam.</summary>
    public Transform? hinge;

    protected override void Update()
    {
        if (animator is { Enabled: true } running && hinge is not null)
        {
            var opened = Math.Clamp(running.Phase / OpenSeconds, 0f, 1f);
            hinge.LocalRotation = Rotation.Euler(0f, 0f, OpenDegrees * opened * (2f - opened));
        }
    }
}
