/*
 * Checks how NotificationHelper plans reminders against a fake notification service in a headless
 * host. The constructor only registers the service and a scene that holds the helper; each test
 * then adjusts the service or the preferences and calls Open, which loads the scene and lets the
 * helper run for one step. The tests compare the planned notifications and watch GateOpen, the
 * stored flag that tells the rest of the game that the notification step is over.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Home;

public sealed class NotificationTests : IDisposable
{
    private const string SceneName = "Notifications";

    /// <summary>
    /// Starts with the permission already granted, so version 14 shows no dialog unless a test sets
    /// Granted to false before Open.
    /// </summary>
    private readonly FakeNotificationService service = new() { PlatformVersion = "14", Granted = true };
    private readonly HeadlessHost host;

    public NotificationTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterServices = services => services.Set<INotificationService>(service),
            RegisterScenes = scenes => scenes.Register(SceneName, _ =>
            {
                var helper = new GameObject("NotificationHelper").AddComponent<NotificationHelper>();
                helper._Channel_Title = "Daily drinks";
                helper._Channel_Description = "Reminders";
            }),
        });
    }

    /// <summary>
    /// Open means that the step is finished, not that reminders are on: it also opens after a
    /// refusal, on a version without notifications and with the reminders turned off.
    /// </summary>
    private bool GateOpen => host.Runtime.Prefs.GetInt(PrefKeys.IsAcceptNotiAndroid13) == 1;

    public void Dispose() => host.Dispose();

    [Fact]
    public void At_half_past_nine_the_week_starts_with_lunch_and_night_today_and_breakfast_tomorrow()
    {
        Open();

        // The comparison is by order too: breakfast, lunch and night for each day, 3 x 7 = 21
        // entries. At half past nine the 8:00 breakfast has passed, so that series starts a day
        // later than the other two.
        var expected = new List<ScheduledNotification>();
        for (var day = 0; day < 7; day++)
        {
            expected.Add(Reminder("RiviVav on Morning", "Start your day excitedly with a refreshing smoothie!!!", new DateTime(2026, 3, 2, 8, 0, 0).AddDays(day)));
            expected.Add(Reminder("Drink for lunch", "A delicious cup of milk tea for an enjoyable lunch", new DateTime(2026, 3, 1, 12, 0, 0).AddDays(day)));
            expected.Add(Reminder("Chill in night!", "Immerse yourself in the night with a gentle, loving cocktail", new DateTime(2026, 3, 1, 20, 0, 0).AddDays(day)));
        }

        Assert.Equal(expected, service.Scheduled);
        Assert.Equal([("notify_daily_reminder", "Daily drinks", "Reminders", NotificationImportance.Default)], service.Channels);
        Assert.True(GateOpen);
        Assert.Equal(1, service.CancelAllDisplayedCalls);
        Assert.True(host.LogContains("Setup Nortification"));
    }

    [Fact]
    public void A_launch_from_a_reminder_keeps_the_planned_week_and_a_later_start_in_the_run_replans_it()
    {
        // Makes the run look as if it was launched by tapping a reminder. The one planned below
        // must then survive, since the helper leaves the existing plan alone.
        service.LaunchNotificationId = 4;
        service.Schedule(Reminder("Drink for lunch", "planned last time", new DateTime(2026, 3, 1, 12, 0, 0)));
        Open();

        Assert.Single(service.Scheduled);
        Assert.Equal(["4"], NotificationHelper.Handled_Ids);
        Assert.True(GateOpen);

        // The launch id is already in Handled_Ids, so this start plans afresh. The count is 21 and
        // not 22 because the old reminder is dropped.
        host.LoadScene(SceneName);
        host.Step();
        Assert.Equal(21, service.Scheduled.Count);
    }

    /// <summary>
    /// Only the word false counts, whatever its case: "no" and a missing setting both leave the
    /// reminders on.
    /// </summary>
    [Theory]
    [InlineData("FALSE", 0)]
    [InlineData("false", 0)]
    [InlineData("False", 0)]
    [InlineData("true", 21)]
    [InlineData("no", 21)]
    [InlineData(null, 21)]
    public void Only_a_stored_false_in_any_case_turns_the_daily_reminders_off(string? setting, int scheduled)
    {
        if (setting is not null)
        {
            host.Runtime.Prefs.SetString(PrefKeys.Notifications, setting);
        }

        Open();

        Assert.Equal(scheduled, service.Scheduled.Count);
        Assert.True(GateOpen);
    }

    [Fact]
    public void A_trip_to_the_background_shorter_than_three_hours_leaves_no_welcome_back_pending()
    {
        Open();
        host.SendToBackground();
        // Going to the background adds this single entry to the 21 daily ones, due three hours
        // after the moment of leaving.
        var welcome = Assert.Single(service.Scheduled, n => n.Title == "Welcome Back!");
        Assert.Equal("Zedizu tea is ready to serve, waiting for you to enjoy!", welcome.Text);
        Assert.Equal(host.Clock.Now.AddHours(3), welcome.FireTime);

        // Two hours is short of the three, so the entry is still pending on return and has to be
        // withdrawn without touching the daily plan.
        host.SetNow(host.Clock.Now.AddHours(2));
        host.BringToForeground();

        Assert.DoesNotContain(service.Scheduled, n => n.Title == "Welcome Back!");
        Assert.Equal(21, service.Scheduled.Count);
    }

    /// <summary>
    /// Version 6 and text that is not a number both end without notifications. Versions 7 and 12
    /// plan the week without asking, and for 14 the answer to the dialog decides.
    /// </summary>
    public static TheoryData<string, bool, bool, int> Versions => new()
    {
        // version text, answer to the dialog (if one is shown), dialog expected, notifications scheduled
        { "6", false, false, 0 },
        { "not a number", false, false, 0 },
        { "7", false, false, 21 },
        { "12", false, false, 21 },
        { "14", false, true, 0 },
        { "14", true, true, 21 },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_platform_version_decides_whether_to_ask_and_the_gate_opens_once_the_step_is_over(string version, bool allow, bool asks, int scheduled)
    {
        service.PlatformVersion = version;
        // Without this the permission would count as granted and the version 14 rows would never
        // see a dialog.
        service.Granted = false;
        Open();

        Assert.Equal(asks ? 1 : 0, service.PermissionRequests);
        if (asks)
        {
            Assert.False(GateOpen);
            host.Step(30);
            service.Answer(allow);
        }

        Assert.True(GateOpen);
        Assert.Equal(scheduled, service.Scheduled.Count);
        Assert.Equal(version is "6" or "not a number", host.LogContains("No notification"));
        // A channel is expected only on 12 and 14, and only when something was planned: version 7
        // plans its 21 reminders without one.
        Assert.Equal(version is "12" or "14" && scheduled > 0, service.Channels.Count == 1);

        // Without notifications set up, going to the background plans nothing either.
        host.SendToBackground();
        // 21 daily reminders and one welcome-back entry make 22.
        Assert.Equal(scheduled > 0 ? 22 : 0, service.Scheduled.Count);
    }

    /// <summary>
    /// Icons and channel id are fixed here, so comparing with an expected entry checks them as well
    /// as the texts and the time.
    /// </summary>
    private static ScheduledNotification Reminder(string title, string text, DateTime time) =>
        new(title, text, "icon", "logo", time, "notify_daily_reminder");

    /// <summary>
    /// Anything the helper reads at startup, such as version, permission, launch id or stored
    /// settings, must be set before this call.
    /// </summary>
    private void Open()
    {
        host.LoadScene(SceneName);
        host.Step();
    }
}
