/*
 * Builds the character mesh in different poses and detail levels and checks its shape from the
 * vertices, without opening a window. Body parts are not labelled in the mesh, so the tests find
 * them by vertex colour and, where one colour covers several parts, by position. Vertices converts
 * to engine space, where +z is forward and y is up, for checks that depend on direction. Size and
 * silhouette checks read the builder's positions as they are.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

public class CharacterMeshTests
{
    /// <summary>
    /// Has to equal the colour the mesh gives the eyes, since the face test finds them by exact
    /// match.
    /// </summary>
    private static readonly Color Eye = new(52, 46, 64, 255);

    /// <summary>
    /// Each part has a colour of its own, also different from the eyes; two equal ones would mix
    /// their vertices in the tests that filter by colour.
    /// </summary>
    private static readonly CharacterLook Tourist = new()
    {
        Skin = new Color(255, 218, 186, 255),
        Hair = new Color(90, 62, 48, 255),
        Shirt = new Color(236, 84, 84, 255),
        Pants = new Color(70, 90, 150, 255),
        Shoes = new Color(90, 84, 96, 255),
        Headwear = Headwear.Cap,
        HeadwearColor = new Color(78, 146, 232, 255),
        Backpack = true,
        BackpackColor = new Color(214, 112, 92, 255),
        Camera = true,
    };

    /// <summary>
    /// The name only appears in failure messages. The last entry blends two poses at half weight,
    /// to catch shapes that break between the pure ones.
    /// </summary>
    public static TheoryData<string, CharacterPose> Poses => new()
    {
        { "idle", new CharacterPose { Time = 1.3f } },
        { "run", new CharacterPose { Time = 1.3f, Run = 1, RunPhase = 2 } },
        { "carried", new CharacterPose { Time = 1.3f, Carried = 1 } },
        { "sitting", new CharacterPose { Time = 1.3f, Sitting = 1 } },
        { "wave", new CharacterPose { Time = 1.3f, Wave = 1 } },
        { "photo", new CharacterPose { Time = 1.3f, PhotoPose = 1 } },
        { "half run, half carried", new CharacterPose { Time = 1.3f, Run = 0.5f, Carried = 0.5f } },
    };

    /// <summary>
    /// The world matrix is nullable because the identity matrix is not a constant and cannot be a
    /// default argument.
    /// </summary>
    private static MeshBuilder Build(CharacterPose pose, Matrix4x4? world = null, CharacterDetail detail = CharacterDetail.Full)
    {
        var builder = new MeshBuilder();
        CharacterMesh.Append(builder, world ?? Matrix4x4.Identity, Tourist, pose, detail);
        return builder;
    }

    /// <summary>Vertices back in engine space, with their colours.</summary>
    private static (Vector3 Position, Color Color)[] Vertices(MeshBuilder builder) =>
        Enumerable.Range(0, builder.VertexCount)
            .Select(v => (Space.ToEngine(MeshInspection.Position(builder, v)), new Color(builder.Colors[v * 4], builder.Colors[v * 4 + 1], builder.Colors[v * 4 + 2], builder.Colors[v * 4 + 3])))
            .ToArray();

    [Theory]
    [MemberData(nameof(Poses))]
    public void Every_pose_stays_a_cheap_figure_of_about_character_size(string name, CharacterPose pose)
    {
        var builder = Build(pose);

        Assert.InRange(builder.TriangleCount, 100, 400);
        foreach (var p in MeshInspection.Positions(builder))
        {
            // NaN or infinity, as from a division by zero in the pose maths, is reported here with
            // the pose's name before the range checks.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), name);
            Assert.InRange(p.Y, -0.25f, CharacterMesh.Height + 0.5f);
            // Absolute values keep the limit the same on both sides, whichever way the builder's
            // horizontal axes point.
            Assert.InRange(MathF.Abs(p.X), 0, 1.1f);
            Assert.InRange(MathF.Abs(p.Z), 0, 1.1f);
        }
    }

    [Fact]
    public void The_face_looks_along_engine_forward_and_turns_with_the_world_matrix()
    {
        var eyes = Vertices(Build(new CharacterPose())).Where(v => v.Color.Equals(Eye)).ToArray();
        // Needed because Assert.All passes on an empty list, for instance after the eye colour
        // changes.
        Assert.NotEmpty(eyes);
        Assert.All(eyes, v => Assert.True(v.Position.Z > 0.2f));

        // A quarter turn about y takes forward (+z) to +x.
        var turned = Vertices(Build(new CharacterPose(), Matrix4x4.CreateRotationY(MathF.PI / 2))).Where(v => v.Color.Equals(Eye));
        Assert.All(turned, v => Assert.True(v.Position.X > 0.2f));
    }

    [Fact]
    public void Running_swings_the_legs_in_opposite_directions()
    {
        // A phase of π/2 is a quarter of a full turn, where the legs are well apart; the left foot
        // is then in front and the right one behind.
        var feet = Vertices(Build(new CharacterPose { Run = 1, RunPhase = MathF.PI / 2 })).Where(v => v.Color.Equals(Tourist.Shoes)).ToArray();

        // The sides are told apart by the sign of x, and averaging over a shoe's vertices gives
        // the position of the foot rather than of its tip.
        var left = feet.Where(v => v.Position.X < 0).Average(v => v.Position.Z);
        var right = feet.Where(v => v.Position.X > 0).Average(v => v.Position.Z);
        Assert.True(left > 0.1f, $"left foot at z {left}");
        Assert.True(right < -0.05f, $"right foot at z {right}");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Waving_raises_the_right_hand_above_the_shoulders(float wave, bool raised)
    {
        var skin = Vertices(Build(new CharacterPose { Time = 0.5f, Wave = wave })).Where(v => v.Color.Equals(Tourist.Skin));
        // Skin away from the head (|x| beyond its radius) belongs to the arms.
        var rightHandTop = skin.Where(v => v.Position.X > 0.32f).Max(v => v.Position.Y);
        // With the arm down there may be no skin this far out, and Max would throw on an empty
        // sequence; the default vertex at the origin gives height 0 instead.
        var leftHandTop = skin.Where(v => v.Position.X < -0.32f).DefaultIfEmpty().Max(v => v.Position.Y);

        // Compares the flag with the test result, so the row without waving also proves that the
        // hand stays down.
        Assert.Equal(raised, rightHandTop > 0.95f);
        Assert.True(leftHandTop < 0.95f);
    }

    [Fact]
    public void Sitting_lowers_the_body_and_carried_raises_the_arms()
    {
        // Takes the highest vertex of one colour as the top of that body part.
        static float Top(MeshBuilder builder, Color color) => Vertices(builder).Where(v => v.Color.Equals(color)).Max(v => v.Position.Y);

        Assert.True(Top(Build(new CharacterPose { Sitting = 1 }), Tourist.Shirt) < Top(Build(new CharacterPose()), Tourist.Shirt) - 0.1f);
        // Skin beyond the head's radius belongs to the arms.
        static float ArmHeight(MeshBuilder builder) => Vertices(builder).Where(v => v.Color.Equals(Tourist.Skin) && MathF.Abs(v.Position.X) > 0.3f).Average(v => v.Position.Y);
        // Both arms count, since the filter uses |x|; the average height has to rise by more than
        // 0.3 over the idle pose.
        var carried = ArmHeight(Build(new CharacterPose { Carried = 1 }));
        var idle = ArmHeight(Build(new CharacterPose()));
        Assert.True(carried > idle + 0.3f, $"arms at {carried} carried, {idle} idle");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_box_figure_is_cheaper_than_low_detail_and_keeps_the_silhouette(string name, CharacterPose pose)
    {
        var full = MeshInspection.Positions(Build(pose)).ToArray();
        var low = Build(pose, detail: CharacterDetail.Low);
        var minimal = Build(pose, detail: CharacterDetail.Minimal);
        var boxes = MeshInspection.Positions(minimal).ToArray();

        // At least a quarter of the triangles must go: with 200 in low detail, the box figure has
        // to stay under 150.
        Assert.True(minimal.TriangleCount < low.TriangleCount * 0.75f, $"{name}: {minimal.TriangleCount} vs {low.TriangleCount}");
        // The silhouette is judged by its extremes: top, bottom and greatest distance from the
        // middle in x may each differ from full detail by 0.12. Depth is not compared.
        Assert.InRange(boxes.Max(p => p.Y), full.Max(p => p.Y) - 0.12f, full.Max(p => p.Y) + 0.12f);
        Assert.InRange(boxes.Min(p => p.Y), full.Min(p => p.Y) - 0.12f, full.Min(p => p.Y) + 0.12f);
        Assert.InRange(boxes.Max(p => MathF.Abs(p.X)), full.Max(p => MathF.Abs(p.X)) - 0.12f, full.Max(p => MathF.Abs(p.X)) + 0.12f);
    }
}
