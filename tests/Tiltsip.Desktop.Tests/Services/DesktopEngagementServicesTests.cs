/*
 * Runs the desktop notification and review services in a headless host with an empty scene,
 * answering their dialogs by tapping buttons and advancing time by stepping frames. Each test
 * calls Register to put the services into the current host, then looks at callbacks, toasts, logs
 * or the stored schedule. Restart stands for closing and reopening the program: it replaces the
 * host but keeps the data folder, so whatever the next Register still knows was read from there. A
 * service obtained before Restart belongs to the closed run, hence Register has to be called
 * again.
 */
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Services;

public sealed class DesktopEngagementServicesTests : IDisposable
{
    private const string Permission = "android.permission.POST_NOTIFICATIONS";

    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each test an empty folder
    /// and no permission answer or schedule leaks from one to another.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "tiltsip-desktop-services-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Replaced by Restart, so read it through the field each time and keep no copy of its runtime,
    /// clock or toasts.
    /// </summary>
    private HeadlessHost host;

    public DesktopEngagementServicesTests()
    {
        Directory.CreateDirectory(dataDirectory);
        host = NewHost(new DateTime(2026, 3, 1, 9, 30, 0));
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Fact]
    public void The_permission_dialog_answers_the_game_and_its_answer_is_remembered_by_the_next_run()
    {
        var service = Register();
        var answers = new List<bool>();
        service.RequestPermission(Permission, () => answers.Add(true), () => answers.Add(false));
        // A frame passes with the dialog up and no button pressed, so neither callback may have
        // run yet.
        host.Step();
        Assert.Empty(answers);

        host.Tap("Btn_Allow");
        host.Step();

        // One list collects both callbacks, so this also proves that the refusal callback stayed
        // silent and that the answer came once.
        Assert.Equal([true], answers);
        Assert.Null(host.Runtime.FindObject("Notification permission", includeInactive: true));
        Restart(TimeSpan.FromHours(1));
        Assert.True(Register().IsPermissionGranted(Permission));
    }

    [Fact]
    public void After_two_refusals_the_question_is_answered_no_without_a_dialog()
    {
        var service = Register();
        var refusals = 0;
        for (var i = 0; i < 2; i++)
        {
            service.RequestPermission(Permission, () => { }, () => refusals++);
            host.Step();
            host.Tap("Btn_DontAllow");
        }

        // The third request is looked at before any frame passes, so a dialog opened by the call
        // itself would be found. The two frames after it give the automatic refusal time to
        // arrive: two taps plus one answer without a dialog make three.
        service.RequestPermission(Permission, () => { }, () => refusals++);
        Assert.Null(host.Runtime.FindObject("Btn_Allow", includeInactive: true));
        host.Step(2);

        Assert.Equal(3, refusals);
        Assert.False(service.IsPermissionGranted(Permission));
    }

    [Fact]
    public void A_notification_due_while_the_game_runs_is_shown_as_a_notice_and_the_schedule_survives_a_restart()
    {
        var service = Register();
        service.RegisterChannel("notify_daily_reminder", "Daily drinks", "Reminders", NotificationImportance.Default);
        var soon = service.Schedule(Notification("Drink for lunch", host.Clock.Now.AddSeconds(1)));
        var later = service.Schedule(Notification("Chill in night!", host.Clock.Now.AddHours(10)));
        // Due at 12:30, still ahead when the first restart brings the clock to about 10:30. Its
        // absence from the pending list there can only come from the cancellation.
        var cancelled = service.Schedule(Notification("Welcome Back!", host.Clock.Now.AddHours(3)));
        service.CancelScheduled(cancelled);

        // Steps past the notification due after one second, while the one due in ten hours stays
        // pending.
        host.StepSeconds(1.5f);
        Assert.Contains(host.Toasts.Messages, m => m.StartsWith("Drink for lunch", StringComparison.Ordinal));
        Assert.Equal([soon], service.Displayed.Select(d => d.Id));

        Restart(TimeSpan.FromHours(1));
        var next = Register();
        Assert.Equal([later], next.State.Pending.Select(p => p.Id));
        Assert.Equal("Daily drinks", next.State.Channels["notify_daily_reminder"].Title);

        // Closed past its time: nobody was there to show it.
        Restart(TimeSpan.FromHours(12));
        // The clock now stands near 22:30, past the 19:30 of the remaining notification.
        // Registering drops it from the schedule, and the new host's toast list shows that it was
        // not announced late.
        Assert.Empty(Register().State.Pending);
        Assert.Empty(host.Toasts.Messages);
    }

