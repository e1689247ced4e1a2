using System.Globalization;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Notifications;

/// <summary>
/// The desktop's stand-in for the phone's local notifications. It answers as a phone of <see cref="PlatformVersion"/>
/// would: it asks for the permission with a dialog in the window, keeps channels and the schedule in the data
/// folder, and shows a notification whose time comes while the game runs through the desktop's notification
/// service (<see cref="Desktop"/>), or as a notice over the game where there is none. Where the user's service
/// manager keeps timers (<see cref="Timers"/>), each planned notification also gets one, which shows it while the
/// game is closed; notifications that fell due while the game was closed are dropped from the schedule at start.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    /// <summary>After this many refusals the question is not asked again, as the phone's own dialog does.</summary>
    public const int MaximumDenials = 2;

    private readonly Runtime runtime;
    private readonly IToast toast;
    private readonly NotificationSchedule schedule;
    private readonly SerialWorker timerWork = new();
    private SystemDialog? permissionDialog;
    private bool delivering;

    public DesktopNotificationService(Runtime runtime, string? dataDirectory, IToast toast)
    {
        this.runtime = runtime;
        this.toast = toast;
        schedule = new NotificationSchedule(dataDirectory, runtime.Log);
        foreach (var missed in schedule.TakeDue(runtime.Time.Now))
        {
            runtime.Log.Write(LogLevel.Info, $"Notification {missed.Id} \"{missed.Notification.Title}\" fell due while the game was closed.");
        }
    }

    /// <summary>The release version the pretend phone reports; "14" asks for the permission like a current phone.</summary>
    public string PlatformVersion { get; init; } = "14";

    /// <summary>The notification the player "tapped" to start the game (the host's --notification-id), or null.</summary>
    public int? LaunchNotificationId { get; set; }

    /// <summary>The desktop's notification service, or null to show notifications in the window only.</summary>
    public DesktopNotices? Desktop { get; init; }

    /// <summary>The user's service manager's timers for a closed game, or null where the game keeps none.</summary>
    public ReminderTimers? Timers { get; init; }

    /// <summary>The icon beside the game's notifications on the desktop: a file of the game's own, or the installed icon's name.</summary>
    public string Icon { get; set; } = "tiltsip";

    /// <summary>What the player sees as "shown" notifications: those delivered in this run and not taken down.</summary>
    public List<PendingNotification> Displayed { get; } = [];

    /// <summary>The permission answer, channels and pending notifications as kept in the data folder.</summary>
    public NotificationSchedule State => schedule;

    public bool IsPermissionGranted(string permission) => schedule.Permission == "granted";

    public void RequestPermission(string permission, Action granted, Action denied)
    {
        StartDelivering();
        if (schedule.Denials >= MaximumDenials)
        {
            runtime.Log.Write(LogLevel.Info, "Notifications were refused twice; the permission is not asked for again.");
            runtime.Routines.After(0f, denied, realTime: true);
            return;
        }

        permissionDialog?.Close();
        permissionDialog = NotificationPermissionDialog.Open(runtime, allow =>
        {
            permissionDialog = null;
            schedule.SetPermission(allow);
            runtime.Log.Write(LogLevel.Info, allow ? "Notifications allowed." : "Notifications not allowed.");
            if (!allow)
            {
                // What an earlier answer planned must not come after a "Don't allow".
                CancelAllScheduled();
            }

            (allow ? granted : denied)();
        });
    }

    public void CancelAllDisplayed()
    {
        // Called as the notifications start in every run, also one launched from a notification, which plans
        // nothing new but must still show what was planned before.
        StartDelivering();
        Displayed.Clear();
        Desktop?.CloseAll();
    }

    public void RegisterChannel(string id, string title, string description, NotificationImportance importance) =>
        schedule.SetChannel(id, new NotificationChannel(title, description, importance));

    public void CancelAllScheduled()
    {
        schedule.Clear();
        WithTimers(static timers => timers.CancelAll());
    }

    public int Schedule(ScheduledNotification notification)
    {
        StartDelivering();
        if (!schedule.Channels.ContainsKey(notification.ChannelId))
        {
            runtime.Log.Write(LogLevel.Warning, $"Notification \"{notification.Title}\" uses the unregistered channel '{notification.ChannelId}'.");
        }

        var id = schedule.Add(notification);
        WithTimers(timers => timers.Schedule(id, notification.FireTime, notification.Title));
        return id;
    }

    /// <summary>Withdraws notification <paramref name="id"/>: from the schedule, its timer, and the desktop if it is shown.</summary>
    public void CancelScheduled(int id)
    {
        schedule.Remove(id);
        WithTimers(timers => timers.Cancel(id));
        Desktop?.Close(id);
    }

    /// <summary>
    /// Takes away every notification the game planned or shows, with every timer it left with the user's service
    /// manager: for the player who deletes their data.
    /// </summary>
    public void DeleteAllNotifications()
    {
        CancelAllScheduled();
        CancelAllDisplayed();
    }

    /// <summary>Waits up to <paramref name="limit"/> for the timer commands given so far; the host calls it at exit.</summary>
    public bool FinishTimerWork(TimeSpan limit) => timerWork.Finish(limit);

    /// <summary>Shows every notification whose time has come; the notification centre calls it once a frame.</summary>
    public void DeliverDue()
    {
        foreach (var due in schedule.TakeDue(runtime.Time.Now))
        {
            Displayed.Add(due);
            runtime.Log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Notification {due.Id} shown: {due.Notification.Title}"));
            var inWindow = () => toast.Show($"{due.Notification.Title}  {due.Notification.Text}");
            if (Desktop is { } desktop)
            {
                desktop.Show(due.Id, new DesktopNotice(due.Notification.Title, due.Notification.Text, Icon), inWindow);
            }
            else
            {
                inWindow();
            }
        }
    }

    private void WithTimers(Action<ReminderTimers> work)
    {
        if (Timers is { } timers)
        {
            timerWork.Post(() => work(timers));
        }
    }

    private void StartDelivering()
    {
        if (delivering)
        {
            return;
        }

        delivering = true;
        var centre = new GameObject("Notification centre");
        centre.AddComponent<NotificationCentre>().Service = this;
        GameObject.DontDestroyOnLoad(centre);
    }

    /// <summary>Looks at the schedule every frame, on real time, so notifications come even while the game is paused.</summary>
    private sealed class NotificationCentre : Component
    {
        public DesktopNotificationService? Service { get; set; }

        protected override void Update() => Service?.DeliverDue();
    }
}
