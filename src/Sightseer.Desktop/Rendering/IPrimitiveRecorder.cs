using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Receives shapes instead of their triangles when set on a <see cref="MeshBuilder"/>; the render
/// benchmark uses it to draw the same scene one primitive at a time for comparison.
/// </summary>
internal interface IPrimitiveRecorder
{
    void Box(in Matrix4x4 transform, Vector3 size, Color color);

    void Cylinder(in Matrix4x4 transform, float bottomRadius, float topRadius, float height, int sides, Color color);

    void Sphere(in Matrix4x4 transform, float radius, int slices, int stacks, Color color);

    void Capsule(in Matrix4x4 transform, float radius, float height, int sides, Color color);

    /// <summary>Any other round shape, given by the widest ring of its profile.</summary>
    void Flat(in Matrix4x4 transform, float radius, float height, Color color);
}
