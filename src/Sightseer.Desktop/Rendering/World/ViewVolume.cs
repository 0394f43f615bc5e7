using System.Numerics;
using Sightseer.Engine.Cameras;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// The camera's view as a cone-shaped box, for skipping things that cannot be on screen before any triangle is
/// built for them. Conservative: a sphere is kept unless it lies wholly outside one side.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 position;
    private readonly Quaternion inverseRotation;
    private readonly float tanHalfHeight;
    private readonly float tanHalfWidth;
    private readonly float near;
    private readonly float far;

    public ViewVolume(MainCamera camera, float aspect, float farClip)
    {
        position = camera.Position;
        inverseRotation = Quaternion.Conjugate(camera.Rotation);
        tanHalfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        tanHalfWidth = tanHalfHeight * aspect;
        near = camera.NearClipPlane;
        far = farClip;
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var view = Vector3.Transform(centre - position, inverseRotation);
        if (view.Z < near - radius || view.Z > far + radius)
        {
            return false;
        }

        // Distance from a side plane through the eye is the lateral offset less the plane's reach at that depth,
        // measured along the plane's normal (hence the 1/sqrt(1 + tan²) factor folded into the radius).
        var slackX = radius * MathF.Sqrt(1f + tanHalfWidth * tanHalfWidth);
        var slackY = radius * MathF.Sqrt(1f + tanHalfHeight * tanHalfHeight);
        return MathF.Abs(view.X) <= view.Z * tanHalfWidth + slackX && MathF.Abs(view.Y) <= view.Z * tanHalfHeight + slackY;
    }

    /// <summary>A sphere round a visual of this size and scale, generous enough for every model's overhangs.</summary>
    public static float BoundingRadius(Vector3 size, Vector3 scale)
    {
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return size.Length() * 0.6f * largest + 0.3f;
    }
}