    [Fact]
    public void A_run_launched_from_a_notification_plans_nothing_new_but_still_shows_what_was_planned()
    {
        var service = Register();
        service.RegisterChannel("notify_daily_reminder", "Daily drinks", "Reminders", NotificationImportance.Default);
        service.Schedule(Notification("Drink for lunch", host.Clock.Now.AddHours(2)));
        // Reopens at 11:00 with the notification due at 11:30, so it is still pending when the
        // displayed ones are cancelled. The 31 minutes stepped below then carry the clock just
        // past it.
        Restart(TimeSpan.FromHours(1.5));

        // What the notification step does at the start of such a run: take down what is shown, then stop.
        var launched = DesktopEngagementServices.Register(host.Runtime, dataDirectory, host.Toasts, launchNotificationId: 1);
        launched.CancelAllDisplayed();
        host.StepSeconds(31 * 60f);

        Assert.Contains(host.Toasts.Messages, static m => m.StartsWith("Drink for lunch", StringComparison.Ordinal));
    }

    [Fact]
    public void A_review_request_fails_offline_and_otherwise_the_sheet_completes_the_launch_when_closed()
    {
        Register();
        var store = host.Runtime.Services.Get<IReviewService>();
        host.SetNetworkReachable(false);
        // The error can be read from the request at once, without a frame in between.
        Assert.Equal(ReviewErrorCode.NetworkError, store.CreateClient().RequestReviewFlow().Error);
        Assert.Null(host.Runtime.FindObject("Rating sheet", includeInactive: true));

        host.SetNetworkReachable(true);
        var client = store.CreateClient();
        var request = client.RequestReviewFlow();
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        var launch = client.LaunchReviewFlow(request.Result!);
        host.Step();
        host.Tap("Star 4");
        // Choosing a star only sets the rating; the launch stays open until the sheet is submitted
        // or dismissed.
        Assert.False(launch.IsDone);

        host.Tap("Btn_Submit");
        Assert.True(launch.IsDone);
        Assert.True(host.LogContains("Review sheet closed with 4 stars."));

        // Esc is "Not now".
        var again = client.LaunchReviewFlow(client.RequestReviewFlow().Result!);
        host.Step();
        host.Runtime.Input.SetKey(Key.Escape, true);
        host.Step(2);
        Assert.True(again.IsDone);
        // Both ways of closing complete the launch, so the log line is what tells a dismissal from
        // a rating.
        Assert.True(host.LogContains("Review sheet closed without a rating."));
    }

    private static ScheduledNotification Notification(string title, DateTime at) => new(title, "text", "icon", "logo", at, "notify_daily_reminder");

    private DesktopNotificationService Register() =>
        DesktopEngagementServices.Register(host.Runtime, dataDirectory, host.Toasts);

    private void Restart(TimeSpan later)
    {
        // Read before the host is disposed, as the new run's start is counted from the old run's
        // clock.
        var now = host.Clock.Now + later;
        host.Dispose();
        host = NewHost(now);
    }

    private HeadlessHost NewHost(DateTime start)
    {
        // A scene with nothing in it keeps the game's own objects out, so dialogs and toasts found
        // by a test come from the services under test.
        var next = new HeadlessHost(new HeadlessHostOptions { Start = start, RegisterScenes = scenes => scenes.Register("Empty", _ => { }) });
        next.LoadScene("Empty");
        return next;
    }
}
