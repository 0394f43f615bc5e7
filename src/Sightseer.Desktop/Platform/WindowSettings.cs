namespace Sightseer.Desktop.Platform;

/// <summary>
/// How the window opens. Without a size the window is portrait (540×960), shrunk to fit the monitor's
/// height. MSAA is off by default: it costs about 15% on a software renderer.
/// </summary>
public sealed record WindowSettings
{
    public const int PortraitWidth = 540;
    public const int PortraitHeight = 960;

    public string Title { get; init; } = "Sightseer";

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Msaa { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Opens covering the monitor without changing its mode (the F11 full screen).</summary>
    public bool Borderless { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Frame rate cap; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;
}
