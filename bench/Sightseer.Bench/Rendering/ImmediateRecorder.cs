/*
 * Draws each shape the moment it is recorded, so nothing is batched or kept between calls. The
 * methods push a raylib matrix through Push, draw in the shape's local space and pop the matrix
 * again. The calls therefore have to fall inside a running 3D mode.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Bench.Rendering;

/// <summary>The baseline: every shape drawn on its own with raylib's immediate DrawCube/DrawSphere/DrawCylinder calls.</summary>
internal sealed class ImmediateRecorder : IPrimitiveRecorder
{
    public void Box(in Matrix4x4 transform, Vector3 size, Color color)
    {
        Push(transform);
        Raylib.DrawCubeV(Vector3.Zero, size, color);
        Rlgl.PopMatrix();
    }

    public void Cylinder(in Matrix4x4 transform, float bottomRadius, float topRadius, float height, int sides, Color color)
    {
        Push(transform);
        // raylib builds a cylinder upwards from its base, so starting half the height down centres
        // it on the transform.
        Raylib.DrawCylinder(new Vector3(0, -height * 0.5f, 0), topRadius, bottomRadius, height, sides, color);
        Rlgl.PopMatrix();
    }

    public void Sphere(in Matrix4x4 transform, float radius, int slices, int stacks, Color color)
    {
        Push(transform);
        Raylib.DrawSphereEx(Vector3.Zero, radius, stacks, slices, color);
        Rlgl.PopMatrix();
    }

    public void Capsule(in Matrix4x4 transform, float radius, float height, int sides, Color color)
    {
        Push(transform);
        // The end points are the centres of the two caps: height 2 and radius 0.5 give 0.5 each
        // way. A capsule shorter than its diameter stops at 0.
        var half = MathF.Max(0, height * 0.5f - radius);
        Raylib.DrawCapsule(new Vector3(0, -half, 0), new Vector3(0, half, 0), radius, sides, 2, color);
        Rlgl.PopMatrix();
    }

    public void Flat(in Matrix4x4 transform, float radius, float height, Color color)
    {
        Push(transform);
        if (height > 0.05f)
        {
            Raylib.DrawSphereEx(Vector3.Zero, radius, 4, 8, color);
        }
        else
        {
            Raylib.DrawCylinder(Vector3.Zero, radius, radius, 0.01f, 12, color);
        }

        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Leaves the matrix pushed, so the caller has to pop it after drawing.
    /// </summary>
    private static void Push(in Matrix4x4 engineTransform)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RenderMatrix.ToRaylib(engineTransform));
    }
}
