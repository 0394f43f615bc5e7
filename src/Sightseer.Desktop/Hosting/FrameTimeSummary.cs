using System.Globalization;
using System.Text;

namespace Sightseer.Desktop.Hosting;

/// <summary>Frame times of a finished run, in milliseconds; frames count from 1. <see cref="Slow"/>: every frame over
/// <see cref="FrameTimeReport.SlowFactor"/> times the median, in order.</summary>
public sealed record FrameTimeSummary(int Frames, double Mean, double Median, double P95, double P99, double Max, int LongestFrame, double FirstPresentedAfter, SlowFrame[] Slow)
{
    /// <summary>How many of the slow frames <see cref="ToString"/> lists, longest first.</summary>
    private const int SlowListed = 8;

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"frame time: mean {Mean:F2} ms, median {Median:F2} ms, p95 {P95:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms at frame {LongestFrame}");
        text.Append(CultureInfo.InvariantCulture, $"; first frame presented {FirstPresentedAfter:F0} ms after start");
        text.Append(CultureInfo.InvariantCulture, $"\n{Slow.Length} frame(s) over {FrameTimeReport.SlowFactor:0}x the median");
        var listed = Slow.OrderByDescending(slow => slow.Milliseconds).Take(SlowListed).ToArray();
        for (var i = 0; i < listed.Length; i++)
        {
            text.Append(i == 0 ? ": " : ", ").Append(listed[i]);
        }

        return text.ToString();
    }
}
