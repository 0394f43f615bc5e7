using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

// The balloon ride's balloon and the photo spot's camera and pose mark.
public static partial class VisualModels
{
    private const int EnvelopeSides = 18;

    private static readonly Color RopeColor = new(120, 96, 70, 255);
    private static readonly Color BurnerColor = new(70, 74, 86, 255);
    private static readonly Color LensGlassColor = new(40, 48, 70, 255);

    // The envelope's outline from the throat up, as (radius, height) in a balloon 1 wide and 1 high; the stripe
    // band sits between the rings marked true.
    private static readonly (float Radius, float Y, bool Stripe)[] Envelope =
    [
        (0.13f, 0.345f, false), (0.22f, 0.40f, false), (0.34f, 0.48f, false), (0.44f, 0.58f, false),
        (0.495f, 0.68f, true), (0.5f, 0.75f, true), (0.49f, 0.81f, false), (0.455f, 0.87f, false),
        (0.39f, 0.925f, false), (0.3f, 0.965f, false), (0.17f, 0.99f, false), (0f, 1f, false),
    ];

    /// <summary>
    /// An envelope striped round its widest part over a wicker basket, with ropes and the burner between them; the
    /// flame itself is a particle effect. Main is the envelope, Secondary the basket, Accent the stripe.
    /// </summary>
    private static void AppendBalloon(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var basket = new Vector3(size.X * 0.38f, size.Y * 0.14f, size.Z * 0.38f);
        builder.AppendBox(At(0, basket.Y * 0.5f, 0) * world, basket, colors.Secondary, shadeFaces: true);
        builder.AppendBox(At(0, basket.Y - 0.05f, 0) * world, new Vector3(basket.X + 0.08f, 0.1f, basket.Z + 0.08f), MeshBuilder.Shade(colors.Secondary, 0.75f), shadeFaces: true);

        var throat = size.Y * Envelope[0].Y;
        var ropeLength = throat - basket.Y;
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -0.45f : 0.45f) * basket.X;
            var z = (i < 2 ? -0.45f : 0.45f) * basket.Z;
            builder.AppendBox(At(x, basket.Y + ropeLength * 0.5f, z) * world, new Vector3(0.05f, ropeLength, 0.05f), RopeColor);
        }

        // The burner hangs in the ropes just under the envelope's mouth, above the passenger's head.
        builder.AppendCylinder(At(0, throat - 0.3f, 0) * world, 0.16f, 0.2f, 0.26f, 10, BurnerColor);

        var envelope = Matrix4x4.CreateScale(size.X, size.Y, size.Z) * world;
        var stripe = colors.Accent;
        Span<LathePoint> profile = stackalloc LathePoint[(Envelope.Length * 2) - 1];
        var count = 0;
        for (var i = 0; i < Envelope.Length; i++)
        {
            var (radius, y, isStripe) = Envelope[i];
            var normal = EnvelopeNormal(i);
            var stripeBelow = i > 0 && Envelope[i - 1].Stripe && isStripe;
            var stripeAbove = i + 1 < Envelope.Length && Envelope[i + 1].Stripe && isStripe;

            // A ring shared by two colours is doubled, so the stripe has sharp edges.
            profile[count++] = new LathePoint(radius, y, normal.X, normal.Y, stripeBelow ? stripe : colors.Main);
            if (stripeAbove != stripeBelow)
            {
                profile[count++] = new LathePoint(radius, y, normal.X, normal.Y, stripeAbove ? stripe : colors.Main);
            }
        }

        builder.AppendLathe(envelope, profile[..count], EnvelopeSides);
    }

    /// <summary>The outward normal of the envelope at ring <paramref name="index"/>, from its neighbours.</summary>
    private static Vector2 EnvelopeNormal(int index)
    {
        var before = Envelope[Math.Max(0, index - 1)];
        var after = Envelope[Math.Min(Envelope.Length - 1, index + 1)];
        var along = new Vector2(after.Radius - before.Radius, after.Y - before.Y);
        var normal = new Vector2(along.Y, -along.X);
        return normal.LengthSquared() > 1e-8f ? Vector2.Normalize(normal) : Vector2.UnitY;
    }

    /// <summary>
    /// A camera on three splayed legs, its lens looking along +z from the top of the size. Main is the legs,
    /// Secondary the camera body, Accent the lens barrel.
    /// </summary>
    private static void AppendTripodCamera(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var headY = size.Y - 0.3f;
        var spread = size.X * 0.45f;
        var tilt = MathF.Atan2(spread, headY);
        var legLength = MathF.Sqrt((headY * headY) + (spread * spread));
        for (var i = 0; i < 3; i++)
        {
            var around = (MathF.PI * 2f * i / 3f) + (MathF.PI / 2f);
            var leg = Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateRotationY(around)
                * At(MathF.Cos(around) * spread * 0.5f, headY * 0.5f, -MathF.Sin(around) * spread * 0.5f);
            builder.AppendCylinder(leg * world, 0.035f, 0.03f, legLength, 6, colors.Main);
        }

        builder.AppendCylinder(At(0, headY + 0.03f, 0) * world, 0.09f, 0.09f, 0.08f, 8, colors.Main);
        var body = new Vector3(0.5f, 0.32f, 0.3f);
        builder.AppendBox(At(0, headY + 0.06f + body.Y * 0.5f, 0) * world, body, colors.Secondary, shadeFaces: true);
        builder.AppendBox(At(-0.14f, headY + 0.06f + body.Y + 0.04f, 0) * world, new Vector3(0.14f, 0.08f, 0.16f), MeshBuilder.Shade(colors.Secondary, 0.8f), shadeFaces: true);

        var lens = Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, headY + 0.06f + body.Y * 0.5f, body.Z * 0.5f + 0.12f) * world;
        builder.AppendCylinder(lens, 0.11f, 0.13f, 0.24f, 12, colors.Accent);
        var glass = Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0, headY + 0.06f + body.Y * 0.5f, body.Z * 0.5f + 0.245f) * world;
        builder.AppendCylinder(glass, 0.1f, 0.1f, 0.012f, 12, LensGlassColor);
    }

    /// <summary>A round mark on the ground with a pair of footprints: where a visitor stands to pose.</summary>
    private static void AppendPoseMark(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var radius = MathF.Min(size.X, size.Z) * 0.5f;
        builder.AppendDisc(At(0, 0.012f, 0) * world, radius, 24, colors.Secondary, colors.Secondary);
        builder.AppendDisc(At(0, 0.018f, 0) * world, radius * 0.84f, 24, colors.Main, colors.Main);
        var foot = MeshBuilder.Shade(colors.Main, 0.72f);
        for (var side = -1; side <= 1; side += 2)
        {
            var print = Matrix4x4.CreateScale(0.55f, 1f, 1f) * At(side * radius * 0.22f, 0.024f, 0) * world;
            builder.AppendDisc(print, radius * 0.24f, 12, foot, foot);
        }
    }
}
