namespace Tiltsip.Game.Services;

/// <summary>
/// The platform's local notifications: permission, channels, scheduling and the notification that launched the
/// game. Answers to a permission request arrive later on the main thread, never during the request call.
/// </summary>
public interface INotificationService
{
    /// <summary>The platform's release version as text, such as "14".</summary>
    string PlatformVersion { get; }

    /// <summary>Id of the notification the player opened to launch the game, or null for an ordinary launch.</summary>
    int? LaunchNotificationId { get; }

    bool IsPermissionGranted(string permission);

    void RequestPermission(string permission, Action granted, Action denied);

    /// <summary>Takes down the notifications that are on show now.</summary>
    void CancelAllDisplayed();

    void RegisterChannel(string id, string title, string description, NotificationImportance importance);

    void CancelAllScheduled();

    /// <summary>Schedules one notification and returns its id.</summary>
    int Schedule(ScheduledNotification notification);

    void CancelScheduled(int id);
}

public enum NotificationImportance
{
    Low,
    Default,
    High,
}

/// <summary>A notification to be shown at <see cref="FireTime"/> (local time) on a channel.</summary>
public sealed record ScheduledNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, string ChannelId);
