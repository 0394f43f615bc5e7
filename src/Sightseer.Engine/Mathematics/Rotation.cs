using System.Numerics;

namespace Sightseer.Engine.Mathematics;

/// <summary>
/// Quaternion helpers in the engine's left-handed, y-up convention. Euler angles are degrees applied
/// z first, then x, then y (about world axes), and read back in [0, 360).
/// </summary>
public static class Rotation
{
    private const float WrapLow = -0.0057296f;
    private const float WrapHigh = 359.99427f;

    // Within about 0.06 degrees of straight up or down, yaw and roll turn about the same axis and the general
    // formulas divide zero by zero; there the whole turn is read as yaw.
    private const float PoleCosine = 1e-3f;

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = AngleAxis(x, Vector3.UnitX);
        var qy = AngleAxis(y, Vector3.UnitY);
        var qz = AngleAxis(z, Vector3.UnitZ);
        // Hamilton product: the right-hand factor applies first, so z, then x, then y.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Vector3 ToEuler(Quaternion q)
    {
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        var forwardX = 2f * ((q.X * q.Z) + (q.W * q.Y));
        var forwardZ = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        // asin(sinX), but atan2 keeps its precision next to the poles where asin loses a few hundredths of a degree.
        var cosX = MathF.Sqrt((forwardX * forwardX) + (forwardZ * forwardZ));
        var x = MathF.Atan2(sinX, cosX);
        float y;
        float z;
        if (cosX < PoleCosine)
        {
            var sign = sinX > 0f ? 1f : -1f;
            y = MathF.Atan2(sign * 2f * ((q.X * q.Y) - (q.W * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }
        else
        {
            y = MathF.Atan2(forwardX, forwardZ);
            z = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        if (degrees < WrapLow)
        {
            degrees += 360f;
        }
        else if (degrees > WrapHigh)
        {
            degrees -= 360f;
        }

        return degrees;
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot < -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, f);
            }

            return AngleAxis(180f, axis);
        }

        var cross = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var xRaw = Vector3.Cross(up, z);
        if (up.LengthSquared() < 1e-12f || xRaw.LengthSquared() < 1e-12f)
        {
            return FromToRotation(Vector3.UnitZ, z);
        }

        var x = Vector3.Normalize(xRaw);
        var y = Vector3.Cross(z, x);
        // Columns x, y, z form the rotation; System.Numerics matrices are row-vector, so they go in as rows.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(a, b));
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * Mathf.Rad2Deg;
    }

    public static bool ApproximatelyEqual(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 1f - 1e-6f;

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }

        if (dot > 0.9995f)
        {
            return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        }

        var theta = MathF.Acos(Mathf.Clamp(dot, -1f, 1f));
        var sinTheta = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sinTheta;
        var wb = MathF.Sin(t * theta) / sinTheta;
        return Quaternion.Normalize(new Quaternion(
            (a.X * wa) + (b.X * wb),
            (a.Y * wa) + (b.Y * wb),
            (a.Z * wa) + (b.Z * wb),
            (a.W * wa) + (b.W * wb)));
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never overshooting.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var unsigned = MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
        var sign = Mathf.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return unsigned * sign;
    }
}
