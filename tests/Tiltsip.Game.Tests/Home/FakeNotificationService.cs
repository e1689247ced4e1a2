/*
 * Keeps channels, scheduled notifications and the open permission request in memory for the test
 * to read. `RequestPermission` only stores its two callbacks; `Answer` later sets `Granted` and
 * runs the matching one. Scheduled entries are held by id until they are cancelled.
 */
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Home;

/// <summary>A notification service that keeps what it was asked in memory and answers the permission on demand.</summary>
internal sealed class FakeNotificationService : INotificationService
{
    /// <summary>
    /// Ids only rise, so sorting by key gives the order of scheduling.
    /// </summary>
    private readonly SortedDictionary<int, ScheduledNotification> scheduled = [];
    /// <summary>
    /// One request at most: a second one replaces the callbacks of the first, though both are
    /// counted.
    /// </summary>
    private (Action Granted, Action Denied)? pendingRequest;
    private int nextId = 1;

    public string PlatformVersion { get; set; } = "14";

    public int? LaunchNotificationId { get; set; }

    public bool Granted { get; set; }

    public int PermissionRequests { get; private set; }

    public int CancelAllDisplayedCalls { get; private set; }

    public List<(string Id, string Title, string Description, NotificationImportance Importance)> Channels { get; } = [];

    /// <summary>What is scheduled now, in the order it was scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => [.. scheduled.Values];

    public bool PermissionPending => pendingRequest is not null;

    public bool IsPermissionGranted(string permission) => Granted;

    public void RequestPermission(string permission, Action granted, Action denied)
    {
        PermissionRequests++;
        pendingRequest = (granted, denied);
    }

    /// <summary>The player answers the permission dialog.</summary>
    public void Answer(bool allow)
    {
        var (granted, denied) = pendingRequest ?? throw new InvalidOperationException("No permission was asked for.");
        // The request is cleared and `Granted` updated before the callback runs, so code in it
        // reads the new state and may ask again.
        pendingRequest = null;
        Granted = allow;
        (allow ? granted : denied)();
    }

    public void CancelAllDisplayed() => CancelAllDisplayedCalls++;

    public void RegisterChannel(string id, string title, string description, NotificationImportance importance) =>
        Channels.Add((id, title, description, importance));

    public void CancelAllScheduled() => scheduled.Clear();

    public int Schedule(ScheduledNotification notification)
    {
        scheduled[nextId] = notification;
        // Returns the id just used and then moves on; cancelling does not reset the counter, so
        // ids are not reused.
        return nextId++;
    }

    public void CancelScheduled(int id) => scheduled.Remove(id);
}
