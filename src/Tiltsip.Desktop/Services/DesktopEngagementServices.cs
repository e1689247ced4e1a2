using Tiltsip.Engine;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Services;

/// <summary>Registers the desktop's notification and review stand-ins with a run.</summary>
public static class DesktopEngagementServices
{
    /// <param name="dataDirectory">Where the notification schedule is kept (null: in memory).</param>
    /// <param name="launchNotificationId">The notification that "launched" the game (--notification-id), or null.</param>
    /// <param name="platformVersion">The release version the pretend phone reports.</param>
    public static DesktopNotificationService Register(Runtime runtime, string? dataDirectory, IToast toast, int? launchNotificationId = null, string platformVersion = "14")
    {
        var notifications = new DesktopNotificationService(runtime, dataDirectory, toast)
        {
            PlatformVersion = platformVersion,
            LaunchNotificationId = launchNotificationId,
        };
        runtime.Services.Set<INotificationService>(notifications);
        runtime.Services.Set<IReviewService>(new DesktopReviewService(runtime));
        return notifications;
    }
}
