using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>
/// The game's notify-only mode, which a reminder timer starts while the game is closed: shows that one reminder
/// through the desktop's notification service, waits a bounded time for the player's click, and on a click starts
/// the game as a launch from that notification (<c>--notification-id</c>). When the game is running already it
/// shows its reminders itself, and this mode shows nothing.
/// </summary>
public sealed class ReminderNotifier(NotificationBus bus, IProcessRunner runner, Logger log)
{
    /// <summary>How long a shown reminder waits for its click before it is taken down.</summary>
    public static readonly TimeSpan ClickWait = TimeSpan.FromMinutes(10);

    private readonly Lock gate = new();
    private readonly TaskCompletionSource<string> answered = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<(uint Id, string Answer)> early = [];
    private uint? shown;

    /// <param name="reminder">The planned reminder the timer names.</param>
    /// <param name="game">How to start the game for a click.</param>
    /// <param name="icon">The icon beside the reminder.</param>
    /// <param name="bound">Finishes when the wait for a click is over (<see cref="ClickWait"/> outside the tests).</param>
    /// <returns>The exit code of the mode: 0 when the reminder was dealt with, 1 when it could not be shown.</returns>
    public async Task<int> RunAsync(PendingNotification reminder, ReminderCommand game, string icon, Func<CancellationToken, Task> bound)
    {
        if (await bus.IsOwnedAsync(NotificationBus.GameName).ConfigureAwait(false))
        {
            log.Write(LogLevel.Info, $"Reminder {reminder.Id} is left to the running game.");
            return 0;
        }

        bus.ActionInvoked += (id, action) => Answer(id, "clicked");
        bus.Closed += id => Answer(id, "closed");
        uint id;
        try
        {
            id = await bus.NotifyAsync(new DesktopNotice(reminder.Notification.Title, reminder.Notification.Text, icon)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Warning, $"Reminder {reminder.Id} could not be shown: {e.Message}");
            return 1;
        }

        lock (gate)
        {
            shown = id;
            foreach (var (earlyId, answer) in early.Where(e => e.Id == id))
            {
                answered.TrySetResult(answer);
            }
        }

        log.Write(LogLevel.Info, $"Reminder {reminder.Id} shown on the desktop: {reminder.Notification.Title}");
        using var stopWaiting = new CancellationTokenSource();
        var timeUp = bound(stopWaiting.Token);
        var first = await Task.WhenAny(answered.Task, timeUp).ConfigureAwait(false);
        await stopWaiting.CancelAsync().ConfigureAwait(false);
        if (first != answered.Task)
        {
            // Nobody would hear a click once this mode has ended.
            log.Write(LogLevel.Info, $"Reminder {reminder.Id} had no click in time and is taken down.");
            await TryAsync(() => bus.CloseAsync(id)).ConfigureAwait(false);
            return 0;
        }

        if (answered.Task.Result != "clicked")
        {
            return 0;
        }

        // The game may have been started meanwhile (from the menu, or by another reminder): one copy is enough.
        if (await bus.IsOwnedAsync(NotificationBus.GameName).ConfigureAwait(false))
        {
            log.Write(LogLevel.Info, $"Reminder {reminder.Id} clicked: the running game comes forward.");
            await TryAsync(bus.ActivateGameAsync).ConfigureAwait(false);
        }
        else
        {
            log.Write(LogLevel.Info, $"Reminder {reminder.Id} clicked: starting the game.");
            runner.Start(game.Executable, game.LaunchArguments(reminder.Id));
        }

        return 0;
    }

    private void Answer(uint id, string answer)
    {
        lock (gate)
        {
            if (shown is null)
            {
                // The service's answer to the call can come after a signal about its notification.
                early.Add((id, answer));
            }
            else if (shown == id)
            {
                answered.TrySetResult(answer);
            }
        }
    }

    private static async Task TryAsync(Func<Task> call)
    {
        try
        {
            await call().ConfigureAwait(false);
        }
        catch (Exception e) when (e is Tmds.DBus.Protocol.DBusExceptionBase or InvalidOperationException or ObjectDisposedException)
        {
            // The service went away meanwhile: the notification went with it.
        }
    }
}
