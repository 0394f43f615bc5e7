using System.Globalization;

namespace Sightseer.Desktop.Hosting;

/// <summary>A frame over the slow limit: its number (from 1), its whole time, and the parts of it spent on the logic
/// and on the drawing (the rest is the present), in milliseconds.</summary>
public readonly record struct SlowFrame(int Frame, double Milliseconds, double Logic, double Draw)
{
    public double Present => Math.Max(0, Milliseconds - Logic - Draw);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Frame} ({Milliseconds:F1} ms: logic {Logic:F1}, draw {Draw:F1}, present {Present:F1})");
}
