using System.Globalization;
using System.Numerics;
using Tiltsip.Engine;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Services;

/// <summary>
/// The desktop's stand-in for the phone's local notifications. It answers as a phone of <see cref="PlatformVersion"/>
/// would: it asks for the permission with a dialog in the window, keeps channels and the schedule in the data
/// folder, and shows a notification whose time comes while the game runs as a notice over the game.
/// Notifications that fell due while the game was closed had nobody to show them and are dropped at start.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    /// <summary>After this many refusals the question is not asked again, as the phone's own dialog does.</summary>
    public const int MaximumDenials = 2;

    private readonly Runtime runtime;
    private readonly IToast toast;
    private readonly NotificationSchedule schedule;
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
            (allow ? granted : denied)();
        });
    }

    public void CancelAllDisplayed() => Displayed.Clear();

    public void RegisterChannel(string id, string title, string description, NotificationImportance importance) =>
        schedule.SetChannel(id, new NotificationChannel(title, description, importance));

    public void CancelAllScheduled() => schedule.Clear();

    public int Schedule(ScheduledNotification notification)
    {
        StartDelivering();
        if (!schedule.Channels.ContainsKey(notification.ChannelId))
        {
            runtime.Log.Write(LogLevel.Warning, $"Notification \"{notification.Title}\" uses the unregistered channel '{notification.ChannelId}'.");
        }

        return schedule.Add(notification);
    }

    public void CancelScheduled(int id) => schedule.Remove(id);

    /// <summary>Shows every notification whose time has come; the notification centre calls it once a frame.</summary>
    public void DeliverDue()
    {
        foreach (var due in schedule.TakeDue(runtime.Time.Now))
        {
            Displayed.Add(due);
            runtime.Log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Notification {due.Id} shown: {due.Notification.Title}"));
            toast.Show($"{due.Notification.Title}  {due.Notification.Text}");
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
