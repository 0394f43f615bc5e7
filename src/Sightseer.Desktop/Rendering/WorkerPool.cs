namespace Sightseer.Desktop.Rendering;

/// <summary>
/// A few long-lived threads that split one job into parts each frame. The calling thread works too and
/// returns when every part is done. Nothing is allocated per run, unlike <c>Parallel.For</c>.
/// </summary>
internal sealed class WorkerPool : IDisposable
{
    private readonly Thread[] threads;
    private readonly SemaphoreSlim start = new(0);
    private readonly CountdownEvent finished = new(1);
    private Action<int>? job;
    private int parts;
    private int nextPart;
    private volatile bool stopping;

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
        if (count <= 1 || threads.Length == 0)
        {
            for (var i = 0; i < count; i++)
            {
                part(i);
            }

            return;
        }

        job = part;
        parts = count;
        nextPart = 0;
        var helpers = Math.Min(threads.Length, count - 1);
        finished.Reset(helpers);
        start.Release(helpers);
        TakeParts();
        finished.Wait();
        job = null;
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
            current(part);
        }
    }
}
