using Raylib_cs;

namespace Sightseer.Desktop.Platform;

/// <summary>
/// Saves what has been drawn to a PNG. Call it after the frame is drawn and before
/// <see cref="RaylibWindow.EndFrame"/>: once the buffers swap, the back buffer's content is undefined.
/// </summary>
public sealed class ScreenCapture
{
    public bool CapturePng(string path)
    {
        // raylib picks the format from the extension.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException("the capture path must end in .png", nameof(path));
        }

        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        // Shapes and text wait in raylib's batch until the frame ends; push them out so the capture has them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return image.Width > 0 && Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
