using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The interface typeface: DejaVu Sans Bold from the system font folders, rasterised once at a large
/// size and sampled bilinearly so it stays smooth at every size it is drawn. raylib's built-in bitmap
/// font is only the fallback when no font file is found.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int RasterSize = 64;

    private static readonly string[] FileNames = ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf"];

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts/Supplemental",
    ];

    private readonly bool ownsFont;

    private UiFont(Font font, string? path)
    {
        Font = font;
        Path = path;
        ownsFont = path is not null;
    }

    public Font Font { get; }

    /// <summary>The font file in use, or null when drawing with raylib's built-in font.</summary>
    public string? Path { get; }

    public bool IsTrueType => Path is not null;

    public static UiFont Load()
    {
        var path = Find();
        if (path is null)
        {
            return new UiFont(Raylib.GetFontDefault(), null);
        }

        // Printable ASCII plus the few symbols the interface uses.
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(['×', '€', '£', '…', '•', '✓', '—', '·']);
        var font = Raylib.LoadFontEx(path, RasterSize, codepoints.ToArray(), codepoints.Count);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            return new UiFont(Raylib.GetFontDefault(), null);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new UiFont(font, path);
    }

    /// <summary>The first DejaVu Sans file in the usual font folders (and their subfolders), bold preferred.</summary>
    public static string? Find()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        IEnumerable<string> folders = home is null
            ? Folders
            : [System.IO.Path.Combine(home, ".local/share/fonts"), System.IO.Path.Combine(home, ".fonts"), .. Folders];
        foreach (var name in FileNames)
        {
            foreach (var folder in folders)
            {
                var direct = System.IO.Path.Combine(folder, name);
                if (File.Exists(direct))
                {
                    return direct;
                }
            }
        }

        foreach (var name in FileNames)
        {
            foreach (var folder in folders.Where(Directory.Exists))
            {
                var found = SearchQuietly(folder, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static string? SearchQuietly(string folder, string name)
    {
        try
        {
            return Directory.EnumerateFiles(folder, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 }).FirstOrDefault();
        }
        catch (IOException)
        {
            return null;
        }
    }
}
