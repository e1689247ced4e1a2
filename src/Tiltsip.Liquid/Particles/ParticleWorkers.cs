namespace Tiltsip.Liquid.Particles;

/// <summary>A piece of work cut into numbered chunks that may run on any thread in any order.</summary>
internal interface IChunkedWork
{
    void RunChunk(int chunk);
}

/// <summary>
/// A fixed set of worker threads, parked between runs, that share out the chunks of one <see cref="IChunkedWork"/>
/// with the calling thread, which waits until all are done. No tasks, delegates or allocations per run: each worker
/// takes the next chunk number until none is left. The work must not depend on which thread runs a chunk, or in
/// what order, for the result to be the same with any number of workers.
/// </summary>
internal sealed class ParticleWorkers : IDisposable
{
    private readonly Thread[] threads;
    private readonly SemaphoreSlim wake = new(0);
    private readonly ManualResetEventSlim finished = new(false);
    private IChunkedWork? work;
    private int chunkCount;
    private int nextChunk;
    private int running;
    private static ParticleWorkers? shared;
    private volatile bool stopping;

    public ParticleWorkers(int workers)
    {
        threads = new Thread[Math.Max(workers, 0)];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "Particle liquid " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            threads[i].Start();
        }
    }

    /// <summary>The set every particle liquid uses unless given its own, made when first asked for (<see cref="LiquidKit.ParticleWorkers"/> threads).</summary>
    public static ParticleWorkers Shared
    {
        get
        {
            if (Volatile.Read(ref shared) is { } made)
            {
                return made;
            }

            var fresh = new ParticleWorkers(LiquidKit.ParticleWorkers);
            if (Interlocked.CompareExchange(ref shared, fresh, null) is { } other)
            {
                fresh.Dispose();
                return other;
            }

            return fresh;
        }
    }

    /// <summary>Worker threads besides the calling one.</summary>
    public int Count => threads.Length;

    /// <summary>Runs chunks 0 to <paramref name="chunks"/> − 1 of <paramref name="job"/> on the workers and this thread.</summary>
    public void Run(IChunkedWork job, int chunks)
    {
        if (threads.Length == 0 || chunks <= 1)
        {
            for (var chunk = 0; chunk < chunks; chunk++)
            {
                job.RunChunk(chunk);
            }

            return;
        }

        // Games on several threads (tests run side by side) take turns with the shared set.
        lock (threads)
        {
            RunOnWorkers(job, chunks);
        }
    }

    private void RunOnWorkers(IChunkedWork job, int chunks)
    {
        work = job;
        chunkCount = chunks;
        nextChunk = 0;
        running = threads.Length;
        finished.Reset();
        wake.Release(threads.Length);
        TakeChunks(job);
        finished.Wait();
        work = null;
    }

    public void Dispose()
    {
        stopping = true;
        if (threads.Length > 0)
        {
            wake.Release(threads.Length);
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        wake.Dispose();
        finished.Dispose();
    }

    private void Work()
    {
        while (true)
        {
            wake.Wait();
            if (stopping)
            {
                return;
            }

            TakeChunks(work!);
            if (Interlocked.Decrement(ref running) == 0)
            {
                finished.Set();
            }
        }
    }

    private void TakeChunks(IChunkedWork job)
    {
        int chunk;
        while ((chunk = Interlocked.Increment(ref nextChunk) - 1) < chunkCount)
        {
            job.RunChunk(chunk);
        }
    }
}
