/*
 * Runs the notify-only mode against a fake notification server and a client on the same private
 * bus. It is judged by the calls the server received, the programs the fake runner was asked to
 * start, and the log. Where a reminder should appear, the test holds on to the unfinished RunAsync
 * task, waits for the Notify call to learn the reminder's id, and only then clicks or lets the
 * time run out. Where a game should be running, another connection takes the game's name on the
 * bus.
 */
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Services;
using Tmds.DBus.Protocol;

namespace Tiltsip.Desktop.Tests.Notifications;

/// <summary>The notify-only mode a reminder timer starts, on the private session bus.</summary>
[Collection(PrivateBusCollection.Name)]
public sealed class ReminderNotifierTests(PrivateBus bus) : IDisposable
{
    private static readonly ReminderCommand Game = new("/opt/tiltsip/Tiltsip", "/home/player/.local/share/tiltsip");
    private static readonly PendingNotification Reminder =
        new(7, new ScheduledNotification("RiviVav on Morning", "Start your day with a smoothie!!!", "icon", "logo", new DateTime(2026, 3, 2, 8, 0, 0), "notify_daily_reminder"));

    private readonly HeadlessHost host = new(new HeadlessHostOptions());
    /// <summary>
    /// xunit makes a new instance for each test, so the started programs and the log belong to one
    /// test alone, while the bus is shared by the collection.
    /// </summary>
    private readonly FakeProcessRunner runner = new();

    public void Dispose() => host.Dispose();

    [SkippableFact]
    public async Task With_no_click_it_shows_the_one_reminder_takes_it_down_when_its_time_is_up_and_starts_nothing()
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require());
        using var client = await NotificationBus.ConnectAsync(bus.Require());
        // The time limit is a task the test completes by hand, so nothing here depends on a real
        // delay.
        var timeUp = new TaskCompletionSource();

        var run = new ReminderNotifier(client, runner, host.Runtime.Log).RunAsync(Reminder, Game, "/opt/tiltsip/icon.png", _ => timeUp.Task);
        var shown = await server.NextCallAsync();
        // The time may run out only after Notify has arrived; this fixes the order of the two
        // server calls checked below.
        timeUp.SetResult();

        // The 20 seconds only turn a notifier that never ends into a failure; a passing run
        // finishes as soon as its work is done.
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal(("Notify", "RiviVav on Morning", "Start your day with a smoothie!!!", "/opt/tiltsip/icon.png"), (shown.Member, shown.Title, shown.Body, shown.Icon));
        Assert.Equal(new ServerCall("CloseNotification", shown.Id), await server.NextCallAsync());
        Assert.Empty(runner.Started);
    }

    [SkippableFact]
    public async Task A_click_starts_the_game_once_as_a_launch_from_that_reminder()
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require());
        using var client = await NotificationBus.ConnectAsync(bus.Require());

        var run = new ReminderNotifier(client, runner, host.Runtime.Log).RunAsync(Reminder, Game, "icon", NoTimeLimit);
        var shown = await server.NextCallAsync();
        server.Click(shown.Id);
        // The second click on the same reminder must not start a second game, which Assert.Single
        // checks below.
        server.Click(shown.Id);

        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(20)));
        var (program, arguments) = Assert.Single(runner.Started);
        Assert.Equal("/opt/tiltsip/Tiltsip", program);
        Assert.Equal(["--data-dir", "/home/player/.local/share/tiltsip", "--notification-id", "7"], arguments);
        Assert.True(host.LogContains("Reminder 7 clicked: starting the game."));
    }

    [SkippableFact]
    public async Task A_click_after_the_game_was_started_meanwhile_brings_that_game_forward_instead_of_a_second_one()
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require());
        using var client = await NotificationBus.ConnectAsync(bus.Require());
        var run = new ReminderNotifier(client, runner, host.Runtime.Log).RunAsync(Reminder, Game, "icon", NoTimeLimit);
        var shown = await server.NextCallAsync();

        using var game = await NotificationBus.ConnectAsync(bus.Require());
        var activated = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The name is taken only after the reminder is shown: a notifier that finds the game
        // running at its start shows nothing, and there would be nothing to click.
        Assert.True(await game.OwnGameNameAsync(activated.SetResult));
        server.Click(shown.Id);

        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(20)));
        // Checked without waiting, so the activation must have reached the game by the time the
        // notifier ends.
        Assert.True(activated.Task.IsCompleted);
        Assert.Empty(runner.Started);
    }

    [SkippableFact]
    public async Task While_the_game_runs_it_leaves_the_reminder_to_the_game()
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require());
        using var game = new DBusConnection(bus.Require());
        await game.ConnectAsync();
        await game.RequestNameAsync(NotificationBus.GameName, RequestNameOptions.None);
        using var client = await NotificationBus.ConnectAsync(bus.Require());

        // The time limit is already over, so a notifier that wrongly showed the reminder would not
        // keep the test waiting for a click.
        var exit = await new ReminderNotifier(client, runner, host.Runtime.Log).RunAsync(Reminder, Game, "icon", static _ => Task.CompletedTask);

        Assert.Equal(0, exit);
        Assert.False(server.HasCall);
        Assert.True(host.LogContains("Reminder 7 is left to the running game."));
    }

    /// <summary>A time bound that never comes: the wait ends only when the notifier stops it, as a delay would.</summary>
    private static Task NoTimeLimit(CancellationToken stop)
    {
        var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Ends the wait as cancelled, as Task.Delay does, and the asynchronous continuations keep
        // the notifier's next steps out of its own call to cancel.
        stop.Register(() => stopped.TrySetCanceled(stop));
        return stopped.Task;
    }
}
