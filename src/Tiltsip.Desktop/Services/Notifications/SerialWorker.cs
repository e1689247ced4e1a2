namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>
/// Runs work items one after another, in the order given, away from the game's thread: starting a service
/// manager's command takes milliseconds, and a week of reminders is twenty-one of them.
/// </summary>
public sealed class SerialWorker
{
    private readonly Lock gate = new();
    private Task tail = Task.CompletedTask;

    public void Post(Action work)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits up to <paramref name="limit"/> for what was posted so far; false when it is still running.</summary>
    public bool Finish(TimeSpan limit)
    {
        Task last;
        lock (gate)
        {
            last = tail;
        }

        try
        {
            return last.Wait(limit);
        }
        catch (AggregateException)
        {
            return true;
        }
    }
}
