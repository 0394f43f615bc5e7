using System.Numerics;

namespace Sightseer.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        var extents = Vector3.Abs(size) * 0.5f;
        Min = center - extents;
        Max = center + extents;
    }

    private Bounds(Vector3 min, Vector3 max, bool _)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    private bool HasFootprint => Max.X > Min.X && Max.Z > Min.Z;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new(Vector3.Min(min, max), Vector3.Max(min, max), true);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// The physics overlap rule: the boxes share some ground area (a positive length on x and on z) and meet in
    /// height (touching counts on y). A box shrunk to no footprint overlaps nothing; a flat zone still overlaps.
    /// </summary>
    public bool Overlaps(Bounds other) =>
        HasFootprint && other.HasFootprint
        && Min.X < other.Max.X && other.Min.X < Max.X
        && Min.Z < other.Max.Z && other.Min.Z < Max.Z
        && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public Bounds Expanded(float amount)
    {
        var grow = new Vector3(amount);
        return new Bounds(Min - grow, Max + grow, true);
    }

    public bool Equals(Bounds other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public override string ToString() => $"Bounds(min {Min}, max {Max})";

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);
}
