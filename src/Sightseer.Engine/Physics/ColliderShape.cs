/*
 * Turns a collider's transform and local size into geometry the physics world caches per entry,
 * then answers two questions: how far a circle must be pushed on the ground, and where a ray
 * enters. ForBox and ForUprightCylinder build the value, and a Radius above zero later selects the
 * circle formulas over the rectangle ones. Pushes ignore height, so character motion compares
 * Bounds first, while rays are also clipped to the height of Bounds.
 */
using System.Numerics;

namespace Sightseer.Engine.Physics;

/// <summary>
/// World geometry of a collider: its axis-aligned bounds, and its footprint on the ground plane, a rectangle
/// (possibly turned about y) or a circle, which is what blocks characters.
/// </summary>
internal struct ColliderShape
{
    private const float Tolerance = 1e-4f;

    public Bounds Bounds;
    public float CenterX;
    public float CenterZ;

    /// <summary>Unit direction of the rectangle's first axis on the ground; the second is (-AxisZ, AxisX).</summary>
    public float AxisX;
    public float AxisZ;
    /// <summary>
    /// Half lengths are never negative, because they come from absolute sizes; Math.Clamp would
    /// throw if its lower limit exceeded its upper one.
    /// </summary>
    public float HalfU;
    public float HalfV;

    /// <summary>Above zero for circles (characters); rectangles have zero.</summary>
    public float Radius;

    /// <summary>A local box seen through a row-vector world matrix (v' = v * M).</summary>
    public static ColliderShape ForBox(in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var axisX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var axisY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var axisZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        var worldCenter = Vector3.Transform(center, localToWorld);
        // The matrix rows are the local axes in world space, scale included. Summing their
        // absolute reach gives the enclosing box: a 2 by 2 square turned 45 degrees reaches 0.707
        // + 0.707 = 1.414 along x.
        var extents = (Vector3.Abs(axisX) * half.X) + (Vector3.Abs(axisY) * half.Y) + (Vector3.Abs(axisZ) * half.Z);

        var shape = new ColliderShape
        {
            Bounds = Bounds.FromMinMax(worldCenter - extents, worldCenter + extents),
            CenterX = worldCenter.X,
            CenterZ = worldCenter.Z,
        };

        var lengthX = MathF.Sqrt((axisX.X * axisX.X) + (axisX.Z * axisX.Z));
        var lengthZ = MathF.Sqrt((axisZ.X * axisZ.X) + (axisZ.Z * axisZ.Z));
        var dot = (axisX.X * axisZ.X) + (axisX.Z * axisZ.Z);
        // The turned rectangle is used only while local x and z stay level and perpendicular. The
        // length checks also keep the divisions below away from zero.
        var upright = lengthX > Tolerance && lengthZ > Tolerance
            && MathF.Abs(axisX.Y) <= Tolerance * lengthX
            && MathF.Abs(axisZ.Y) <= Tolerance * lengthZ
            && MathF.Abs(dot) <= Tolerance * lengthX * lengthZ;
        if (upright)
        {
            shape.AxisX = axisX.X / lengthX;
            shape.AxisZ = axisX.Z / lengthX;
            shape.HalfU = lengthX * half.X;
            shape.HalfV = lengthZ * half.Z;
        }
        else
        {
            // Tilted or sheared boxes block with their bounds.
            shape.AxisX = 1f;
            shape.AxisZ = 0f;
            shape.HalfU = extents.X;
            shape.HalfV = extents.Z;
        }

        return shape;
    }

    public static ColliderShape ForUprightCylinder(Vector3 worldCenter, float radius, float height)
    {
        var extents = new Vector3(radius, height * 0.5f, radius);
        // AxisX matters when the radius is zero: the rectangle code then runs with zero half
        // lengths, as a point, and needs a valid axis to measure u and v.
        return new ColliderShape
        {
            Bounds = Bounds.FromMinMax(worldCenter - extents, worldCenter + extents),
            CenterX = worldCenter.X,
            CenterZ = worldCenter.Z,
            AxisX = 1f,
            Radius = radius,
        };
    }

    /// <summary>
    /// How far a circle at (x, z) must move on the ground to stop overlapping this footprint; false when it does
    /// not overlap (touching is allowed).
    /// </summary>
    public readonly bool TryPushCircleOut(float x, float z, float radius, out float pushX, out float pushZ)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        if (Radius > 0f)
        {
            return PushFromPoint(dx, dz, radius + Radius, out pushX, out pushZ);
        }

