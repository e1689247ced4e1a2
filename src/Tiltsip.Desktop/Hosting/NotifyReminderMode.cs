using System.Runtime.InteropServices;
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;
using Tmds.DBus.Protocol;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// <c>--notify-reminder ID</c>, what a reminder timer runs while the game is closed: no window, one reminder on
/// the desktop, the game started on its click. It only reads the data folder; the game itself drops the
/// reminders that fell due while it was closed at its next start.
/// </summary>
public static class NotifyReminderMode
{
    public static int Run(Runtime runtime, LaunchOptions options, int id)
    {
        var log = runtime.Log;
        var schedule = new NotificationSchedule(options.DataDirectory, log);
        if (schedule.Pending.FirstOrDefault(p => p.Id == id) is not { } reminder)
        {
            log.Write(LogLevel.Info, $"Reminder {id} is no longer planned: nothing to show.");
            return 0;
        }

        // A timer may outlive a change of mind it did not hear about (a game killed before it could stop it).
        if (schedule.Permission != "granted" || runtime.Prefs.GetString(PrefKeys.Notifications).Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            log.Write(LogLevel.Info, $"Reminder {id} is not shown: notifications are turned off.");
            return 0;
        }

        if (NotificationBus.SessionAddress() is not { } address)
        {
            log.Write(LogLevel.Warning, $"Reminder {id} cannot be shown: there is no session bus.");
            return 1;
        }

        NotificationBus bus;
        try
        {
            bus = NotificationBus.ConnectAsync(address).GetAwaiter().GetResult();
        }
        catch (DBusExceptionBase e)
        {
            log.Write(LogLevel.Warning, $"Reminder {id} cannot be shown: the desktop's notification service does not answer ({e.Message}).");
            return 1;
        }

        // The game's next start stops the reminder timers' services: the reminder then leaves the desktop with this mode.
        using var stopped = new CancellationTokenSource();
        using var termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            log.Write(LogLevel.Info, $"Reminder {id} is taken down: its timer was stopped.");
            stopped.Cancel();
        });
        using (bus)
        {
            var game = new ReminderCommand(Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "Tiltsip"), options.DataDirectory);
            return new ReminderNotifier(bus, new SystemProcessRunner(), log)
                .RunAsync(reminder, game, DesktopEngagementServices.GameIcon, stop => WaitForClick(stop, stopped.Token))
                .GetAwaiter().GetResult();
        }
    }

    private static async Task WaitForClick(CancellationToken answered, CancellationToken stopped)
    {
        using var either = CancellationTokenSource.CreateLinkedTokenSource(answered, stopped);
        try
        {
            await Task.Delay(ReminderNotifier.ClickWait, either.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Answered, or stopped: either way the wait is over.
        }
    }
}
