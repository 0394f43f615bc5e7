using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tests.Cameras;

/// <summary>Scales a transform up to one in its update once told to.</summary>
internal sealed class ScaleUpOnCue : Behaviour
{
    public Transform? target;
    public bool due;

    protected override void Update()
    {
        if (due && target is not null)
        {
            target.LocalScale = Vector3.One;
            due = false;
        }
    }
}
