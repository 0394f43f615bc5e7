/*
 * Checks a worker pool with no workers, with fewer parts than workers and with more parts than
 * workers.
 */
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

public class WorkerPoolTests
{
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 1)]
    [InlineData(3, 4)]
    [InlineData(3, 17)]
    public void Every_part_runs_exactly_once_on_every_run(int workers, int parts)
    {
        using var pool = new WorkerPool(workers);
        var hits = new int[parts];
        // Parts may run on different threads, so the count is raised atomically.
        Action<int> work = part => Interlocked.Increment(ref hits[part]);

        for (var run = 1; run <= 500; run++)
        {
            pool.Run(work, parts);
            // Reading the counts straight away also requires `Run` to return only when all parts
            // are done.
            Assert.All(hits, count => Assert.Equal(run, count));
        }
    }
}
