using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Services;

/// <summary>
/// Asks for the notification permission where the platform wants it, then keeps a week of daily reminders
/// scheduled and a welcome-back notification while the game is in the background. The loading overlay and the
/// consent step wait for "IsAcceptNotiAndroid13" so that the permission dialog never sits on top of them.
/// </summary>
public sealed class NotificationHelper : Component
{
    public const string PostNotificationsPermission = "android.permission.POST_NOTIFICATIONS";

    /// <summary>Ids of notifications that have already opened the game in this run.</summary>
    public static List<string> Handled_Ids
    {
        get => Runtime.Current.State.Get<HandledIds>().Ids;
        set => Runtime.Current.State.Get<HandledIds>().Ids = value;
    }

    public string _Channel_Id = "notify_daily_reminder";
    public string _Icon_Small = "icon";
    public string _Icon_Large = "logo";
    public string _Channel_Title = "";
    public string _Channel_Description = "";
    public int _IdChannelOffline;
    public bool checkInit;

    private static readonly Reminder[] DailyReminders =
    [
        new("RiviVav on Morning", "Start your day excitedly with a refreshing smoothie!!!", 8),
        new("Drink for lunch", "A delicious cup of milk tea for an enjoyable lunch", 12),
        new("Chill in night!", "Immerse yourself in the night with a gentle, loving cocktail", 20),
    ];

    private static INotificationService? Service => GameServices.Get<INotificationService>();

    /// <summary>The platform's release version as a number; 0 when it does not read as one (or there is no service).</summary>
    public static double PlatformVersion =>
        double.TryParse(Service?.PlatformVersion, NumberStyles.Float, CultureInfo.InvariantCulture, out var version) ? version : 0;

    public void IntialNoti()
    {
        checkInit = true;
        Service?.CancelAllDisplayed();
        if (Service?.LaunchNotificationId is { } launchedBy)
        {
            var id = launchedBy.ToString(CultureInfo.InvariantCulture);
            if (!Handled_Ids.Contains(id))
            {
                // The player came in through a reminder: the week already planned stays as it is.
                Handled_Ids.Add(id);
                return;
            }
        }

        if (PlayerPrefs.GetString(PrefKeys.Notifications).ToLowerInvariant() != "false")
        {
            Setup_Notifications();
        }
    }

    public void Setup_Notifications()
    {
        Initialize();
        Log.Info("Setup Nortification");
        Schedule_Daily_Reminder();
    }

    public void Initialize()
    {
        if (PlatformVersion >= 8)
        {
            Service?.RegisterChannel(_Channel_Id, _Channel_Title, _Channel_Description, NotificationImportance.Default);
        }
    }

    public void Schedule_Daily_Reminder()
    {
        if (!checkInit)
        {
            return;
        }

        Service?.CancelAllScheduled();
        var now = Runtime.Time.Now;
        for (var day = 0; day < 7; day++)
        {
            foreach (var reminder in DailyReminders)
            {
                var time = now.Date.AddHours(reminder.Hour);
                if (time < now)
                {
                    time = time.AddDays(1);
                }

                ScheduleNotification(reminder.Title, reminder.Text, time.AddDays(day));
            }
        }
    }

    /// <summary>Schedules one notification on the reminder channel; -1 when nothing was scheduled.</summary>
    public int ScheduleNotification(string title, string body, DateTime deliveryTime)
    {
        if (!checkInit || deliveryTime <= Runtime.Time.Now || Service is not { } service)
        {
            return -1;
        }

        Log.Info("Schedule notification: " + deliveryTime.ToString(CultureInfo.CurrentCulture));
        return service.Schedule(new ScheduledNotification(title, body, _Icon_Small, _Icon_Large, deliveryTime, _Channel_Id));
    }

    protected override void Awake()
    {
        PlayerPrefs.SetInt(PrefKeys.IsAcceptNotiAndroid13, 0);
        if (PlatformVersion <= 6)
        {
            GiveUpNotifications();
        }
    }

    protected override void Start()
    {
        if (PlatformVersion <= 6)
        {
            GiveUpNotifications();
            return;
        }

        if (PlatformVersion >= 13 && Service is { } service && !service.IsPermissionGranted(PostNotificationsPermission))
        {
            service.RequestPermission(
                PostNotificationsPermission,
                granted: () =>
                {
                    PlayerPrefs.SetInt(PrefKeys.IsAcceptNotiAndroid13, 1);
                    IntialNoti();
                },
                denied: () => PlayerPrefs.SetInt(PrefKeys.IsAcceptNotiAndroid13, 1));

            // The answer comes later and opens the gate then.
            PlayerPrefs.SetInt(PrefKeys.IsAcceptNotiAndroid13, 0);
            return;
        }

        PlayerPrefs.SetInt(PrefKeys.IsAcceptNotiAndroid13, 1);
        IntialNoti();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (PlatformVersion <= 6)
        {
            GiveUpNotifications();
        }

        if (!checkInit)
        {
            return;
        }

        try
        {
            if (paused)
            {
                _IdChannelOffline = ScheduleNotification(
                    "Welcome Back!", "Zedizu tea is ready to serve, waiting for you to enjoy!", Runtime.Time.Now.AddHours(3));
            }
            else
            {
                Service?.CancelScheduled(_IdChannelOffline);
            }
        }
        catch (Exception)
        {
            // A welcome-back notice that cannot be planned or withdrawn is not worth disturbing the player for.
        }
    }

    private void GiveUpNotifications()
    {
        Log.Info("No notification");
        PlayerPrefs.SetInt(PrefKeys.IsAcceptNotiAndroid13, 1);
        Destroy(GameObject);
    }

    private sealed record Reminder(string Title, string Text, int Hour);

    /// <summary>The notifications that opened the game in this run.</summary>
    private sealed class HandledIds
    {
        public List<string> Ids = [];
    }
}
