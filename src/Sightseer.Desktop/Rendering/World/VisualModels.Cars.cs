using System.Numerics;

namespace Sightseer.Desktop.Rendering.World;

// The parked cars that line the streets, long along local z with the bonnet at +z.
public static partial class VisualModels
{
    private static void AppendCar(MeshBuilder builder, in Matrix4x4 world, Vector3 size, in ModelColors colors)
    {
        var wheel = size.Y * 0.2f;
        var bodyBottom = wheel * 0.7f;
        var bodyHeight = size.Y * 0.36f;
        builder.AppendBox(At(0, bodyBottom + bodyHeight * 0.5f, 0) * world, new Vector3(size.X, bodyHeight, size.Z), colors.Main, shadeFaces: true);
        builder.AppendBox(At(0, bodyBottom + 0.08f, 0) * world, new Vector3(size.X + 0.04f, 0.16f, size.Z + 0.04f), MeshBuilder.Shade(colors.Main, 0.72f), shadeFaces: true);

        // The cabin sits back from the bonnet; its glass is a band round it under a roof in the body's colour.
        var cabinBottom = bodyBottom + bodyHeight;
        var cabinHeight = size.Y - cabinBottom;
        var cabinLength = size.Z * 0.5f;
        var cabinZ = -size.Z * 0.06f;
        builder.AppendBox(At(0, cabinBottom + cabinHeight * 0.45f, cabinZ) * world, new Vector3(size.X * 0.86f, cabinHeight * 0.9f, cabinLength), colors.Secondary, shadeFaces: true);
        builder.AppendBox(At(0, size.Y - cabinHeight * 0.08f, cabinZ) * world, new Vector3(size.X * 0.88f, cabinHeight * 0.16f, cabinLength * 0.94f), MeshBuilder.Shade(colors.Main, 1.06f), shadeFaces: true);

        var lampY = bodyBottom + bodyHeight * 0.55f;
        builder.AppendQuad(FacingFront * At(-size.X * 0.32f, lampY, size.Z * 0.5f + 0.01f) * world, new Vector2(0.3f, 0.14f), LampColor);
        builder.AppendQuad(FacingFront * At(size.X * 0.32f, lampY, size.Z * 0.5f + 0.01f) * world, new Vector2(0.3f, 0.14f), LampColor);

        var axle = size.Z * 0.32f;
        var track = size.X * 0.5f - wheel * 0.3f;
        AppendFourWheels(builder, world, axle, track, wheel, wheel * 0.9f);
    }
}
