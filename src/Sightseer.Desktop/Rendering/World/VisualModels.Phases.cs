using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

// The pieces of districts and rides for sale: the striped barrier beam and the display pedestal.
public static partial class VisualModels
{
    /// <summary>A beam long along local x, striped in the main and secondary colours, with a reflector at each end.</summary>
    private static void AppendBarrier(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        const int Stripes = 7;
        var stripe = size.X / Stripes;
        for (var i = 0; i < Stripes; i++)
        {
            var x = -size.X * 0.5f + stripe * (i + 0.5f);
            builder.AppendBox(At(x, size.Y * 0.5f, 0) * world, new Vector3(stripe, size.Y, size.Z), i % 2 == 0 ? colors.Main : colors.Secondary, shadeFaces: true);
        }

        var reflector = new Color(255, 214, 64, 255);
        builder.AppendBox(At(-size.X * 0.5f + 0.06f, size.Y * 0.5f, 0) * world, new Vector3(0.14f, size.Y * 1.2f, size.Z * 1.2f), reflector, shadeFaces: true);
        builder.AppendBox(At(size.X * 0.5f - 0.06f, size.Y * 0.5f, 0) * world, new Vector3(0.14f, size.Y * 1.2f, size.Z * 1.2f), reflector, shadeFaces: true);
    }

    /// <summary>A round stepped plinth with a coloured trim ring and a soft top the ride stands on.</summary>
    private static void AppendPedestal(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        // Cylinders are centred on their transform: each tier is lifted by half its height.
        var radius = MathF.Min(size.X, size.Z) * 0.5f;
        var step = size.Y * 0.35f;
        var trim = size.Y * 0.12f;
        var top = size.Y - step - trim;
        builder.AppendCylinder(At(0, step * 0.5f, 0) * world, radius, radius, step, 24, MeshBuilder.Shade(colors.Main, 0.85f));
        builder.AppendCylinder(At(0, step + trim * 0.5f, 0) * world, radius * 0.9f, radius * 0.9f, trim, 24, colors.Secondary);
        builder.AppendCylinder(At(0, step + trim + top * 0.5f, 0) * world, radius * 0.86f, radius * 0.82f, top, 24, colors.Main);
    }
}
