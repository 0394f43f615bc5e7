using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The soft round shadow under characters, vehicles and piles: a disc whose alpha falls from the centre
/// to nothing at the rim. Draw its batch unlit, after the opaque scene, with depth writes off.
/// </summary>
public static class BlobShadow
{
    /// <summary>Slices round a shadow near the camera.</summary>
    public const int Slices = 10;

    /// <summary>Slices round a shadow small on screen: its rim is a few pixels, so six read as round.</summary>
    public const int FarSlices = 6;

    private const float Lift = 0.015f;
    private static readonly Color Tint = new(48, 56, 92, 0);

    public static void Append(MeshBuilder builder, Vector3 groundPoint, float radius, float strength = 1f, int slices = Slices)
    {
        var alpha = Math.Clamp(strength, 0, 1);
        Span<LathePoint> profile =
        [
            new(radius, 0, 0, 1, WithAlpha(0)),
            new(radius * 0.6f, 0, 0, 1, WithAlpha(alpha * 0.45f)),
            new(0, 0, 0, 1, WithAlpha(alpha * 0.62f)),
        ];
        builder.AppendLathe(Matrix4x4.CreateTranslation(groundPoint + new Vector3(0, Lift, 0)), profile, slices);
    }

    private static Color WithAlpha(float alpha) => Tint with { A = (byte)(alpha * 255) };
}
