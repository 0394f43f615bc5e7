/*
 * Checks which data folder DataFolder.Resolve picks from an override and three environment
 * variables, which reach it through a lookup delegate, so the cases never touch the process's real
 * environment.
 */
using Sightseer.Engine.Persistence;

namespace Sightseer.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// Null and empty both count as unset, and a relative XDG_DATA_HOME is passed over while a
    /// relative override is kept as given. HOME beats LOCALAPPDATA when both are set, as the last
    /// row shows.
    /// </summary>
    [Theory]
    [InlineData("/games/save", "/xdg", "/home/ann", "/games/save")]
    [InlineData("relative/dir", "/xdg", "/home/ann", "relative/dir")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/sightseer")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/sightseer")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/sightseer")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/sightseer")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/sightseer")]
    [InlineData("/games/save", null, null, "/games/save")]
    [InlineData(null, null, null, "/users/ann/appdata/sightseer", "/users/ann/appdata")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/sightseer", "/users/ann/appdata")]
    public void ResolvesInOrderOfPrecedence(string? overrideDir, string? xdgDataHome, string? home, string expected, string? localAppData = null)
    {
        var folder = DataFolder.Resolve(overrideDir, Environment(xdgDataHome, home, localAppData));

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void NoOverrideAndNoHomeIsAnError()
    {
        // HOME is empty rather than null here, and LOCALAPPDATA defaults to null, so no source is
        // left.
        var error = Assert.Throws<SettingsStoreException>(() => DataFolder.Resolve(null, Environment(null, "")));

        Assert.Contains("--data-dir", error.Message);
    }

    /// <summary>
    /// An unexpected name throws, so a lookup of a further variable fails the test instead of
    /// passing as unset.
    /// </summary>
    private static Func<string, string?> Environment(string? xdgDataHome, string? home, string? localAppData = null) => name => name switch
    {
        "XDG_DATA_HOME" => xdgDataHome,
        "HOME" => home,
        "LOCALAPPDATA" => localAppData,
        _ => throw new ArgumentException($"unexpected variable {name}"),
    };
}
