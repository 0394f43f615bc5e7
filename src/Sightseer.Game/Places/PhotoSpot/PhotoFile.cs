using System.Globalization;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>
/// The one picture kept per level: <c>&lt;data folder&gt;/&lt;level number&gt;.png</c>, replaced by every new picture of that
/// level. It is written to a temporary file beside it and renamed into place, so an interrupted write never leaves
/// half a picture under the real name.
/// </summary>
public static class PhotoFile
{
    public static string PathFor(string dataFolder, int level) =>
        Path.Combine(dataFolder, level.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>Writes the picture; a failure is reported in one line on <paramref name="errors"/> and otherwise skipped.</summary>
    public static bool Save(string dataFolder, int level, byte[] png, TextWriter errors)
    {
        var path = PathFor(dataFolder, level);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"could not save the photo to {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the real file is untouched either way.
        }
    }
}
