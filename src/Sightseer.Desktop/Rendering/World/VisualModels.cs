/*
 * Turns a model name, size, variant and colour set into primitive shapes added to the caller's
 * mesh builder. Append is the way in: it matches the name and either emits one primitive itself or
 * hands over to a helper for that model. Helpers place each part by multiplying a local offset
 * from At, or a stretch from Unit, with the world matrix, so part positions are written in the
 * model's own space. Callers are expected to ask IsMesh first, because a character has no case in
 * Append and would come out as the fallback box. ShadowRadius works apart from the builder, from
 * name, size and scale alone.
 */
using System.Numerics;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// The procedural models of the game's <see cref="ModelNames"/>, built into a batch in engine space. Every model
/// stands on its origin (y = 0 at the bottom, centred on x and z) and spans the visual's size; a name outside the
/// catalog (which the level build refuses) draws as a box in the visual's colour so nothing goes missing.
/// </summary>
public static partial class VisualModels
{
    public const string Character = ModelNames.Character;
    public const string Pad = ModelNames.Pad;

    // Quads face +y; these turn them to face the other ways.
    private static readonly Matrix4x4 FacingBack = Matrix4x4.CreateRotationX(-MathF.PI / 2);
    /// <summary>
    /// A quarter turn about x carries +y to +z, so front means +z here, the same way the arrow
    /// points.
    /// </summary>
    private static readonly Matrix4x4 FacingFront = Matrix4x4.CreateRotationX(MathF.PI / 2);
    /// <summary>
    /// A positive quarter turn about z carries +y to -x; the opposite sign on the next field gives
    /// +x.
    /// </summary>
    private static readonly Matrix4x4 FacingLeft = Matrix4x4.CreateRotationZ(MathF.PI / 2);
    private static readonly Matrix4x4 FacingRight = Matrix4x4.CreateRotationZ(-MathF.PI / 2);

    // A cylinder lying along x, for wheels.
    private static readonly Matrix4x4 AlongX = Matrix4x4.CreateRotationZ(MathF.PI / 2);

    /// <summary>True for the names drawn here; characters go to the crowd batch instead.</summary>
    public static bool IsMesh(string model) => model != ModelNames.Character;