        var u = (dx * AxisX) + (dz * AxisZ);
        var v = (dz * AxisX) - (dx * AxisZ);
        // Clamping finds the rectangle's nearest point, and du and dv lead from it to the circle's
        // centre. With HalfU 2, u 2.3, v 0 and radius 0.5, du is 0.3 and the push is 0.2001.
        var du = u - Math.Clamp(u, -HalfU, HalfU);
        var dv = v - Math.Clamp(v, -HalfV, HalfV);
        float pushU;
        float pushV;
        var distanceSquared = (du * du) + (dv * dv);
        if (distanceSquared > 1e-12f)
        {
            if (!PushFromPoint(du, dv, radius, out pushU, out pushV))
            {
                pushX = pushZ = 0f;
                return false;
            }
        }
        else
        {
            // The centre is inside: leave through the nearest side.
            var depthU = HalfU - MathF.Abs(u);
            var depthV = HalfV - MathF.Abs(v);
            if (depthU <= depthV)
            {
                // With HalfU 2, u 1.5 and radius 0.5 the push is 0.5 + 0.5 + 0.0001, which puts
                // the centre at 2.5001, just clear of the side.
                pushU = (u < 0f ? -1f : 1f) * (depthU + radius + Tolerance);
                pushV = 0f;
            }
            else
            {
                pushU = 0f;
                pushV = (v < 0f ? -1f : 1f) * (depthV + radius + Tolerance);
            }
        }

        // Turns the push from the rectangle's axes back to world x and z.
        pushX = (pushU * AxisX) - (pushV * AxisZ);
        pushZ = (pushU * AxisZ) + (pushV * AxisX);
        return true;
    }

    /// <summary>Where a ray from outside first enters the shape; false when it misses or starts inside.</summary>
    public readonly bool TryEnter(Vector3 origin, Vector3 direction, out float distance)
    {
        // Each test below narrows this span of distances; what remains lies within all the limits
        // at once.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var halfHeight = (Bounds.Max.Y - Bounds.Min.Y) * 0.5f;
        var hits = Slab(origin.Y - ((Bounds.Max.Y + Bounds.Min.Y) * 0.5f), direction.Y, halfHeight, ref enter, ref exit);
        var dx = origin.X - CenterX;
        var dz = origin.Z - CenterZ;
        if (Radius > 0f)
        {
            hits &= Disc(dx, dz, direction.X, direction.Z, Radius, ref enter, ref exit);
        }
        else
        {
            hits &= Slab((dx * AxisX) + (dz * AxisZ), (direction.X * AxisX) + (direction.Z * AxisZ), HalfU, ref enter, ref exit)
                && Slab((dz * AxisX) - (dx * AxisZ), (direction.Z * AxisX) - (direction.X * AxisZ), HalfV, ref enter, ref exit);
        }

        distance = enter;
        // An empty span is a miss, and a negative entry means the origin is inside or already
        // past. Distances count in lengths of direction, so Raycast normalises it first.
        return hits && enter <= exit && enter >= 0f;
    }

    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            // A parallel ray is between the two planes everywhere or nowhere, so it leaves the
            // span alone.
            return MathF.Abs(origin) <= half;
        }

        var first = (-half - origin) / direction;
        var second = (half - origin) / direction;
        // From origin -3 with direction 1 and half 1, the ray enters at 2 and exits at 4. A
        // negative direction swaps the two values, hence Min and Max.
        enter = MathF.Max(enter, MathF.Min(first, second));
        exit = MathF.Min(exit, MathF.Max(first, second));
        return true;
    }

    private static bool Disc(float x, float z, float directionX, float directionZ, float radius, ref float enter, ref float exit)
    {
        // Solves a*t*t + 2*b*t + c = 0 for the circle crossings. The ground part of the direction
        // is not normalised, so t stays comparable with the slab distances.
        var a = (directionX * directionX) + (directionZ * directionZ);
        var c = (x * x) + (z * z) - (radius * radius);
        if (a < 1e-12f)
        {
            return c <= 0f;
        }

        var b = (x * directionX) + (z * directionZ);
        var discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(discriminant);
        enter = MathF.Max(enter, (-b - root) / a);
        exit = MathF.Min(exit, (-b + root) / a);
        return true;
    }

    private static bool PushFromPoint(float dx, float dz, float reach, out float pushX, out float pushZ)
    {
        var distanceSquared = (dx * dx) + (dz * dz);
        // Exactly touching counts as clear; the Tolerance added to pushes below keeps rounding
        // from leaving an overlap.
        if (distanceSquared >= reach * reach)
        {
            pushX = pushZ = 0f;
            return false;
        }

        // Coinciding centres give no direction and would divide by zero, so positive x is chosen.
        if (distanceSquared <= 1e-12f)
        {
            pushX = reach + Tolerance;
            pushZ = 0f;
            return true;
        }

        var distance = MathF.Sqrt(distanceSquared);
        var scale = (reach - distance + Tolerance) / distance;
        pushX = dx * scale;
        pushZ = dz * scale;
        return true;
    }
}
