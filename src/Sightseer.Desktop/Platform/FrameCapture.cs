using Raylib_cs;
using Sightseer.Engine.Platform;

namespace Sightseer.Desktop.Platform;

/// <summary>
/// The engine's screen capture: PNG bytes of the frame. While a frame is being drawn (<see cref="InsideFrame"/>)
/// it reads the back buffer, which then holds everything drawn so far; at any other time the back buffer is
/// undefined (the buffers have swapped), so the frame is drawn again into an offscreen texture of the window's
/// size and read from there.
/// </summary>
public sealed unsafe class FrameCapture(Action<int, int> drawFrame) : IScreenCapture
{
    /// <summary>Set by the host between drawing a frame and presenting it.</summary>
    public bool InsideFrame { get; set; }

    public byte[]? CaptureFramePng()
    {
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        var image = InsideFrame ? ReadBackBuffer() : DrawOffscreen();
        try
        {
            return image.Width > 0 ? Encode(image) : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Image ReadBackBuffer()
    {
        // Shapes and text wait in raylib's batch until the frame ends; push them out so the capture has them.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    private Image DrawOffscreen()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Rendering.Palette.SkyHorizon);
            drawFrame(width, height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);

            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static byte[]? Encode(Image image)
    {
        var size = 0;
        fixed (byte* type = ".png\0"u8)
        {
            var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0)
            {
                return null;
            }

            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
