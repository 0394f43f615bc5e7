using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// The procedural models the engine's visuals name, built into a batch in engine space. Every model stands on its
/// origin (y = 0 at the bottom, centred on x and z) and spans the visual's size; an unknown name draws as a box in
/// the visual's colour so nothing named wrongly goes missing.
/// </summary>
public static partial class VisualModels
{
    public const string Character = "character";
    public const string Pad = "pad";

    // Quads face +y; these turn them to face the other ways.
    private static readonly Matrix4x4 FacingBack = Matrix4x4.CreateRotationX(-MathF.PI / 2);
    private static readonly Matrix4x4 FacingFront = Matrix4x4.CreateRotationX(MathF.PI / 2);
    private static readonly Matrix4x4 FacingLeft = Matrix4x4.CreateRotationZ(MathF.PI / 2);
    private static readonly Matrix4x4 FacingRight = Matrix4x4.CreateRotationZ(-MathF.PI / 2);

    // A cylinder lying along x, for wheels.
    private static readonly Matrix4x4 AlongX = Matrix4x4.CreateRotationZ(MathF.PI / 2);

    /// <summary>True for the names drawn here; characters go to the crowd batch instead.</summary>
    public static bool IsMesh(string model) => model != Character;

    public static void Append(MeshBuilder builder, string model, in Matrix4x4 world, Vector3 size, int variant, in ModelColors colors)
    {
        switch (model)
        {
            case "ground":
                builder.AppendBox(At(0, -size.Y * 0.5f, 0) * world, size, colors.Main);
                break;
            case "street":
                AppendStreet(builder, world, size, colors);
                break;
            case "building":
                AppendBuilding(builder, world, size, variant, colors);
                break;
            case "cylinder":
                builder.AppendCylinder(Unit(size, 0.5f) * world, 0.5f, 0.5f, 1f, 14, colors.Main);
                break;
            case "sphere":
                builder.AppendSphere(Unit(size, 0.5f) * world, 0.5f, 12, 8, colors.Main);
                break;
            case "tree":
                AppendTree(builder, world, size, colors);
                break;
            case "bush":
                AppendBush(builder, world, size, colors);
                break;
            case "lamp":
                AppendLamp(builder, world, size, colors);
                break;
            case "bench":
                AppendBench(builder, world, size, colors);
                break;
            case "bus":
                AppendBus(builder, world, size, colors);
                break;
            case "segway":
                AppendSegway(builder, world, size, colors);
                break;
            case "quadbike":
                AppendQuadBike(builder, world, size, colors);
                break;
            case "banknote":
                AppendBanknote(builder, world, size, colors);
                break;
            case "burger":
                AppendBurger(builder, world, size);
                break;
            case Pad:
                AppendPadBase(builder, world, size, colors);
                break;
            case "padlock":
                AppendPadlock(builder, world, size, colors);
                break;
            case "statue":
                AppendStatue(builder, world, size, colors);
                break;
            case "globe":
                AppendGlobe(builder, world, size, colors);
                break;
            case "awning":
                AppendAwning(builder, world, size, colors);
                break;
            case "desk":
                AppendDesk(builder, world, size, colors);
                break;
            case "shelf":
                AppendShelf(builder, world, size, colors);
                break;
            case "trash":
                AppendTrash(builder, world, size, colors);
                break;
            case "arrow":
                AppendArrow(builder, world, size, colors);
                break;
            case "balloon":
                AppendBalloon(builder, world, size, colors);
                break;
            case "tripodCamera":
                AppendTripodCamera(builder, world, size, colors);
                break;
            case "poseMark":
                AppendPoseMark(builder, world, size, colors);
                break;
            default:
                builder.AppendBox(At(0, size.Y * 0.5f, 0) * world, size, colors.Main, shadeFaces: true);
                break;
        }
    }

    /// <summary>Radius of the blob shadow a model of this size casts.</summary>
    public static float ShadowRadius(string model, Vector3 size, float scale) => model switch
    {
        "bus" => MathF.Max(size.X, size.Z) * 0.42f * scale,
        "balloon" => size.X * 0.3f * scale,
        _ => MathF.Max(0.25f, MathF.Max(size.X, size.Z) * 0.62f * scale),
    };

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A unit shape centred at (0, <paramref name="lift"/>, 0) stretched to <paramref name="size"/>.</summary>
    private static Matrix4x4 Unit(Vector3 size, float lift) => Matrix4x4.CreateTranslation(0, lift, 0) * Matrix4x4.CreateScale(size);

    private static void AppendStreet(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var width = size.X;
        var length = size.Z;
        builder.AppendQuad(At(0, 0.012f, 0) * world, new Vector2(width, length), colors.Main);

        // Pale kerbs along both sides and a dashed centre line.
        var kerb = MathF.Min(0.22f, width * 0.05f);
        var kerbColor = ColorMath.Lerp(colors.Main, colors.Secondary, 0.55f);
        builder.AppendQuad(At(-width * 0.5f + kerb * 0.5f, 0.02f, 0) * world, new Vector2(kerb, length), kerbColor);
        builder.AppendQuad(At(width * 0.5f - kerb * 0.5f, 0.02f, 0) * world, new Vector2(kerb, length), kerbColor);

        const float Dash = 1.3f;
        const float Pitch = 2.6f;
        var dashWidth = MathF.Max(0.12f, width * 0.025f);
        var count = (int)(length / Pitch);
        var first = -(count - 1) * Pitch * 0.5f;
        for (var i = 0; i < count; i++)
        {
            builder.AppendQuad(At(0, 0.022f, first + i * Pitch) * world, new Vector2(dashWidth, Dash), colors.Secondary);
        }
    }

    private static void AppendArrow(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var height = MathF.Max(size.Y, 0.02f);
        builder.AppendBox(At(0, height * 0.5f, -size.Z * 0.2f) * world, new Vector3(size.X * 0.36f, height, size.Z * 0.6f), colors.Main);

        // A three-sided prism with one corner turned to point forward (+z).
        var head = Matrix4x4.CreateRotationY(-MathF.PI / 2)
            * Matrix4x4.CreateScale(size.X * 0.5f, 1f, size.Z * 0.38f)
            * At(0, height * 0.5f, size.Z * 0.12f);
        builder.AppendCylinder(head * world, 1f, 1f, height, 3, colors.Main);
    }
}
