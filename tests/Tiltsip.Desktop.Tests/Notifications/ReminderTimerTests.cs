/*
 * Registers the desktop notification service on a headless host, with reminder timers that hand
 * their commands to a fake process runner, and compares the commands it recorded. Timer work may
 * still be under way when a service call returns, so a test first calls FinishTimerWork and only
 * then reads the runner or the log. Two tests leave the fake aside: one compares the uninstall
 * script with the arguments the game uses, the other starts a real process to see how arguments
 * arrive.
 */
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Notifications;

public sealed class ReminderTimerTests : IDisposable
{
    /// <summary>
    /// Each argument stands in its own brackets, so a path with a space that was split in two would
    /// show up in the comparison. This probe is expected once, ahead of the first real command.
    /// </summary>
    private const string Probe = "[systemctl] [--user] [show-environment]";
    /// <summary>
    /// The patterns go to systemctl unexpanded, and it matches them against the loaded units
    /// itself, so timers set by an earlier run are stopped too.
    /// </summary>
    private const string StopAll = "[systemctl] [--user] [stop] [tiltsip-reminder-*.timer] [tiltsip-reminder-*.service]";

    // A folder with a space, a title with quotes and letters beyond ASCII: each must stay one argument, as it is.
    private const string Title = "Chill \"tonight\" — ça va?";
    private static readonly ReminderCommand Game = new("/opt/Tilt sip/Tiltsip", "/home/player/.local/share/tiltsip");

    /// <summary>
    /// The clock starts at 09:30 on 1 March, before the earliest reminder used here (12:00 that
    /// day), so every reminder lies in the future.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Start = new DateTime(2026, 3, 1, 9, 30, 0), RegisterScenes = scenes => scenes.Register("Empty", _ => { }) });

