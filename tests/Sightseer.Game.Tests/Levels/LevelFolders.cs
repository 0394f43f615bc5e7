namespace Sightseer.Game.Tests.Levels;

/// <summary>Finds the shipped levels folder and the test fixtures.</summary>
internal static class LevelFolders
{
    /// <summary>The repository's <c>levels/</c>, found by walking up from the test binaries.</summary>
    public static string Shipped { get; } = FindShipped();

    /// <summary>The fixtures copied next to the test binaries.</summary>
    public static string Fixtures { get; } = Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures");

    public static string Fixture(string name) => Path.Combine(Fixtures, name);

    private static string FindShipped()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "levels");
            if (File.Exists(Path.Combine(candidate, "build.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"no levels/build.json above {AppContext.BaseDirectory}");
    }
}
