/*
 * Runs the game's notification service in a headless host against a fake desktop service on a
 * private session bus. A test schedules a reminder, steps the host past its due time, reads the
 * call from the server, and then lets the bus's reply reach the game through AnswersAsync. Replies
 * arrive on their own time, so each one is posted to the host's runtime and counted by a
 * semaphore. A test must therefore wait for the exact number of answers it has caused before it
 * checks the game's state.
 */
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Notifications;

/// <summary>The running game's notifications on a real (private) session bus, shown by the tests' own notification service.</summary>
[Collection(PrivateBusCollection.Name)]
public sealed class DesktopNoticesTests(PrivateBus bus) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the host, the counter and the notices start
    /// fresh while the bus is shared.
    /// </summary>
    private readonly HeadlessHost host = NewHost();
    /// <summary>
    /// Starts at zero and gains one for each answer that has been posted to the game.
    /// </summary>
    private readonly SemaphoreSlim answers = new(0);
    private DesktopNotices? notices;

    public void Dispose()
    {
        // The notices go first, because their answers post to the host and release the semaphore.
        // The field is still null where a test made no connection.
        notices?.Dispose();
        host.Dispose();
        answers.Dispose();
    }

    [SkippableFact]
    public async Task A_due_reminder_goes_to_the_desktop_with_its_title_text_and_icon_and_cancel_all_closes_it()
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require());
        var service = await RegisterAsync();

        service.Schedule(Reminder("Drink for lunch", "A delicious cup of milk tea", host.Clock.Now.AddSeconds(1)));
        host.StepSeconds(1.5f);
        var shown = await server.NextCallAsync();
        // The server picks the notification's id and returns it in the reply, so the game must
        // take in that reply before it can close the notification.
        await AnswersAsync(1);

        // The icon is the one set on the service in RegisterAsync, not the icon names carried by
        // the reminder.
        Assert.Equal(("Notify", "Tiltsip", "/games/tiltsip-128.png", "Drink for lunch", "A delicious cup of milk tea"), (shown.Member, shown.AppName, shown.Icon, shown.Title, shown.Body));
        // Actions alternate between a key and its label, so these two strings make one button.
        Assert.Equal([NotificationBus.DefaultAction, "Play"], shown.Actions!);
        Assert.Empty(host.Toasts.Messages);

        service.CancelAllDisplayed();
        // Record equality works here because a close call carries no actions; arrays would compare
        // by reference, which is why the Notify call above is checked field by field.
        Assert.Equal(new ServerCall("CloseNotification", shown.Id), await server.NextCallAsync());
    }

    [SkippableFact]
    public async Task A_click_on_a_shown_notification_or_the_desktop_s_activate_call_brings_the_window_forward()
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require());
        var service = await RegisterAsync();
        var raised = 0;
        notices!.BringForward = () => raised++;
        service.Schedule(Reminder("Chill in night!", "A gentle cocktail", host.Clock.Now.AddSeconds(1)));
        host.StepSeconds(1.5f);
        var shown = await server.NextCallAsync();
        await AnswersAsync(1);

        // A service may send the click twice (the body and a button); a click on another program's notification is none of ours.
        server.Click(shown.Id);
        server.Click(shown.Id);
        server.Click(shown.Id + 100);
        // All three signals count as answers, the ignored ones too. Waiting for each makes the
        // check below prove that the repeat and the foreign id were handled and raised nothing.
        await AnswersAsync(3);

        Assert.Equal(1, raised);
        Assert.True(host.LogContains("Notification 1 clicked: the game comes forward."));

        // What a reminder helper (or the desktop) calls on the game's own name.
        using var helper = await NotificationBus.ConnectAsync(bus.Require());
        await helper.ActivateGameAsync();
        await AnswersAsync(1);
        Assert.Equal(2, raised);
    }

    [SkippableFact]
    public async Task When_the_service_goes_away_the_notifications_show_in_the_window_after_one_warning()
    {
        // Not a using declaration, since the server has to leave the bus in the middle of the
        // test.
        var server = await FakeNotificationServer.StartAsync(bus.Require());
        var service = await RegisterAsync();
        service.Schedule(Reminder("Drink for lunch", "milk tea", host.Clock.Now.AddSeconds(1)));
        service.Schedule(Reminder("Chill in night!", "cocktail", host.Clock.Now.AddSeconds(2)));
        service.Schedule(Reminder("Welcome Back!", "Zedizu tea", host.Clock.Now.AddSeconds(3)));
        // The reminders are due after 1, 2 and 3 seconds, so stepping 1.2 brings up the first
        // alone, while the server still runs.
        host.StepSeconds(1.2f);
        await server.NextCallAsync();
        await AnswersAsync(1);

        server.Dispose();
        host.StepSeconds(1f);
        // The second reminder is sent to a service that is gone; its failure comes back as an
        // answer, and handling that moves the text into the window. The third then goes to the
        // window with no further answer to wait for.
        await AnswersAsync(1);
        host.StepSeconds(1f);

        Assert.Equal(["Chill in night!  cocktail", "Welcome Back!  Zedizu tea"], host.Toasts.Messages);
        var warning = Assert.Single(host.Runtime.Log.Entries, static e => e.Level == LogLevel.Warning);
        Assert.StartsWith("The desktop's notification service does not answer (", warning.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task The_welcome_back_notification_comes_on_the_desktop_while_the_game_is_away_and_goes_when_it_returns()
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require());
        host.Clock.Set(new DateTime(2026, 3, 1, 13, 0, 0));
        var service = await RegisterAsync();
        service.State.SetPermission(true);
        new GameObject("Notifications").AddComponent<NotificationHelper>();
        host.Step();

        host.SendToBackground();
        // Moves the clock without running frames, so the single step after it finds three hours
        // gone.
        host.Clock.Advance(TimeSpan.FromHours(3));
        host.Step();
        var shown = await server.NextCallAsync();
        // The reply has to be handled before the game returns, as the close call asserted below
        // needs the id it carries.
        await AnswersAsync(1);
        host.BringToForeground();

        Assert.Equal(("Welcome Back!", "Zedizu tea is ready to serve, waiting for you to enjoy!"), (shown.Title, shown.Body));
        Assert.Equal(new ServerCall("CloseNotification", shown.Id), await server.NextCallAsync());
    }

    /// <summary>
    /// The text is escaped only for a service that reads markup, and the title stays plain even
    /// then. Without body support the text joins the title after a colon, and without actions no
    /// buttons are sent.
    /// </summary>
    public static TheoryData<string[], string, string, string[]> Capabilities => new()
    {
        // What the service can do; the title and text it is sent; the buttons.
        { ["actions", "body"], "Tea & milk", "A cup <3", [NotificationBus.DefaultAction, "Play"] },
        { ["actions", "body", "body-markup"], "Tea & milk", "A cup &lt;3", [NotificationBus.DefaultAction, "Play"] },
        { ["body"], "Tea & milk", "A cup <3", [] },
        { ["persistence"], "Tea & milk: A cup <3", "", [] },
    };

    [SkippableTheory]
    [MemberData(nameof(Capabilities))]
    public async Task The_notification_fits_what_the_service_can_show(string[] capabilities, string title, string body, string[] actions)
    {
        using var server = await FakeNotificationServer.StartAsync(bus.Require(), capabilities);
        var service = await RegisterAsync();

        service.Schedule(Reminder("Tea & milk", "A cup <3", host.Clock.Now.AddSeconds(1)));
        host.StepSeconds(1.5f);
        var shown = await server.NextCallAsync();

        Assert.Equal((title, body), (shown.Title, shown.Body));
        Assert.Equal(actions, shown.Actions!);
        // The answer given at connection is reused, so showing a notification asks no second time.
        Assert.Equal(1, server.CapabilityQueries);
    }

    /// <summary>
    /// The second address has nothing listening, yet notices are still created for it: only a
    /// missing address rules them out at this point.
    /// </summary>
    public static TheoryData<string?, string> Environments => new()
    {
        { null, "No session bus: notifications show in the window while the game runs." },
        { "unix:path=/nonexistent/bus", "A development run schedules no reminder timers: reminders show only while the game runs." },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_bare_console_keeps_notifications_in_the_window_and_a_development_run_keeps_no_timers(string? address, string said)
    {
        // The environment is passed in as a function, so the test leaves the process's own
        // variables alone; names other than the bus address read as unset.
        var outlets = DesktopEngagementServices.Outlets(host.Runtime, "/data", "/build/Tiltsip", name => name == "DBUS_SESSION_BUS_ADDRESS" ? address : null);
        notices = outlets.Notices;

        Assert.Equal(address is not null, outlets.Notices is not null);
        Assert.Null(outlets.Timers);
        Assert.Equal(1, host.Runtime.Log.Count(said));
    }

    private static HeadlessHost NewHost()
    {
        var next = new HeadlessHost(new HeadlessHostOptions { Start = new DateTime(2026, 3, 1, 9, 30, 0), RegisterScenes = scenes => scenes.Register("Empty", _ => { }) });
        next.LoadScene("Empty");
        return next;
    }

    /// <summary>
    /// The last argument must match the channel that RegisterAsync registers.
    /// </summary>
    private static ScheduledNotification Reminder(string title, string text, DateTime at) => new(title, text, "icon", "logo", at, "notify_daily_reminder");

    /// <summary>Connects the game to the private bus and waits for the connection's answer, as a game start does.</summary>
    private async Task<DesktopNotificationService> RegisterAsync()
    {
        notices = DesktopNotices.Connect(host.Runtime, bus.Require(), answer =>
        {
            // Post comes before Release: a waiter woken first could step the host before the
            // answer was queued, and then check too early.
            host.Runtime.Post(answer);
            answers.Release();
        });
        var service = DesktopEngagementServices.Register(host.Runtime, null, host.Toasts, outlets: new DesktopNotificationOutlets(notices, null));
        service.Icon = "/games/tiltsip-128.png";
        service.RegisterChannel("notify_daily_reminder", "Daily drinks", "Reminders", NotificationImportance.Default);
        // Uses up the connection's own answer, so the counts in the tests begin with their first
        // notification.
        await AnswersAsync(1);
        return service;
    }

    /// <summary>Waits for <paramref name="count"/> answers of the bus to reach the game, then runs them on a frame.</summary>
    private async Task AnswersAsync(int count)
    {
        // Surplus answers stay in the semaphore and would end a later wait too soon, so count must
        // match what the test caused. Each answer has its own limit of 20 seconds.
        for (var i = 0; i < count; i++)
        {
            Assert.True(await answers.WaitAsync(TimeSpan.FromSeconds(20)), "The bus did not answer.");
        }

        host.Step();
    }
}
