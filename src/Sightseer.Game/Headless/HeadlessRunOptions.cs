namespace Sightseer.Game.Headless;

/// <summary>How a headless run plays: for how long, with which seed, by the bot or from a recording, and what it writes.</summary>
public sealed record HeadlessRunOptions
{
    /// <summary>A run with neither a time nor a frame limit (nor a recording to end it) plays this long.</summary>
    public const double DefaultSeconds = 60;

    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>Simulated seconds to play; null with no frame limit means <see cref="DefaultSeconds"/>.</summary>
    public double? Seconds { get; init; }

    public long? Frames { get; init; }

    public int Seed { get; init; } = 1;

    public bool Autoplay { get; init; }

    public float FrameSeconds { get; init; } = DefaultFrameSeconds;

    /// <summary>Where to write the input of every frame, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>
    /// A recording to play back instead of the bot or a player; its seed replaces the run's, and the run's store should
    /// be the recording's own (<see cref="InputRecording.CreateStore"/>) for the replay to reach the same state.
    /// </summary>
    public InputRecording? Replay { get; init; }

    /// <summary>Where the game may write its files (photos).</summary>
    public string DataFolder { get; init; } = Path.GetTempPath();
}
