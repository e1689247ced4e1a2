using System.Globalization;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>The command a reminder timer runs: this executable, with the run's data folder.</summary>
public sealed record ReminderCommand(string Executable, string DataDirectory)
{
    public IReadOnlyList<string> Arguments(int id) =>
        ["--data-dir", DataDirectory, "--notify-reminder", id.ToString(CultureInfo.InvariantCulture)];

    /// <summary>Starts the game as a launch from notification <paramref name="id"/>.</summary>
    public IReadOnlyList<string> LaunchArguments(int id) =>
        ["--data-dir", DataDirectory, "--notification-id", id.ToString(CultureInfo.InvariantCulture)];
}

/// <summary>
/// Keeps each planned reminder as a transient timer of the user's service manager (systemd), so that it comes
/// while the game is closed: the timer starts the game's notify-only mode for that one reminder. Whether a user
/// instance answers is asked once, before the first command; without one every command is dropped and the
/// reminders show only while the game runs, as the log says once.
/// </summary>
public sealed class ReminderTimers(IProcessRunner runner, ReminderCommand command, Logger log)
{
    public const string UnitPrefix = "tiltsip-reminder-";
    public const string SystemdRun = "systemd-run";
    public const string Systemctl = "systemctl";

    /// <summary>Every timer (and a reminder's helper still waiting for its click) this game may have left.</summary>
    public static readonly IReadOnlyList<string> StopAllArguments = ["--user", "stop", UnitPrefix + "*.timer", UnitPrefix + "*.service"];

    private static readonly IReadOnlyList<string> ProbeArguments = ["--user", "show-environment"];

    private bool? available;
    private bool failureReported;

    public static IReadOnlyList<string> ScheduleArguments(int id, DateTime at, string title, ReminderCommand command) =>
    [
        "--user",
        "--quiet",
        "--collect",
        $"--unit={UnitPrefix}{id.ToString(CultureInfo.InvariantCulture)}",
        $"--description=Tiltsip reminder: {title}",
        $"--on-calendar={at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}",

        // The service manager's default lets a timer come up to a minute late.
        "--timer-property=AccuracySec=1s",
        "--",
        command.Executable,
        .. command.Arguments(id),
    ];

    public static IReadOnlyList<string> StopArguments(int id) =>
        ["--user", "stop", $"{UnitPrefix}{id.ToString(CultureInfo.InvariantCulture)}.timer"];

    /// <summary>Plans reminder <paramref name="id"/> for <paramref name="at"/> (local time).</summary>
    public void Schedule(int id, DateTime at, string title) =>
        Send(SystemdRun, ScheduleArguments(id, at, title, command), $"Reminder {id} could not be given to the service manager");

    public void Cancel(int id) => Send(Systemctl, StopArguments(id), $"The timer of reminder {id} could not be stopped");

    /// <summary>systemctl's answer when a unit named exactly is not loaded: a timer that already ran is gone.</summary>
    private const int NotLoaded = 5;

    /// <summary>Takes away every reminder timer of the game: cancel-all, a refused permission, deleting the player's data.</summary>
    public void CancelAll() => Send(Systemctl, StopAllArguments, "The reminder timers could not be stopped");

    private void Send(string program, IReadOnlyList<string> arguments, string failure)
    {
        if (!IsAvailable())
        {
            return;
        }

        var outcome = runner.Run(program, arguments);
        if (!outcome.Succeeded && !(program == Systemctl && outcome.ExitCode == NotLoaded) && !failureReported)
        {
            // One warning: a manager that refuses one timer refuses the other twenty the same way.
            failureReported = true;
            log.Write(LogLevel.Warning, $"{failure} (exit code {outcome.ExitCode}): {outcome.Error}");
        }
    }

    private bool IsAvailable()
    {
        if (available is { } known)
        {
            return known;
        }

        available = runner.Run(Systemctl, ProbeArguments).Succeeded;
        log.Write(LogLevel.Info, available.Value
            ? "Reminders are kept as timers of the user's service manager, so they come while the game is closed too."
            : "No systemd user instance answers: reminders show only while the game runs.");
        return available.Value;
    }
}
