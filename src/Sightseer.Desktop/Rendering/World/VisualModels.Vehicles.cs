/*
 * Builds the bus, the segway and the quad bike by appending boxes, quads and cylinders to the
 * shared MeshBuilder; Append picks the method by model name. Each part is placed in the model's
 * own space first and then carried by world, so the vehicle moves as one. The bus is laid out from
 * fractions of its size, while the two small rides are drawn about one unit high and scaled evenly
 * by height. Wheels from all three end in AppendWheel.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

// The bus and the guide's rides, all long along local z.
public static partial class VisualModels
{
    private static readonly Color TyreColor = new(60, 62, 74, 255);
    private static readonly Color HubColor = new(210, 214, 222, 255);
    private static readonly Color LampColor = new(255, 246, 200, 255);

    private static void AppendBus(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        // Heights are shares of size.Y. For a bus 3 high the wheel radius is 0.45, the body starts
        // at 0.405 and is 2.415 tall, so it ends at 2.82; the roof box then spans 2.76 to 3,
        // overlapping the body and ending exactly at the full height.
        var wheel = size.Y * 0.15f;
        var bottom = wheel * 0.9f;
        var bodyHeight = size.Y - bottom - size.Y * 0.06f;
        var body = At(0, bottom + bodyHeight * 0.5f, 0) * world;
        builder.AppendBox(body, new Vector3(size.X, bodyHeight, size.Z), colors.Main, shadeFaces: true);

        // A softer, slightly narrower roof reads as rounded edges.
        builder.AppendBox(At(0, size.Y - size.Y * 0.04f, 0) * world, new Vector3(size.X * 0.9f, size.Y * 0.08f, size.Z * 0.96f), MeshBuilder.Shade(colors.Main, 1.08f), shadeFaces: true);
        // The skirt stands out 0.03 on each side, which keeps its faces off the body's own planes.
        builder.AppendBox(At(0, bottom + 0.12f, 0) * world, new Vector3(size.X + 0.06f, 0.24f, size.Z + 0.06f), MeshBuilder.Shade(colors.Main, 0.7f), shadeFaces: true);

        // The window band down both sides, the windscreen at the front (+z) and the back window.
        var bandY = bottom + bodyHeight * 0.68f;
        var bandHeight = bodyHeight * 0.32f;
        var bandLength = size.Z * 0.84f;
        // Turning a quad left or right stands its x side upright, so the size is (height, length)
        // here but (width, height) for the front and back. The 0.01 gap keeps the glass from
        // flickering against the body.
        builder.AppendQuad(FacingLeft * At(-size.X * 0.5f - 0.01f, bandY, -size.Z * 0.02f) * world, new Vector2(bandHeight, bandLength), colors.Secondary);
        builder.AppendQuad(FacingRight * At(size.X * 0.5f + 0.01f, bandY, -size.Z * 0.02f) * world, new Vector2(bandHeight, bandLength), colors.Secondary);
        builder.AppendQuad(FacingFront * At(0, bandY, size.Z * 0.5f + 0.01f) * world, new Vector2(size.X * 0.84f, bandHeight * 1.15f), colors.Secondary);
        builder.AppendQuad(FacingBack * At(0, bandY, -size.Z * 0.5f - 0.01f) * world, new Vector2(size.X * 0.7f, bandHeight * 0.9f), colors.Secondary);

        // Window pillars break the band into panes.
        var pillar = MeshBuilder.Shade(colors.Main, 0.95f);
        for (var i = 1; i < 6; i++)
        {
            // Five pillars cut the band into six panes, measured from the band's shifted rear end.
            // At length 8 the band starts at -3.52 and the first pillar is at -2.4. They sit 0.02
            // out, in front of the glass at 0.01.
            var z = -bandLength * 0.5f - size.Z * 0.02f + bandLength * i / 6f;
            builder.AppendQuad(FacingLeft * At(-size.X * 0.5f - 0.02f, bandY, z) * world, new Vector2(bandHeight, 0.12f), pillar);
            builder.AppendQuad(FacingRight * At(size.X * 0.5f + 0.02f, bandY, z) * world, new Vector2(bandHeight, 0.12f), pillar);
        }

        builder.AppendQuad(FacingFront * At(-size.X * 0.32f, bottom + 0.45f, size.Z * 0.5f + 0.01f) * world, new Vector2(0.32f, 0.2f), LampColor);
        builder.AppendQuad(FacingFront * At(size.X * 0.32f, bottom + 0.45f, size.Z * 0.5f + 0.01f) * world, new Vector2(0.32f, 0.2f), LampColor);

        var axle = size.Z * 0.32f;
        // Tyres are 0.8 of a radius wide, so this inset leaves their outer faces 0.05 of a radius
        // beyond the body side.
        var track = size.X * 0.5f - wheel * 0.35f;
        AppendFourWheels(builder, world, axle, track, wheel, wheel * 0.8f);
    }

    private static void AppendSegway(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        // Only size.Y sets the scale, which keeps the wheels round; the floor of 0.3 stops a zero
        // height from collapsing the model.
        var unit = Matrix4x4.CreateScale(MathF.Max(size.Y, 0.3f)) * world;
        builder.AppendBox(At(0, 0.16f, 0) * unit, new Vector3(0.5f, 0.08f, 0.3f), colors.Main, shadeFaces: true);
        AppendWheel(builder, At(-0.32f, 0.17f, 0) * unit, 0.17f, 0.1f);
        AppendWheel(builder, At(0.32f, 0.17f, 0) * unit, 0.17f, 0.1f);
        // The positive turn about x leans the top of the post forward (+z), to meet the handlebar.
        builder.AppendCylinder(Matrix4x4.CreateRotationX(0.12f) * At(0, 0.58f, 0.06f) * unit, 0.035f, 0.035f, 0.82f, 6, MetalColor);
        builder.AppendBox(At(0, 0.98f, 0.1f) * unit, new Vector3(0.44f, 0.05f, 0.05f), colors.Main, shadeFaces: true);
    }

    private static void AppendQuadBike(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var unit = Matrix4x4.CreateScale(MathF.Max(size.Y, 0.3f)) * world;
        builder.AppendBox(At(0, 0.42f, 0) * unit, new Vector3(0.62f, 0.24f, 1.05f), colors.Main, shadeFaces: true);
        builder.AppendBox(At(0, 0.58f, -0.12f) * unit, new Vector3(0.36f, 0.12f, 0.5f), new Color(64, 64, 76, 255), shadeFaces: true);
        builder.AppendBox(At(0, 0.52f, 0.42f) * unit, new Vector3(0.7f, 0.08f, 0.3f), MeshBuilder.Shade(colors.Main, 0.85f), shadeFaces: true);
        builder.AppendBox(At(0, 0.52f, -0.48f) * unit, new Vector3(0.7f, 0.08f, 0.26f), MeshBuilder.Shade(colors.Main, 0.85f), shadeFaces: true);
        builder.AppendCylinder(Matrix4x4.CreateRotationX(-0.4f) * At(0, 0.7f, 0.32f) * unit, 0.03f, 0.03f, 0.36f, 6, MetalColor);
        builder.AppendBox(At(0, 0.86f, 0.38f) * unit, new Vector3(0.56f, 0.04f, 0.04f), MetalColor);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.36f : 0.36f;
            var z = i < 2 ? 0.38f : -0.38f;
            AppendWheel(builder, At(x, 0.22f, z) * unit, 0.22f, 0.2f);
        }
    }

    /// <summary>Four tyres at ±<paramref name="track"/> across and ±<paramref name="axle"/> along, resting on the ground.</summary>
    private static void AppendFourWheels(MeshBuilder builder, in Matrix4x4 world, float axle, float track, float radius, float width)
    {
        for (var i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and its half picks front or rear, so 0 to 3 cover
            // the four corners.
            var x = i % 2 == 0 ? -track : track;
            var z = i < 2 ? axle : -axle;
            AppendWheel(builder, At(x, radius, z) * world, radius, width);
        }
    }

    /// <summary>A tyre with a pale hub, its axle along x.</summary>
    private static void AppendWheel(MeshBuilder builder, in Matrix4x4 centre, float radius, float width)
    {
        // AlongX comes first so that the cylinder turns about its own middle before it is moved
        // into place.
        builder.AppendCylinder(AlongX * centre, radius, radius, width, 10, TyreColor);
        // The hub is 8% longer than the tyre, so its ends show outside the tyre's faces instead of
        // lying in them.
        builder.AppendCylinder(AlongX * centre, radius * 0.5f, radius * 0.5f, width * 1.08f, 8, HubColor);
    }
}
