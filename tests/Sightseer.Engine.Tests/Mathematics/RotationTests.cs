/*
 * Checks the rotation helpers against turns worked out by hand, with angles in degrees, y up and
 * +z as forward. Most cases apply a rotation to a vector or measure the angle between two
 * rotations instead of comparing components, because a quaternion and its negation are the same
 * turn. The quaternion AssertClose and several tests therefore lean on Rotation.Angle, so a fault
 * there shows up well beyond its own test. The read-back tests chain Euler and ToEuler, once
 * against expected angles and once by rebuilding the rotation.
 */
using System.Numerics;
using Sightseer.Engine.Mathematics;

namespace Sightseer.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// A distance for vectors, also used for one dot product; rotations are compared with their own
    /// limit of 0.05 degrees.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// In the last case the z turn takes +x to +y and the x turn then takes +y to +z. With x first,
    /// +x would stay put and the z turn would leave it at +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler (degrees), vector, rotated vector
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // The next three tell the order apart: z first, then x, then y.
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_turns_z_then_x_then_y_in_a_left_handed_frame(Vector3 euler, Vector3 vector, Vector3 expected)
    {
        AssertClose(expected, Rotation.Rotate(Rotation.Euler(euler), vector));
    }

    /// <summary>
    /// A pitch past 90 is folded back with yaw and roll turned half way round, so 100 reads as 180
    /// - 100 = 80 with 180 and 180. Negative angles gain 360 unless they are tiny: -0.005 stays,
    /// -0.01 becomes 359.99. Looking straight down, roll is taken from yaw (30 - 10 = 20); straight
    /// up, it is added (30 + 10 = 40).
    /// </summary>
    public static TheoryData<Vector3, Vector3> ReadBackCases => new()
    {
        { new(0, -90, 0), new(0, 270, 0) },
        { new(180, 0, 0), new(0, 180, 180) },
        { new(-30, 0, 0), new(330, 0, 0) },
        { new(100, 0, 0), new(80, 180, 180) },
        { new(0, 450, 0), new(0, 90, 0) },
        { new(10, 20, 30), new(10, 20, 30) },
        { new(0, -0.005f, 0), new(0, -0.005f, 0) },
        { new(0, 0, -0.005f), new(0, 0, -0.005f) },
        { new(0, 359.999f, 0), new(0, -0.001f, 0) },
        { new(0, -0.01f, 0), new(0, 359.99f, 0) },
        // Straight down or up: yaw and roll are one turn, read back as yaw.
        { new(90, 30, 0), new(90, 30, 0) },
        { new(90, 30, 10), new(90, 20, 0) },
        { new(-90, 30, 10), new(270, 40, 0) },
    };

    [Theory]
    [MemberData(nameof(ReadBackCases))]
    public void Euler_angles_read_back_in_0_to_360_and_tiny_negatives_survive(Vector3 euler, Vector3 expected)
    {
        var read = Rotation.ToEuler(Rotation.Euler(euler));
        // The tolerance of 0.002 is smaller than the 0.005 in the tiny negative cases, so snapping
        // those to zero would fail.
        Assert.Equal(expected.X, read.X, 2e-3f);
        Assert.Equal(expected.Y, read.Y, 2e-3f);
        Assert.Equal(expected.Z, read.Z, 2e-3f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(45, 135, -60)]
    [InlineData(-89, 10, 10)]
    [InlineData(89.9f, 200, 30)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 45)]
    [InlineData(270, 359, 359)]
    [InlineData(89.99f, 40, 70)]
    [InlineData(89.97f, 40, 0)]
    [InlineData(-89.99f, 300, 10)]
    public void Read_back_angles_rebuild_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var read = Rotation.ToEuler(q);
        // The lower limit sits just under zero because tiny negative angles are left as they are
        // instead of wrapping to nearly 360.
        Assert.InRange(read.X, -0.006f, 360f);
        Assert.InRange(read.Y, -0.006f, 360f);
        Assert.InRange(read.Z, -0.006f, 360f);
        Assert.True(read.X is <= 90.001f or >= 270f, $"pitch {read.X} outside [0,90]∪[270,360)");
        // Near straight up or down, quite different angle triples describe almost the same turn,
        // so the rebuilt rotation is compared and not the angles themselves.
        Assert.InRange(Rotation.Angle(q, Rotation.Euler(read)), 0f, 0.05f);
    }

    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY },
        { new(1, 0, 1), Vector3.UnitY },
        { new(0, 0, -1), Vector3.UnitY },
        { new(3, -2, 1), Vector3.UnitY },
        { new(0, 1, 1), Vector3.UnitX },
        // Forward parallel to up, and a zero up: the shortest turn from +z.
        { Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitY, Vector3.UnitY },
        { new(1, 0, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_faces_forward_and_keeps_up_on_the_up_side(Vector3 forward, Vector3 up)
    {
        var q = Rotation.LookRotation(forward, up);
        // Forward need not have unit length, as in (3, -2, 1), so the expected direction is
        // normalized first.
        AssertClose(Vector3.Normalize(forward), Rotation.Rotate(q, Vector3.UnitZ));
        var parallel = up == Vector3.Zero || Vector3.Cross(up, forward).LengthSquared() < 1e-9f;
        if (parallel)
        {
            AssertClose(Rotation.FromToRotation(Vector3.UnitZ, forward), q);
        }
        else
        {
            // Both checks are needed to fix the roll: a right axis square to up would also fit an
            // upside-down result, which the sign of the next dot product rules out.
            Assert.Equal(0f, Vector3.Dot(Rotation.Rotate(q, Vector3.UnitX), up), Tolerance);
            Assert.True(Vector3.Dot(Rotation.Rotate(q, Vector3.UnitY), up) > 0f);
        }
    }

    /// <summary>
    /// A zero vector has no direction and normalizing it gives NaN, so this input needs an answer
    /// of its own, with or without an up vector.
    /// </summary>
    [Fact]
    public void LookRotation_of_a_zero_forward_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitX));
    }

    /// <summary>
    /// The target is 90 degrees away. A limit of 500 is cut to 90, while -30 turns away from the
    /// target: Angle has no sign, so turned is still 30, and the 120 left shows the direction.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 60f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(500f, 90f, 0f)]
    [InlineData(-30f, 30f, 120f)]
    public void RotateTowards_turns_at_most_the_given_angle_and_never_overshoots(float maxDegrees, float turned, float left)
    {
        var from = Quaternion.Identity;
        var to = Rotation.Euler(0, 90, 0);
        var result = Rotation.RotateTowards(from, to, maxDegrees);
        Assert.Equal(turned, Rotation.Angle(from, result), 0.05f);
        Assert.Equal(left, Rotation.Angle(result, to), 0.05f);
    }

    [Fact]
    public void RotateTowards_an_equal_rotation_returns_the_target()
    {
        var to = Rotation.Euler(10, 20, 30);
        // The angle between the two is zero, so a step worked out as limit over angle would divide
        // by zero; exact equality asks for the target itself.
        Assert.Equal(to, Rotation.RotateTowards(to, to, 5f));
    }

    /// <summary>
    /// Angles stay within 0 to 180: a yaw of 270 counts as 360 - 270 = 90, and a rotation against
    /// its own negation as 0.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, float> AngleCases => new()
    {
        { Quaternion.Identity, Rotation.Euler(0, 90, 0), 90f },
        { Quaternion.Identity, Rotation.Euler(0, 180, 0), 180f },
        { Quaternion.Identity, Rotation.Euler(0, 270, 0), 90f },
        { Rotation.Euler(30, 0, 0), Rotation.Euler(-30, 0, 0), 60f },
        { Rotation.Euler(10, 20, 30), Quaternion.Negate(Rotation.Euler(10, 20, 30)), 0f },
        { Quaternion.Identity, Quaternion.Identity, 0f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_is_the_shortest_turn_between_rotations(Quaternion a, Quaternion b, float expected)
    {
        Assert.Equal(expected, Rotation.Angle(a, b), 0.05f);
    }

    /// <summary>
    /// The sign follows the yaw convention, in which +z to +x about +y is +90. Swapping the vectors
    /// or flipping the axis flips the sign, lengths don't matter, and a zero vector gives 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngleCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, -90f },
        { Vector3.UnitZ, new(1, 0, 1), Vector3.UnitY, 45f },
        { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, 0f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0f },
    };

    [Theory]
    [MemberData(nameof(SignedAngleCases))]
    public void SignedAngle_is_positive_clockwise_seen_from_the_axis_tip(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        Assert.Equal(expected, Rotation.SignedAngle(from, to, axis), 0.01f);
    }

    /// <summary>
    /// Opposite vectors have a zero cross product and so give no turning axis. Only the end
    /// position is checked, since any perpendicular axis will do. Two directions are tried because
    /// one fixed axis could be parallel to one of them and leave it unturned.
    /// </summary>
    [Fact]
    public void FromToRotation_turns_opposite_vectors_half_way_round()
    {
        AssertClose(-Vector3.UnitZ, Rotation.Rotate(Rotation.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ), Vector3.UnitZ));
        AssertClose(Vector3.UnitX, Rotation.Rotate(Rotation.FromToRotation(-Vector3.UnitX, Vector3.UnitX), -Vector3.UnitX));
    }

    [Fact]
    public void Slerp_clamps_and_takes_the_short_way()
    {
        var from = Quaternion.Identity;
        // Negating the target keeps the same turn but puts it on the far side of the quaternion
        // sphere. Without a sign flip in Slerp, the midpoint would be 135 degrees from the start
        // instead of 45.
        var to = Quaternion.Negate(Rotation.Euler(0, 90, 0));
        Assert.Equal(45f, Rotation.Angle(from, Rotation.Slerp(from, to, 0.5f)), 0.05f);
        // Fractions outside 0 to 1 must stop at the ends: 2 gives the target and -1 the start.
        Assert.Equal(0f, Rotation.Angle(to, Rotation.Slerp(from, to, 2f)), 0.05f);
        Assert.Equal(0f, Rotation.Angle(from, Rotation.Slerp(from, to, -1f)), 0.05f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compared by angle, so a quaternion and its negation count as equal.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual)
    {
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
