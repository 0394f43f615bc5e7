/*
 * Reduces the frame times of a run to a mean, a median and a 95th percentile, and prints them as
 * one aligned line. At least one sample is needed, because the average of an empty array throws.
 */
namespace Sightseer.Bench.Rendering;

/// <summary>Frame times of one measured run, in milliseconds.</summary>
internal sealed record FrameStats(string Name, double Mean, double Median, double P95, double AllocatedBytesPerFrame, int DrawCalls)
{
    public static FrameStats From(string name, double[] milliseconds, long allocatedBytes, int drawCalls)
    {
        // Sorting yields a new array and leaves the caller's in frame order. With 600 samples the
        // median is read at index 300 and the 95th percentile at index 570.
        var sorted = milliseconds.Order().ToArray();
        return new FrameStats(
            name,
            milliseconds.Average(),
            sorted[sorted.Length / 2],
            sorted[(int)(sorted.Length * 0.95)],
            (double)allocatedBytes / milliseconds.Length,
            drawCalls);
    }

    public override string ToString() =>
        $"{Name,-34} mean {Mean,7:F2} ms  median {Median,7:F2} ms  p95 {P95,7:F2} ms  {1000 / Mean,6:F1} fps  {AllocatedBytesPerFrame,8:F0} B/frame  ~{DrawCalls} draws";
}
