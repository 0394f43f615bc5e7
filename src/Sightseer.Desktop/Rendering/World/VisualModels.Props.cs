using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

// Street furniture, greenery, money, food and the pay pads.
public static partial class VisualModels
{
    private static readonly Color BunColor = new(236, 170, 86, 255);
    private static readonly Color NoteBandColor = new(250, 238, 196, 255);

    /// <summary>How far a bundle may turn from its neighbours in a pile.</summary>
    private const float NoteFanRadians = 0.16f;

    private const float MaxLampHeight = 2.6f;
    private static readonly Color PattyColor = new(122, 70, 50, 255);
    private static readonly Color CheeseColor = new(255, 206, 64, 255);
    private static readonly Color LettuceColor = new(110, 196, 86, 255);
    private static readonly Color SeedColor = new(255, 240, 206, 255);
    private static readonly Color MetalColor = new(92, 100, 118, 255);

    private static void AppendTree(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var d = MathF.Max(MathF.Min(size.X, size.Z), 0.2f);
        var h = MathF.Max(size.Y, 0.4f);
        var trunkHeight = h * 0.42f;
        builder.AppendCylinder(At(0, trunkHeight * 0.5f, 0) * world, d * 0.09f, d * 0.07f, trunkHeight, 6, colors.Secondary);
        var light = MeshBuilder.Shade(colors.Main, 1.18f);
        builder.AppendSphere(Matrix4x4.CreateScale(1f, h / d * 0.42f, 1f) * At(0, h * 0.5f, 0) * world, d * 0.46f, 8, 5, colors.Main);
        builder.AppendSphere(Matrix4x4.CreateScale(1f, h / d * 0.4f, 1f) * At(d * 0.08f, h * 0.72f, -d * 0.04f) * world, d * 0.34f, 7, 5, light);
        builder.AppendSphere(Matrix4x4.CreateScale(1f, h / d * 0.4f, 1f) * At(-d * 0.05f, h * 0.88f, 0.02f) * world, d * 0.2f, 7, 4, MeshBuilder.Shade(light, 1.08f));
    }

    private static void AppendBush(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var r = MathF.Min(size.X, size.Z) * 0.34f;
        var squash = Matrix4x4.CreateScale(1f, MathF.Max(size.Y, 0.2f) / (r * 2.4f), 1f);
        builder.AppendSphere(squash * At(-r * 0.55f, r * 0.9f, 0) * world, r, 7, 5, colors.Main);
        builder.AppendSphere(squash * At(r * 0.55f, r * 0.85f, r * 0.2f) * world, r * 0.9f, 7, 5, MeshBuilder.Shade(colors.Main, 0.92f));
        builder.AppendSphere(squash * At(0, r * 1.3f, -r * 0.2f) * world, r * 0.85f, 7, 5, MeshBuilder.Shade(colors.Main, 1.12f));
    }

    /// <summary>
    /// A short, chunky toy lamp. A tall thin pole seen from high above reads as a line, and at the screen's edges
    /// the view's perspective lays it down like a fallen post; a squat one keeps standing.
    /// </summary>
    private static void AppendLamp(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var h = Math.Clamp(size.Y, 1f, MaxLampHeight);
        var pole = colors.Main;
        builder.AppendCylinder(At(0, 0.12f, 0) * world, 0.2f, 0.16f, 0.24f, 8, pole);
        builder.AppendCylinder(At(0, h * 0.5f, 0) * world, 0.09f, 0.08f, h, 6, pole);
        builder.AppendCylinder(At(0, h + 0.16f, 0) * world, 0.26f, 0.16f, 0.12f, 8, pole);
        builder.AppendSphere(At(0, h - 0.02f, 0) * world, 0.24f, 8, 5, new Color(255, 238, 170, 255));
    }

    private static void AppendBench(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var wood = colors.Main;
        var seatY = size.Y * 0.48f;
        builder.AppendBox(At(0, seatY, 0) * world, new Vector3(size.X, 0.07f, size.Z * 0.7f), wood, shadeFaces: true);
        builder.AppendBox(Matrix4x4.CreateRotationX(-0.15f) * At(0, seatY + size.Y * 0.3f, size.Z * 0.32f) * world, new Vector3(size.X, size.Y * 0.32f, 0.06f), wood, shadeFaces: true);
        for (var side = -1; side <= 1; side += 2)
        {
            builder.AppendBox(At(side * size.X * 0.42f, seatY * 0.5f, 0) * world, new Vector3(0.07f, seatY, size.Z * 0.6f), MetalColor, shadeFaces: true);
        }
    }

    /// <summary>
    /// A bundle of notes that reads as money from high above: the slab in the visual's colour with a darker edge,
    /// a paler centre, a cream paper band round its middle, and each bundle turned a touch from its neighbours so a
    /// pile fans out instead of standing like a green block.
    /// </summary>
    /// <remarks><paramref name="variant"/> picks the turn, so a note keeps it while it flies.</remarks>
    private static void AppendBanknote(MeshBuilder builder, in Matrix4x4 world, Vector3 size, int variant, in ModelColors colors)
    {
        var fan = ((((uint)variant * 2654435761u) >> 20) / 4095f * 2f - 1f) * NoteFanRadians;
        var turned = Matrix4x4.CreateRotationY(fan) * world;
        builder.AppendBox(At(0, size.Y * 0.5f, 0) * turned, size, colors.Secondary, shadeFaces: true);
        var top = At(0, size.Y + 0.002f, 0) * turned;
        builder.AppendQuad(top, new Vector2(size.X * 0.9f, size.Z * 0.84f), colors.Main);
        builder.AppendQuad(At(0, 0.001f, 0) * top, new Vector2(size.X * 0.56f, size.Z * 0.6f), colors.Accent);
        builder.AppendBox(At(0, size.Y * 0.5f, 0) * turned, new Vector3(size.X * 0.2f, size.Y + 0.008f, size.Z + 0.008f), NoteBandColor, shadeFaces: true);
    }

