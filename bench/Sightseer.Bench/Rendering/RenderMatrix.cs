using System.Numerics;

namespace Sightseer.Bench.Rendering;

/// <summary>Engine-space transforms as raylib wants them: mirrored into right-handed space and transposed to raylib's column-vector layout.</summary>
internal static class RenderMatrix
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 ToRaylib(in Matrix4x4 engineTransform) => Matrix4x4.Transpose(Mirror * engineTransform * Mirror);
}
