using System.Reflection;

namespace Sightseer.Game.Core;

/// <summary>
/// The game's version as the build stamped it: the project's one version number and, where the build was made in a
/// git checkout, the commit after a '+' (the SDK writes both into the informational version).
/// </summary>
public static class GameVersion
{
    private const int ShortCommitLength = 7;

    static GameVersion()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        Number = plus < 0 ? stamped : stamped[..plus];
        Commit = plus < 0 ? null : stamped[(plus + 1)..];
    }

    /// <summary>The version number, e.g. <c>1.0.0</c>.</summary>
    public static string Number { get; }

    /// <summary>The full commit id the build was made from; null for a build outside a git checkout.</summary>
    public static string? Commit { get; }

    /// <summary>The commit shortened as git shows it, or null.</summary>
    public static string? ShortCommit => Commit is { Length: > ShortCommitLength } ? Commit[..ShortCommitLength] : Commit;

    /// <summary>One line for people: <c>Sightseer 1.0.0 (commit 1a2b3c4)</c>.</summary>
    public static string Line => ShortCommit is { } commit ? $"Sightseer {Number} (commit {commit})" : $"Sightseer {Number}";

    /// <summary>The short form the pause menu shows: <c>v1.0.0 (1a2b3c4)</c>.</summary>
    public static string Label => ShortCommit is { } commit ? $"v{Number} ({commit})" : $"v{Number}";
}