    /// <summary>Bun, patty, cheese, lettuce and a domed bun with seeds, stacked to the visual's size.</summary>
    private static void AppendBurger(MeshBuilder builder, in Matrix4x4 world, Vector3 size)
    {
        var unit = Matrix4x4.CreateScale(size.X / 0.5f, size.Y / 0.35f, size.Z / 0.5f) * world;
        builder.AppendCylinder(At(0, 0.045f, 0) * unit, 0.23f, 0.25f, 0.09f, 12, BunColor);
        builder.AppendCylinder(At(0, 0.125f, 0) * unit, 0.255f, 0.255f, 0.07f, 12, PattyColor);
        builder.AppendBox(Matrix4x4.CreateRotationY(MathF.PI / 4) * At(0, 0.17f, 0) * unit, new Vector3(0.4f, 0.02f, 0.4f), CheeseColor);
        builder.AppendCylinder(At(0, 0.19f, 0) * unit, 0.265f, 0.265f, 0.025f, 10, LettuceColor);
        builder.AppendSphere(Matrix4x4.CreateScale(1f, 0.58f, 1f) * At(0, 0.2f, 0) * unit, 0.25f, 12, 6, BunColor);
        for (var i = 0; i < 5; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 1.3f);
            builder.AppendQuad(At(cos * 0.1f * (i % 2 + 0.6f), 0.346f - (i % 2) * 0.012f, sin * 0.1f) * unit, new Vector2(0.035f, 0.02f), SeedColor);
        }
    }

    /// <summary>The pay pad's rounded base with a dashed border; the fill is drawn every frame by <see cref="AppendPadFill"/>.</summary>
    private static void AppendPadBase(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var corner = MathF.Min(size.X, size.Z) * 0.18f;
        builder.AppendRoundedRect(At(0, 0.03f, 0) * world, size.X, size.Z, corner, 4, colors.Main);

        var inset = MathF.Min(size.X, size.Z) * 0.07f;
        var width = size.X - inset * 2;
        var depth = size.Z - inset * 2;
        var line = MathF.Max(0.06f, MathF.Min(size.X, size.Z) * 0.035f);
        AppendDashes(builder, world, new Vector3(0, 0.05f, -depth * 0.5f), Vector3.UnitX, width, line, colors.Secondary);
        AppendDashes(builder, world, new Vector3(0, 0.05f, depth * 0.5f), Vector3.UnitX, width, line, colors.Secondary);
        AppendDashes(builder, world, new Vector3(-width * 0.5f, 0.05f, 0), Vector3.UnitZ, depth, line, colors.Secondary);
        AppendDashes(builder, world, new Vector3(width * 0.5f, 0.05f, 0), Vector3.UnitZ, depth, line, colors.Secondary);
    }

    /// <summary>
    /// A bright rim round a pad that calls for the guide, swelling and shrinking with <paramref name="pulse"/>
    /// (0 to 1); drawn under the pad, so only the part beyond its edge shows.
    /// </summary>
    public static void AppendPadRim(MeshBuilder builder, in Matrix4x4 world, Vector3 size, Color color, float pulse)
    {
        var rim = 0.12f + (0.28f * Math.Clamp(pulse, 0f, 1f));
        var corner = (MathF.Min(size.X, size.Z) * 0.18f) + rim;
        builder.AppendRoundedRect(At(0, 0.02f, 0) * world, size.X + (rim * 2f), size.Z + (rim * 2f), corner, 4, color);
    }

    /// <summary>The sweep of a pay pad's progress, growing from its front (−z) edge; 0 draws nothing.</summary>
    public static void AppendPadFill(MeshBuilder builder, in Matrix4x4 world, Vector3 size, Color color, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0.001f)
        {
            return;
        }

        var inset = MathF.Min(size.X, size.Z) * 0.12f;
        var width = size.X - inset * 2;
        var depth = (size.Z - inset * 2) * amount;
        builder.AppendQuad(At(0, 0.04f, -(size.Z - inset * 2) * 0.5f + depth * 0.5f) * world, new Vector2(width, depth), color);
    }

    private static void AppendDashes(MeshBuilder builder, in Matrix4x4 world, Vector3 centre, Vector3 along, float length, float thickness, Color color)
    {
        var count = Math.Max(2, (int)(length / 0.5f));
        var pitch = length / count;
        var dash = pitch * 0.6f;
        var alongX = along.X != 0;
        var size = alongX ? new Vector2(dash, thickness) : new Vector2(thickness, dash);
        for (var i = 0; i < count; i++)
        {
            var offset = -length * 0.5f + pitch * (i + 0.5f);
            builder.AppendQuad(Matrix4x4.CreateTranslation(centre + along * offset) * world, size, color);
        }
    }
}
