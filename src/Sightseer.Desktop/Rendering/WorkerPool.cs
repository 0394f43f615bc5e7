using System.Runtime.ExceptionServices;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// A few long-lived threads that split one job into parts each frame. The calling thread works too and
/// returns when every part is done. Nothing is allocated per run, unlike <c>Parallel.For</c>. A part that throws
/// stops no worker: the first exception of a run is thrown again on the calling thread when the run ends.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private readonly Thread[] threads;
    private readonly SemaphoreSlim start = new(0);
    private readonly CountdownEvent finished = new(1);
    private Action<int>? job;
    private int parts;
    private int nextPart;
    private int started;
    private volatile bool stopping;
    private ExceptionDispatchInfo? failure;

    public WorkerPool(int workers)
    {
        threads = new Thread[Math.Max(0, workers)];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = $"mesh builder {i + 1}" };
            threads[i].Start();
        }
    }

    public int Workers => threads.Length;

    /// <summary>Runs <paramref name="part"/> for 0 … <paramref name="count"/>-1, spread over the workers and the caller.</summary>
    public void Run(Action<int> part, int count)
    {
        Begin(part, count);
        End();
    }

    /// <summary>
    /// Hands <paramref name="part"/> for 0 … <paramref name="count"/>-1 to the workers and returns at once; the
    /// caller is free until <see cref="End"/>, which takes the parts no worker has started and waits for the rest.
    /// </summary>
    public void Begin(Action<int> part, int count)
    {
        job = part;
        parts = count;
        nextPart = 0;
        var helpers = count <= 1 ? 0 : Math.Min(threads.Length, count);
        started = helpers;
        if (helpers > 0)
        {
            finished.Reset(helpers);
            start.Release(helpers);
        }
    }

    /// <summary>Takes the parts still waiting on this thread, then waits for the workers' (see <see cref="Begin"/>).</summary>
    public void End()
    {
        if (job is null)
        {
            return;
        }

        TakeParts();
        if (started > 0)
        {
            finished.Wait();
        }

        job = null;
        var thrown = failure;
        failure = null;
        thrown?.Throw();
    }

    public void Dispose()
    {
        stopping = true;
        if (threads.Length > 0)
        {
            start.Release(threads.Length);
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        start.Dispose();
        finished.Dispose();
    }

    private void Work()
    {
        while (true)
        {
            start.Wait();
            if (stopping)
            {
                return;
            }

            TakeParts();
            finished.Signal();
        }
    }

    private void TakeParts()
    {
        var current = job!;
        int part;
        while ((part = Interlocked.Increment(ref nextPart) - 1) < parts)
        {
            try
            {
                current(part);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            }
        }
    }
}
