/*
 * Feeds frame times to a FrameTimeReport of fixed capacity and checks the summary: percentiles,
 * longest frame, slow frames and what happens past the capacity.
 */
using Sightseer.Desktop.Hosting;

namespace Sightseer.Desktop.Tests.Hosting;

public class FrameTimeReportTests
{
    [Fact]
    public void The_summary_gives_the_percentiles_and_the_longest_frame_with_its_number()
    {
        var report = new FrameTimeReport(100);
        for (var i = 1; i <= 100; i++)
        {
            // Frame 37 is the longest; the others take 1 to 100 ms (60 left out), out of order.
            report.Add(i == 37 ? 400 : (i * 7 % 100) + 1);
        }

        var summary = report.Summarise();

        Assert.Equal(100, summary.Frames);
        Assert.Equal(400, summary.Max);
        Assert.Equal(37, summary.LongestFrame);
        // Sorted, the times are 1 to 59, 61 to 100 and 400. The 50th is 50, but past the gap at 60
        // the 95th is 96 and the 99th is 100.
        Assert.Equal(50, summary.Median);
        Assert.Equal(96, summary.P95);
        Assert.Equal(100, summary.P99);
    }

    [Fact]
    public void Frames_over_three_times_the_median_are_listed_and_one_at_three_times_is_not()
    {
        var report = new FrameTimeReport(10);
        double[] times = [10, 10, 10, 30, 10, 31, 10, 10, 90, 10];
        foreach (var time in times)
        {
            report.Add(time, logic: time / 2, draw: time / 10);
        }

        var summary = report.Summarise();

        // The median is 10, so the limit is 30 and must be exceeded. The list keeps play order,
        // counted from 1, while the text puts the longest first; present is the remainder, 90 - 45
        // - 9 = 36.
        Assert.Equal([new SlowFrame(6, 31, 15.5, 3.1), new SlowFrame(9, 90, 45, 9)], summary.Slow);
        Assert.Contains("2 frame(s) over 3x the median: 9 (90.0 ms: logic 45.0, draw 9.0, present 36.0), 6 (31.0 ms: logic 15.5, draw 3.1, present 12.4)", summary.ToString());
    }

    [Fact]
    public void A_run_longer_than_asked_keeps_the_frames_it_was_sized_for()
    {
        var report = new FrameTimeReport(2);
        report.Add(5);
        report.Add(6);
        report.Add(500);

        var summary = report.Summarise();

        // The third frame is dropped although it is the longest.
        Assert.Equal(2, summary.Frames);
        Assert.Equal(6, summary.Max);
    }
}
