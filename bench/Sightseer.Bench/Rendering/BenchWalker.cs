using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Scene;

namespace Sightseer.Bench.Rendering;

/// <summary>A tourist of the render benchmark: walks round a circle with its run animation on.</summary>
public class BenchWalker : Behaviour
{
    public Vector3 centre;
    public float radius = 4f;
    public float speed = 1.5f;
    public float angle;

    protected internal override void Start() => SceneObject.GetBehaviour<Animator>()?.SetBool("Run", true);

    protected internal override void Update()
    {
        angle += speed / radius * Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(angle);
        Transform.Position = centre + new Vector3(cos * radius, 0f, sin * radius);

        // Facing along the circle: the tangent of the motion.
        Transform.LocalEulerAngles = new Vector3(0f, -angle * 180f / MathF.PI, 0f);
    }
}
