namespace Tiltsip.Liquid.Particles;

/// <summary>A piece of work cut into numbered chunks that may run on any thread in any order.</summary>
internal interface IChunkedWork
{
    void RunChunk(int chunk);
}

/// <summary>
/// A fixed set of worker threads that share out the chunks of one <see cref="IChunkedWork"/> with the calling thread,
/// which waits until all are done. No tasks, delegates or allocations per run: each worker takes the next chunk
/// number until none is left. The work must not depend on which thread runs a chunk, or in what order, for the
/// result to be the same with any number of workers.
/// A step hands over work a few dozen times, a fraction of a millisecond apart: a worker that has just finished
/// watches for the next run a short while before it parks, since waking a parked thread takes longer than most
/// runs. Between steps they are parked.
/// </summary>
internal sealed class ParticleWorkers : IDisposable
{
    /// <summary>
    /// How long a worker watches for the next run before it parks: about as long as waking a parked thread takes. Any
    /// longer, and on a machine short of cores the watching workers take turns from the ones with a chunk in hand.
    /// </summary>
    private static readonly long WatchTicks = System.Diagnostics.Stopwatch.Frequency / 50_000;

    /// <summary>A run's ticket holds its number above these bits and the count of workers it takes in them.</summary>
    private const int HelperBits = 6;
    private const int HelperMask = (1 << HelperBits) - 1;

    /// <summary>Each worker's parked flag sits this many ints from the next one's, on a cache line of its own.</summary>
    private const int FlagStride = 16;

    private readonly Thread[] threads;

    /// <summary>One wake-up per worker: a shared one could be taken by a worker parking again for the next run, leaving one parked for this run asleep.</summary>
    private readonly SemaphoreSlim[] wakes;
    private readonly int[] parked;
    private IChunkedWork? work;
    private int chunkCount;
    private int nextChunk;
    private int running;
    private int ticket;
    private static ParticleWorkers? shared;
    private volatile bool stopping;

    public ParticleWorkers(int workers)
    {
        threads = new Thread[Math.Clamp(workers, 0, HelperMask)];
        wakes = new SemaphoreSlim[threads.Length];
        parked = new int[threads.Length * FlagStride];
        for (var i = 0; i < threads.Length; i++)
        {
            var index = i;
            wakes[i] = new SemaphoreSlim(0);
            threads[i] = new Thread(() => Work(index)) { IsBackground = true, Name = "Particle liquid " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) };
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

    /// <summary>
    /// Runs chunks 0 to <paramref name="chunks"/> − 1 of <paramref name="job"/> on this thread and up to
    /// <paramref name="workers"/> of the workers.
    /// </summary>
    public void Run(IChunkedWork job, int chunks, int workers)
    {
        workers = Math.Min(Math.Min(workers, threads.Length), chunks - 1);
        if (workers <= 0)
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
            RunOnWorkers(job, chunks, workers);
        }
    }

    private void RunOnWorkers(IChunkedWork job, int chunks, int workers)
    {
        work = job;
        chunkCount = chunks;
        nextChunk = 0;
        running = workers;

        // The ticket comes last: a worker that reads it finds the run's fields set. A worker parks only after raising
        // its flag and seeing no new ticket (see Watch), so each one either sees this one or has its flag seen here.
        Interlocked.Exchange(ref ticket, NextTicket(workers));
        for (var i = 0; i < workers; i++)
        {
            if (Interlocked.Exchange(ref parked[i * FlagStride], 0) != 0)
            {
                wakes[i].Release();
            }
        }

        TakeChunks(job);
        var spin = new SpinWait();
        while (Volatile.Read(ref running) > 0)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }

        work = null;
    }

    public void Dispose()
    {
        stopping = true;
        Interlocked.Exchange(ref ticket, NextTicket(0));
        foreach (var wake in wakes)
        {
            wake.Release();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        foreach (var wake in wakes)
        {
            wake.Dispose();
        }

    }

    private int NextTicket(int workers) => ((((ticket >> HelperBits) + 1) << HelperBits) & ~HelperMask) | workers;

    private void Work(int index)
    {
        var seen = 0;
        while (true)
        {
            seen = Watch(index, seen);
            if (stopping)
            {
                return;
            }

            // The run cannot end, nor a next begin, before each worker it takes has counted itself done.
            if (index < (seen & HelperMask))
            {
                TakeChunks(work!);
                Interlocked.Decrement(ref running);
            }
        }
    }

    /// <summary>Waits for a ticket other than <paramref name="seen"/>: watching a while, then parked. Returns it.</summary>
    private int Watch(int index, int seen)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + WatchTicks;
        int now;
        while ((now = Volatile.Read(ref ticket)) == seen)
        {
            if (System.Diagnostics.Stopwatch.GetTimestamp() < until)
            {
                Thread.SpinWait(10);
                continue;
            }

            // The flag first, then a look again: a run that began in between is seen here; a later one releases us.
            // A release for a look that saw the run wakes a later wait early, which only looks again.
            Interlocked.Exchange(ref parked[index * FlagStride], 1);
            if (Volatile.Read(ref ticket) == seen)
            {
                wakes[index].Wait();
            }

            until = System.Diagnostics.Stopwatch.GetTimestamp() + WatchTicks;
        }

        return now;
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
