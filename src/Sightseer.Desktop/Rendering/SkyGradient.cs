using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: sky blue at the top fading to a pale horizon. Skipped when the camera looks
/// down steeply enough that the ground fills the view, which saves a full-screen fill.
/// </summary>
public static class SkyGradient
{
    public static void Draw(Camera3D camera, int width, int height)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -1, 1)) * 180 / MathF.PI;
        // The top edge of the view looks half the vertical field of view above the centre.
        if (pitchDown - camera.FovY * 0.5f > 2f)
        {
            return;
        }

        Raylib.DrawRectangleGradientV(0, 0, width, height, Palette.SkyTop, Palette.SkyHorizon);
    }
}