    public ReminderTimerTests() => host.LoadScene("Empty");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name picks the branch in the test below, and the array is the full list of commands in
    /// order. In "replace" the stop must come before the new timers, or its pattern would take them
    /// down as well. In "cancel" a stop is expected for number 7 although this run never scheduled
    /// it, as a timer can outlive the process that set it.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "schedule",
            [
                Probe,
                "[systemd-run] [--user] [--quiet] [--collect] [--unit=tiltsip-reminder-1] [--description=Tiltsip reminder: Chill \"tonight\" — ça va?] "
                    + "[--on-calendar=2026-03-01 20:00:00] [--timer-property=AccuracySec=1s] [--] [/opt/Tilt sip/Tiltsip] "
                    + "[--data-dir] [/home/player/.local/share/tiltsip] [--notify-reminder] [1]",
            ]
        },
        {
            "replace",
            [
                Probe,
                StopAll,
                "[systemd-run] [--user] [--quiet] [--collect] [--unit=tiltsip-reminder-1] [--description=Tiltsip reminder: Drink for lunch] "
                    + "[--on-calendar=2026-03-01 12:00:00] [--timer-property=AccuracySec=1s] [--] [/opt/Tilt sip/Tiltsip] "
                    + "[--data-dir] [/home/player/.local/share/tiltsip] [--notify-reminder] [1]",
                "[systemd-run] [--user] [--quiet] [--collect] [--unit=tiltsip-reminder-2] [--description=Tiltsip reminder: Chill \"tonight\" — ça va?] "
                    + "[--on-calendar=2026-03-02 20:00:00] [--timer-property=AccuracySec=1s] [--] [/opt/Tilt sip/Tiltsip] "
                    + "[--data-dir] [/home/player/.local/share/tiltsip] [--notify-reminder] [2]",
            ]
        },
        { "cancel", [Probe, "[systemctl] [--user] [stop] [tiltsip-reminder-7.timer]"] },
        { "don't allow", [Probe, StopAll] },
        { "delete my data", [Probe, StopAll] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_change_of_plan_gives_the_service_manager_these_exact_commands(string change, string[] expected)
    {
        var runner = new FakeProcessRunner();
        var service = Register(runner);
        // A name without a branch would change nothing and then fail, since each expected list
        // holds at least the probe.
        switch (change)
        {
            case "schedule":
                service.Schedule(Reminder(Title, new DateTime(2026, 3, 1, 20, 0, 0)));
                break;
            case "replace":
                // What every start does with the week of reminders.
                service.CancelAllScheduled();
                service.Schedule(Reminder("Drink for lunch", new DateTime(2026, 3, 1, 12, 0, 0)));
                service.Schedule(Reminder(Title, new DateTime(2026, 3, 2, 20, 0, 0)));
                break;
            case "cancel":
                service.CancelScheduled(7);
                break;
            case "don't allow":
                service.RequestPermission("android.permission.POST_NOTIFICATIONS", () => { }, () => { });
                // One frame passes between the request and the tap, so that the dialog's button is
                // there to be tapped.
                host.Step();
                host.Tap("Btn_DontAllow");
                break;
            case "delete my data":
                service.DeleteAllNotifications();
                break;
        }

        // False would mean the work was still unfinished after ten seconds, and the list of
        // commands could be incomplete.
        Assert.True(service.FinishTimerWork(TimeSpan.FromSeconds(10)));
        Assert.Equal(expected, runner.Commands);
    }

    [Fact]
    public void Uninstalling_stops_the_same_timers_the_game_stops()
    {
        var script = File.ReadAllText(Path.Combine(RepositoryRoot(), "packaging", "linux", "install.sh"));
        // In a shell script a pattern needs quotes or the shell may expand it against file names,
        // so tiltsip-reminder-*.timer becomes 'tiltsip-reminder-*.timer' while --user stays bare.
        var quoted = string.Join(' ', ReminderTimers.StopAllArguments.Select(static a => a.Contains('*', StringComparison.Ordinal) ? $"'{a}'" : a));

        Assert.Contains($"systemctl {quoted}", script, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_user_instance_no_timer_is_set_and_the_log_says_so_once()
    {
        // Every program fails with exit code 1, the probe included, which is how a machine without
        // a user instance looks to the timers.
        var runner = new FakeProcessRunner(static (program, _) => new ProcessOutcome(1, "Failed to connect to bus: No medium found"));
        var service = Register(runner);
        service.CancelAllScheduled();
        service.Schedule(Reminder("Drink for lunch", new DateTime(2026, 3, 1, 12, 0, 0)));
        service.CancelScheduled(1);
        Assert.True(service.FinishTimerWork(TimeSpan.FromSeconds(10)));

        // Three changes of plan lead to a single probe: its failure is remembered, and no stop or
        // systemd-run follows.
        Assert.Equal([Probe], runner.Commands);
        Assert.Equal(1, host.Runtime.Log.Count("No systemd user instance answers: reminders show only while the game runs."));
        Assert.DoesNotContain(host.Runtime.Log.Entries, static e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_refusing_manager_is_one_warning_and_a_timer_already_gone_is_none()
    {
        // The second argument tells the commands apart: for systemctl it is the word after --user,
        // while for systemd-run it is --quiet, which falls through to the refusal.
        var runner = new FakeProcessRunner(static (program, arguments) => arguments[1] switch
        {
            "show-environment" => new ProcessOutcome(0, ""),
            "stop" => new ProcessOutcome(5, "Unit tiltsip-reminder-1.timer not loaded."),
            _ => new ProcessOutcome(1, "Failed to start transient timer unit: Access denied"),
        });
        var service = Register(runner);
        service.CancelScheduled(1);
        Assert.True(service.FinishTimerWork(TimeSpan.FromSeconds(10)));
        // The stop failed with exit code 5 because the unit was not loaded; the timer is gone
        // either way, so this does not count as a warning.
        Assert.DoesNotContain(host.Runtime.Log.Entries, static e => e.Level == LogLevel.Warning);

        service.Schedule(Reminder("Drink for lunch", new DateTime(2026, 3, 1, 12, 0, 0)));
        service.Schedule(Reminder("Chill in night!", new DateTime(2026, 3, 1, 20, 0, 0)));
        Assert.True(service.FinishTimerWork(TimeSpan.FromSeconds(10)));

        // Both reminders are refused, but only the first, number 1, is reported, so a week of
        // reminders does not fill the log with the same warning.
        var warning = Assert.Single(host.Runtime.Log.Entries, static e => e.Level == LogLevel.Warning);
        Assert.Equal("Reminder 1 could not be given to the service manager (exit code 1): Failed to start transient timer unit: Access denied", warning.Message);
    }

    [Fact]
    public void The_operating_system_gets_each_argument_whole_with_no_shell_in_between()
    {
        // The program here is a shell only to print what it received; the arguments reach it as data.
        var arguments = new[] { "-c", "printf '%s|' \"$@\" >&2", "sh", Title, "$HOME", "a;b", "" };

        // After -c and the script, sh takes the next argument ("sh") as $0, so "$@" begins with
        // the title. The script prints to standard error because that is the text the outcome
        // carries.
        var outcome = new SystemProcessRunner().Run("/bin/sh", arguments);

        Assert.Equal(new ProcessOutcome(0, $"{Title}|$HOME|a;b||"), outcome);
    }

    private static ScheduledNotification Reminder(string title, DateTime at) => new(title, "text", "icon", "logo", at, "notify_daily_reminder");

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding Tiltsip.sln; above the root
    /// the parent is null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tiltsip.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The repository was not found above the test folder.");
    }

    private DesktopNotificationService Register(FakeProcessRunner runner)
    {
        var service = DesktopEngagementServices.Register(
            host.Runtime, null, host.Toasts, outlets: new DesktopNotificationOutlets(null, new ReminderTimers(runner, Game, host.Runtime.Log)));
        // The channel id must be the one Reminder() puts into its notifications.
        service.RegisterChannel("notify_daily_reminder", "Daily drinks", "Reminders", NotificationImportance.Default);
        return service;
    }
}
