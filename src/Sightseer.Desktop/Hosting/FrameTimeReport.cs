using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// Wall time of every frame of a run of known length (one loop turn: input, engine frame, present), kept in one
/// array sized up front so measuring allocates nothing while the run goes, summarised when it ends. Also notes
/// when the first frame was presented, counted from the start of the process.
/// </summary>
public sealed class FrameTimeReport(int frames)
{
    /// <summary>A frame this many times the median is a hitch a player notices.</summary>
    public const double SlowFactor = 3;

    private readonly double[] milliseconds = new double[Math.Max(frames, 1)];
    private long frameStart = Stopwatch.GetTimestamp();
    private int count;

    /// <summary>Milliseconds from the process start to the first presented frame, once it has been presented.</summary>
    public double? FirstPresentedAfter { get; private set; }

    public int Count => count;

    /// <summary>Starts timing a frame.</summary>
    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame begun last, just after it was presented.</summary>
    public void EndFrame()
    {
        Add(Stopwatch.GetElapsedTime(frameStart, Stopwatch.GetTimestamp()).TotalMilliseconds);
        FirstPresentedAfter ??= SinceProcessStart();
    }

    /// <summary>Records one frame's time; frames beyond the run's length are not kept.</summary>
    internal void Add(double frameMilliseconds)
    {
        if (count < milliseconds.Length)
        {
            milliseconds[count++] = frameMilliseconds;
        }
    }

    /// <summary>Mean, median, 95th and 99th percentiles and the longest frame with its number (the first is 1).</summary>
    public FrameTimeSummary Summarise()
    {
        var times = milliseconds.AsSpan(0, count);
        if (times.IsEmpty)
        {
            return new FrameTimeSummary(0, 0, 0, 0, 0, 0, 0, 0, []);
        }

        var longest = 0;
        var total = 0.0;
        for (var i = 0; i < times.Length; i++)
        {
            total += times[i];
            if (times[i] > times[longest])
            {
                longest = i;
            }
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        var median = Percentile(sorted, 0.5);
        var slow = new List<(int Frame, double Milliseconds)>();
        for (var i = 0; i < times.Length; i++)
        {
            if (times[i] > SlowFactor * median)
            {
                slow.Add((i + 1, times[i]));
            }
        }

        return new FrameTimeSummary(
            times.Length,
            total / times.Length,
            median,
            Percentile(sorted, 0.95),
            Percentile(sorted, 0.99),
            times[longest],
            longest + 1,
            FirstPresentedAfter ?? 0,
            [.. slow]);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    private static double SinceProcessStart()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }
}

/// <summary>Frame times of a finished run, in milliseconds; frames count from 1. <see cref="Slow"/>: every frame over
/// <see cref="FrameTimeReport.SlowFactor"/> times the median, in order.</summary>
public sealed record FrameTimeSummary(int Frames, double Mean, double Median, double P95, double P99, double Max, int LongestFrame, double FirstPresentedAfter, (int Frame, double Milliseconds)[] Slow)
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
            text.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? ": " : ", ")}{listed[i].Frame} ({listed[i].Milliseconds:F1} ms)");
        }

        return text.ToString();
    }
}
