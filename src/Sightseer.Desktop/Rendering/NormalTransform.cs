using System.Numerics;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Carries normals through a transform that may scale unevenly: the rows of the cofactor matrix are the
/// inverse transpose up to a positive factor, which the final normalisation removes.
/// </summary>
internal readonly struct NormalTransform
{
    private readonly Vector3 row0;
    private readonly Vector3 row1;
    private readonly Vector3 row2;

    public NormalTransform(in Matrix4x4 m)
    {
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        var sign = Vector3.Dot(a, Vector3.Cross(b, c)) < 0 ? -1f : 1f;
        row0 = Vector3.Cross(b, c) * sign;
        row1 = Vector3.Cross(c, a) * sign;
        row2 = Vector3.Cross(a, b) * sign;
    }

    public Vector3 Apply(Vector3 normal)
    {
        var n = normal.X * row0 + normal.Y * row1 + normal.Z * row2;
        var lengthSquared = n.LengthSquared();
        return lengthSquared > 1e-20f ? n / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
    }
}
