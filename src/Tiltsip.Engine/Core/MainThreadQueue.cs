using System.Collections.Concurrent;

namespace Tiltsip.Engine.Core;

/// <summary>
/// Calls handed over from any thread (an outside service's worker, a network completion) to run on the game's
/// main thread, where every component, field and the preference store may be touched without locks.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> waiting = new();

    /// <summary>Calls posted and not run yet.</summary>
    public int Count => waiting.Count;

    /// <summary>Queues <paramref name="action"/> for the next run of the queue; never runs it inside this call.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        waiting.Enqueue(action);
    }

    /// <summary>
    /// Runs what was queued before this call, in posting order. A call posted meanwhile (by a queued call, or by
    /// another thread) waits for the next frame, so a call that posts itself again cannot hold a frame for ever.
    /// </summary>
    internal void RunQueued(Action<Exception> report)
    {
        for (var left = waiting.Count; left > 0 && waiting.TryDequeue(out var action); left--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                report(e);
            }
        }
    }
}
