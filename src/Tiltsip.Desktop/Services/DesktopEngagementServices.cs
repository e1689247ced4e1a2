using System.Reflection;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Desktop.Services.Review;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services;

/// <summary>What the desktop offers a run's notifications beyond the window: its notification service and the user's timers.</summary>
public sealed record DesktopNotificationOutlets(DesktopNotices? Notices, ReminderTimers? Timers)
{
    public static readonly DesktopNotificationOutlets WindowOnly = new(null, null);
}

/// <summary>Registers the desktop's notification and review stand-ins with a run.</summary>
public static class DesktopEngagementServices
{
    /// <summary>
    /// A release build (the players' download) carries this mark; a development build run through <c>dotnet run</c>
    /// does not, and leaves no timers behind that would start a build folder's executable later.
    /// </summary>
    public static bool IsReleaseBuild { get; } = typeof(DesktopEngagementServices).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Any(static a => a is { Key: "Distribution", Value: "release" });

    /// <param name="dataDirectory">Where the notification schedule is kept (null: in memory).</param>
    /// <param name="launchNotificationId">The notification that "launched" the game (--notification-id), or null.</param>
    /// <param name="platformVersion">The release version the pretend phone reports.</param>
    /// <param name="outlets">The desktop's notification service and timers (none: notifications show in the window only).</param>
    public static DesktopNotificationService Register(
        Runtime runtime, string? dataDirectory, IToast toast, int? launchNotificationId = null, string platformVersion = "14", DesktopNotificationOutlets? outlets = null)
    {
        var notifications = new DesktopNotificationService(runtime, dataDirectory, toast)
        {
            PlatformVersion = platformVersion,
            LaunchNotificationId = launchNotificationId,
            Desktop = outlets?.Notices,
            Timers = outlets?.Timers,
            Icon = GameIcon,
        };
        runtime.Services.Set<INotificationService>(notifications);
        runtime.Services.Set(notifications);
        runtime.Services.Set<IReviewService>(new DesktopReviewService(runtime));
        return notifications;
    }

    /// <summary>The game's icon file beside the executable, or the installed icon's name when the file is missing.</summary>
    public static string GameIcon
    {
        get
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Content", "icons", "tiltsip-128.png");
            return File.Exists(file) ? file : "tiltsip";
        }
    }

    /// <summary>
    /// What this run can reach: off Linux (Windows) and without a session bus (a bare console, CI) nothing; with
    /// one, the desktop's notification service, and in a release build the user's service manager's timers.
    /// </summary>
    public static DesktopNotificationOutlets Outlets(Runtime runtime, string dataDirectory, string? executable, Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            runtime.Log.Write(LogLevel.Info, "Desktop notifications, reminder timers and the menu entry come with the Linux build only: notifications show in the window while the game runs.");
            return DesktopNotificationOutlets.WindowOnly;
        }

        if (NotificationBus.SessionAddress(environment) is not { } address)
        {
            runtime.Log.Write(LogLevel.Info, "No session bus: notifications show in the window while the game runs.");
            return DesktopNotificationOutlets.WindowOnly;
        }

        var notices = DesktopNotices.Connect(runtime, address);
        if (!IsReleaseBuild || executable is null)
        {
            runtime.Log.Write(LogLevel.Info, "A development run schedules no reminder timers: reminders show only while the game runs.");
            return new DesktopNotificationOutlets(notices, null);
        }

        return new DesktopNotificationOutlets(notices, new ReminderTimers(new SystemProcessRunner(), new ReminderCommand(executable, dataDirectory), runtime.Log));
    }
}