    /// <summary>
    /// Only buildings and banknotes receive the variant, and the burger alone takes no colours. The
    /// order of the cases has no effect, but a new model needs its own case or it falls through to
    /// the box at the end.
    /// </summary>
    public static void Append(MeshBuilder builder, string model, in Matrix4x4 world, Vector3 size, int variant, in ModelColors colors)
    {
        switch (model)
        {
            case ModelNames.Ground:
                // Ground is the exception to standing on the origin: it is lowered by half its
                // height so its top lies at y = 0. With a height of 2 it fills -2 to 0, leaving
                // the surface level for whatever stands on it.
                builder.AppendBox(At(0, -size.Y * 0.5f, 0) * world, size, colors.Main);
                break;
            case ModelNames.Street:
                AppendStreet(builder, world, size, colors);
                break;
            case ModelNames.Building:
                AppendBuilding(builder, world, size, variant, colors);
                break;
            case ModelNames.Cylinder:
                // Radius 0.5 and height 1 make a shape one unit across, so the stretch gives
                // exactly the requested size; a height of 3 runs from 0 to 3, and unequal x and z
                // give an oval.
                builder.AppendCylinder(Unit(size, 0.5f) * world, 0.5f, 0.5f, 1f, 14, colors.Main);
                break;
            case ModelNames.Sphere:
                builder.AppendSphere(Unit(size, 0.5f) * world, 0.5f, 12, 8, colors.Main);
                break;
            case ModelNames.Tree:
                AppendTree(builder, world, size, colors);
                break;
            case ModelNames.Bush:
                AppendBush(builder, world, size, colors);
                break;
            case ModelNames.Lamp:
                AppendLamp(builder, world, size, colors);
                break;
            case ModelNames.Bench:
                AppendBench(builder, world, size, colors);
                break;
            case ModelNames.Car:
                AppendCar(builder, world, size, colors);
                break;
            case ModelNames.Bus:
                AppendBus(builder, world, size, colors);
                break;
            case ModelNames.Segway:
                AppendSegway(builder, world, size, colors);
                break;
            case ModelNames.QuadBike:
                AppendQuadBike(builder, world, size, colors);
                break;
            case ModelNames.Banknote:
                AppendBanknote(builder, world, size, variant, colors);
                break;
            case ModelNames.Burger:
                AppendBurger(builder, world, size);
                break;
            case ModelNames.Pad:
                AppendPadBase(builder, world, size, colors);
                break;
            case ModelNames.Padlock:
                AppendPadlock(builder, world, size, colors);
                break;
            case ModelNames.Statue:
                AppendStatue(builder, world, size, colors);
                break;
            case ModelNames.Globe:
                AppendGlobe(builder, world, size, colors);
                break;
            case ModelNames.Lighthouse:
                AppendLighthouse(builder, world, size, colors);
                break;
            case ModelNames.Awning:
                AppendAwning(builder, world, size, colors);
                break;
            case ModelNames.Desk:
                AppendDesk(builder, world, size, colors);
                break;
            case ModelNames.Shelf:
                AppendShelf(builder, world, size, colors);
                break;
            case ModelNames.Trash:
                AppendTrash(builder, world, size, colors);
                break;
            case ModelNames.Barrier:
                AppendBarrier(builder, world, size, colors);
                break;
            case ModelNames.Pedestal:
                AppendPedestal(builder, world, size, colors);
                break;
            case ModelNames.Arrow:
                AppendArrow(builder, world, size, colors);
                break;
            case ModelNames.Balloon:
                AppendBalloon(builder, world, size, colors);
                break;
            case ModelNames.TripodCamera:
                AppendTripodCamera(builder, world, size, colors);
                break;
            case ModelNames.PoseMark:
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
        ModelNames.Bus => MathF.Max(size.X, size.Z) * 0.42f * scale,
        ModelNames.Balloon => size.X * 0.3f * scale,
        _ => MathF.Max(0.25f, MathF.Max(size.X, size.Z) * 0.62f * scale),
    };

    /// <summary>
    /// System.Numerics applies the left factor first, so At goes left of world to offset in model
    /// space, and a rotation goes left of At to turn a part about its own centre before it is
    /// moved.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A unit shape centred at (0, <paramref name="lift"/>, 0) stretched to <paramref name="size"/>.</summary>
    private static Matrix4x4 Unit(Vector3 size, float lift) => Matrix4x4.CreateTranslation(0, lift, 0) * Matrix4x4.CreateScale(size);

    private static void AppendStreet(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var width = size.X;
        var length = size.Z;
        // The street is flat and ignores size.Y. Its layers are separated by small heights
        // instead, surface 0.012, kerbs 0.02 and dashes 0.022, so they don't flicker against each
        // other or the ground at 0.
        builder.AppendQuad(At(0, 0.012f, 0) * world, new Vector2(width, length), colors.Main);

        // Pale kerbs along both sides and a dashed centre line.
        var kerb = MathF.Min(0.22f, width * 0.05f);
        var kerbColor = ColorMath.Lerp(colors.Main, colors.Secondary, 0.55f);
        // Moving the centre in by half a kerb keeps the outer edge flush with the street: at width
        // 4 the kerb is 0.2 wide, centred at -1.9, and covers -2 to -1.8.
        builder.AppendQuad(At(-width * 0.5f + kerb * 0.5f, 0.02f, 0) * world, new Vector2(kerb, length), kerbColor);
        builder.AppendQuad(At(width * 0.5f - kerb * 0.5f, 0.02f, 0) * world, new Vector2(kerb, length), kerbColor);

        const float Dash = 1.3f;
        const float Pitch = 2.6f;
        var dashWidth = MathF.Max(0.12f, width * 0.025f);
        // The cast drops any partial pitch, so dashes never overrun the ends. A length of 10 gives
        // 3 dashes centred at -2.6, 0 and 2.6; a street shorter than one pitch gets none.
        var count = (int)(length / Pitch);
        var first = -(count - 1) * Pitch * 0.5f;
        for (var i = 0; i < count; i++)
        {
            builder.AppendQuad(At(0, 0.022f, first + i * Pitch) * world, new Vector2(dashWidth, Dash), colors.Secondary);
        }
    }

    private static void AppendArrow(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        // The minimum keeps some thickness when the size has no height.
        var height = MathF.Max(size.Y, 0.02f);
        // The shaft covers -0.5 to 0.1 of the length, running into the head so that no gap shows
        // between them.
        builder.AppendBox(At(0, height * 0.5f, -size.Z * 0.2f) * world, new Vector3(size.X * 0.36f, height, size.Z * 0.6f), colors.Main);

        // A three-sided prism with one corner turned to point forward (+z).
        var head = Matrix4x4.CreateRotationY(-MathF.PI / 2)
            * Matrix4x4.CreateScale(size.X * 0.5f, 1f, size.Z * 0.38f)
            * At(0, height * 0.5f, size.Z * 0.12f);
        // The turn comes before the scale so that x sets the head's width and z its reach. The
        // corner lands at 0.12 + 0.38 = 0.5 of the length, exactly the front of the size. Height
        // goes in unscaled, hence the 1 in the y scale.
        builder.AppendCylinder(head * world, 1f, 1f, height, 3, colors.Main);
    }
}
