using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// Wall time of every frame of a run of known length (one loop turn: input, engine frame, present), kept in one
/// array sized up front so measuring allocates nothing while the run goes, summarised when it ends. Each frame is
/// split where the host marks it: the logic (input and the engine's frame up to its drawing), the drawing, and the
/// rest (the present). Also notes when the first frame was presented, counted from the start of the process.
/// </summary>
public sealed class FrameTimeReport(int frames)
{
    /// <summary>A frame this many times the median is a hitch a player notices.</summary>
    public const double SlowFactor = 3;

    private readonly double[] milliseconds = new double[Math.Max(frames, 1)];
    private readonly double[] logicMilliseconds = new double[Math.Max(frames, 1)];
    private readonly double[] drawMilliseconds = new double[Math.Max(frames, 1)];
    private long frameStart = Stopwatch.GetTimestamp();
    private long logicEnd;
    private long drawEnd;
    private int count;

    /// <summary>Milliseconds from the process start to the first presented frame, once it has been presented.</summary>
    public double? FirstPresentedAfter { get; private set; }

    public int Count => count;

    /// <summary>Starts timing a frame.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        logicEnd = 0;
        drawEnd = 0;
    }

    /// <summary>Marks the end of the frame's logic: its drawing starts.</summary>
    public void LogicDone() => logicEnd = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the frame's drawing: what follows is the present.</summary>
    public void DrawDone() => drawEnd = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame begun last, just after it was presented.</summary>
    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var logic = logicEnd == 0 ? end : logicEnd;
        var draw = drawEnd == 0 ? logic : drawEnd;
        Add(Milliseconds(frameStart, end), Milliseconds(frameStart, logic), Milliseconds(logic, draw));
        FirstPresentedAfter ??= SinceProcessStart();
    }

    /// <summary>Records one frame's time and the parts of it spent on logic and drawing; frames beyond the run's
    /// length are not kept.</summary>
    internal void Add(double frameMilliseconds, double logic = 0, double draw = 0)
    {
        if (count < milliseconds.Length)
        {
            logicMilliseconds[count] = logic;
            drawMilliseconds[count] = draw;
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
        var slow = new List<SlowFrame>();
        for (var i = 0; i < times.Length; i++)
        {
            if (times[i] > SlowFactor * median)
            {
                slow.Add(new SlowFrame(i + 1, times[i], logicMilliseconds[i], drawMilliseconds[i]));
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

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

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

