using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The game's icon, drawn in code like everything else: the orange guide with a big round head and a flag, beside
/// a pastel building with a darker roof, on a sky-and-street tile with rounded corners. Each pixel averages a grid of
/// samples, so edges stay smooth at any size.
/// </summary>
public static class GameIcon
{
    /// <summary>The size the release ships its icon at.</summary>
    public const int FileSize = 256;

    /// <summary>The size given to the window (window managers scale it down further).</summary>
    public const int WindowSize = 64;

    private const int SamplesPerSide = 4;

    private static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>The icon as rows of RGBA bytes, top row first.</summary>
    public static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < SamplesPerSide; sy++)
                {
                    for (var sx = 0; sx < SamplesPerSide; sx++)
                    {
                        var u = (x + ((sx + 0.5f) / SamplesPerSide)) / size;
                        var v = (y + ((sy + 0.5f) / SamplesPerSide)) / size;
                        var colour = Sample(u, v);
                        // Averaged with premultiplied alpha, so the transparent corners leave no dark fringe.
                        sum += new Vector4(colour.X * colour.W, colour.Y * colour.W, colour.Z * colour.W, colour.W);
                    }
                }

                sum /= SamplesPerSide * SamplesPerSide;
                var at = ((y * size) + x) * 4;
                var alpha = sum.W;
                pixels[at] = Byte(alpha > 0 ? sum.X / alpha : 0);
                pixels[at + 1] = Byte(alpha > 0 ? sum.Y / alpha : 0);
                pixels[at + 2] = Byte(alpha > 0 ? sum.Z / alpha : 0);
                pixels[at + 3] = Byte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>Gives the open window the icon (title bar, task bar, window switcher).</summary>
    public static unsafe void SetOnWindow()
    {
        var pixels = Pixels(WindowSize);
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(ImageOf(data, WindowSize));
        }
    }

    /// <summary>Writes the icon as a PNG of <see cref="FileSize"/> pixels; returns the problem in one line, or null.</summary>
    public static unsafe string? WritePng(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write the icon to {path}: {e.Message}";
        }

        var pixels = Pixels(FileSize);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* data = pixels)
        {
            return Raylib.ExportImage(ImageOf(data, FileSize), path) ? null : $"could not write the icon to {path}";
        }
    }

    private static unsafe Image ImageOf(byte* data, int size) =>
        new() { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The colour at (u, v), both 0 to 1 from the top left; layers painted back to front.</summary>
    private static Vector4 Sample(float u, float v)
    {
        if (!InRoundedBox(u, v, 0.02f, 0.02f, 0.98f, 0.98f, 0.2f))
        {
            return Clear;
        }

        // Sky fading to the horizon, then the pavement and a street across the bottom.
        var colour = Vector4.Lerp(Of(Palette.SkyTop), Of(Palette.SkyHorizon), Math.Clamp((v - 0.05f) / 0.6f, 0f, 1f));
        if (v > 0.72f)
        {
            colour = Of(Palette.Pavement);
        }

        if (v > 0.8f && v < 0.93f)
        {
            colour = Of(Palette.Street);
            if (v > 0.86f && v < 0.875f && (int)(u * 10f) % 2 == 0)
            {
                colour = Of(Palette.Marking);
            }
        }

        // The building: a lemon front with window rows and a door, under a darker pitched roof.
        if (u > 0.5f && u < 0.88f && v > 0.34f && v < 0.78f)
        {
            colour = Of(Palette.Buildings[3]);
            var column = (u - 0.55f) / 0.11f;
            var row = (v - 0.4f) / 0.12f;
            if (column >= 0 && column < 3 && row >= 0 && row < 2 && column % 1f < 0.62f && row % 1f < 0.6f)
            {
                colour = Of(Palette.Window);
            }

            if (u > 0.64f && u < 0.74f && v > 0.64f)
            {
                colour = Of(Palette.Door);
            }
        }

        if (v <= 0.345f && v > 0.18f && MathF.Abs(u - 0.69f) < (v - 0.18f) * 1.45f)
        {
            colour = Of(Palette.Roofs[3]);
        }

        // The guide's flag on its pole, held up high.
        if (u > 0.385f && u < 0.405f && v > 0.16f && v < 0.6f)
        {
            colour = Of(Palette.Outline);
        }

        if (u >= 0.405f && u < 0.53f && v > 0.16f && v < 0.28f && (v - 0.16f) < 0.12f - ((u - 0.405f) * 0.5f) && (v - 0.16f) > (u - 0.405f) * 0.5f)
        {
            colour = Of(Palette.Roofs[0]);
        }

        // The guide: a chunky orange body, arms, legs and a big round head.
        if (InRoundedBox(u, v, 0.24f, 0.77f, 0.29f, 0.87f, 0.02f) || InRoundedBox(u, v, 0.31f, 0.77f, 0.36f, 0.87f, 0.02f))
        {
            colour = Of(Palette.Outline);
        }

        if (InRoundedBox(u, v, 0.2f, 0.5f, 0.4f, 0.8f, 0.08f))
        {
            colour = Of(Palette.GuideSignature);
        }

        if (InRoundedBox(u, v, 0.36f, 0.55f, 0.41f, 0.62f, 0.025f))
        {
            colour = Of(Palette.Skins[0]);
        }

        var head = new Vector2(u - 0.3f, v - 0.37f);
        if (head.Length() < 0.135f)
        {
            colour = head.Y < -0.05f ? Of(Palette.Hair[0]) : Of(Palette.Skins[0]);
            if (new Vector2(u - 0.25f, v - 0.39f).Length() < 0.016f || new Vector2(u - 0.35f, v - 0.39f).Length() < 0.016f)
            {
                colour = Of(Palette.Outline);
            }
        }

        return colour;
    }

    private static bool InRoundedBox(float u, float v, float left, float top, float right, float bottom, float radius)
    {
        if (u < left || u > right || v < top || v > bottom)
        {
            return false;
        }

        radius = MathF.Min(radius, MathF.Min(right - left, bottom - top) * 0.5f);
        var cornerU = Math.Clamp(u, left + radius, MathF.Max(left + radius, right - radius));
        var cornerV = Math.Clamp(v, top + radius, MathF.Max(top + radius, bottom - radius));
        return new Vector2(u - cornerU, v - cornerV).LengthSquared() <= radius * radius;
    }

    private static Vector4 Of(Color colour) => new(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
