namespace Sightseer.Desktop.Hosting;

/// <summary>What the command line asked for; every field left unset keeps the game's default.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where the saved progress lives; null picks the XDG data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Move the saved progress aside (never delete it) before the game opens it.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>The level to start at, counted from 1.</summary>
    public int? Level { get; init; }

    /// <summary>The levels folder to play; null plays the one shipped beside the executable.</summary>
    public string? LevelsDirectory { get; init; }

    /// <summary>Rebuild the level being played when its file is saved.</summary>
    public bool WatchLevels { get; init; }

    /// <summary>Check the levels folder and quit instead of playing.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>The folder <c>--check-levels</c> named; null checks the levels that would be played.</summary>
    public string? CheckLevelsDirectory { get; init; }

    /// <summary>Write the level schema to this file and quit.</summary>
    public string? WriteLevelSchema { get; init; }

    /// <summary>Write the game's icon as a PNG to this file and quit.</summary>
    public string? WriteIcon { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    public bool Msaa { get; init; }

    /// <summary>No sound for this run; the saved sound switch and volume are not touched.</summary>
    public bool Mute { get; init; }

    /// <summary>The frame-rate cap; 0 draws as fast as possible, null keeps the game's own (60).</summary>
    public int? Fps { get; init; }

    /// <summary>Quit after this many frames (captures and smoke runs).</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame is written here.</summary>
    public string? Screenshot { get; init; }

    public int? Seed { get; init; }

    /// <summary>The built-in bot starts the level and steers the guide.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Show the debug level menu.</summary>
    public bool Debug { get; init; }
    /// <summary>No window: the game plays fixed frames as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Simulated seconds a headless run plays.</summary>
    public double? Seconds { get; init; }

    /// <summary>A headless run writes its JSON summary here.</summary>
    public string? Report { get; init; }

    /// <summary>The seed and every frame's input are written here.</summary>
    public string? Record { get; init; }

    /// <summary>A recording to play back.</summary>
    public string? Replay { get; init; }
}
