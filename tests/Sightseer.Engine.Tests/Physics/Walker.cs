using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Physics;

/// <summary>Walks its character controller along +x at a steady speed, as the guide's movement does.</summary>
internal sealed class Walker : Behaviour
{
    public float speed = 3f;

    protected internal override void Update() =>
        SceneObject.GetBehaviour<CharacterController>()!.Move(new Vector3(speed * Time.DeltaTime, 0f, 0f));
}
