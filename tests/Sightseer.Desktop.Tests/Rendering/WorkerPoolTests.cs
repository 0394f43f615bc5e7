/*
 * Checks that a worker pool runs each part once per call, returns only when the parts are done,
 * and survives a part that throws.
 */
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

public class WorkerPoolTests
{
    /// <summary>
    /// Covers no workers at all, fewer parts than workers, and more parts than workers.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 1)]
    [InlineData(3, 4)]
    [InlineData(3, 17)]
    public void Every_part_runs_exactly_once_on_every_run(int workers, int parts)
    {
        using var pool = new WorkerPool(workers);
        var hits = new int[parts];
        Action<int> work = part => Interlocked.Increment(ref hits[part]);

        for (var run = 1; run <= 500; run++)
        {
            pool.Run(work, parts);
            // The counts are never reset, so after run 3 each must be exactly 3; a late or
            // repeated part shows at once.
            Assert.All(hits, count => Assert.Equal(run, count));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_part_that_throws_is_thrown_again_when_the_run_ends_and_the_pool_goes_on(int workers)
    {
        using var pool = new WorkerPool(workers);
        var hits = new int[6];
        Action<int> failing = part =>
        {
            Interlocked.Increment(ref hits[part]);
            if (part == 2)
            {
                throw new InvalidOperationException("part 2");
            }
        };

        var thrown = Assert.Throws<InvalidOperationException>(() => pool.Run(failing, hits.Length));
        Assert.Equal("part 2", thrown.Message);
        // The parts other than the failing one must still have run before the exception came out.
        Assert.All(hits, count => Assert.Equal(1, count));

        pool.Run(part => Interlocked.Increment(ref hits[part]), hits.Length);
        Assert.All(hits, count => Assert.Equal(2, count));
    }
}
