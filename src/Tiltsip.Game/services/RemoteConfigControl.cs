using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Services;

/// <summary>
/// Tuning values of ad pacing and features, read directly by the ad, home and play code. Created with the built-in
/// defaults (a scene may set others); a successful fetch from the remote-configuration facility replaces them,
/// once at creation and again whenever the game retries after a lost connection.
/// </summary>
public sealed class RemoteConfigControl : Component
{
    private static RemoteConfigControl? current
    {
        get => Single<RemoteConfigControl>.Held;
        set => Single<RemoteConfigControl>.Held = value;
    }

    /// <summary>The keys a fetch reads, each with whether it is read as a boolean (the others are numbers).</summary>
    public static readonly IReadOnlyDictionary<string, bool> FetchedKeys = new Dictionary<string, bool>
    {
        ["ads_interval"] = false,
        ["resume_ads"] = true,
        ["rating_popup"] = true,
        ["show_open_ads"] = true,
        ["show_open_ads_first_open"] = true,
        ["rating_location"] = false,
        ["ui_config"] = false,
        ["menu_inter_ads"] = true,
        ["banner_on_play"] = true,
    };

    /// <summary>Runs after every fetch attempt, whatever came of it.</summary>
    public Action? OnFetchDone;

    public bool isDataLocal;

    /// <summary>True once a fetch has succeeded and its values were applied.</summary>
    public bool isDataFetched;

    public int ads_interval = 25;

    public bool resume_ads;

    public bool rating_popup;

    public int rating_location = 2;

    public bool show_open_ads;

    public bool show_open_ads_first_open;

    public bool menu_inter_ads = true;

    public bool banner_on_play = true;

    public int ui_config;

    public bool is_ads;

    public bool isFirebaseInitialized;

    public int dependencyStatus = FirebaseHelper.DependencyUnavailableOther;

    /// <summary>The live component.</summary>
    public static RemoteConfigControl? instance => current.IsLive() ? current : null;

    private static IRemoteConfigService? Service => GameServices.Get<IRemoteConfigService>();

    /// <summary>Registers the current values as the defaults and fetches.</summary>
    public void InitializeFirebase()
    {
        if (Service is not { } service)
        {
            Log.Warning("There is no remote configuration service; the built-in values stay.");
            return;
        }

        List<KeyValuePair<string, object>> defaults =
        [
            new("ads_interval", ads_interval),
            new("resume_ads", Bit(resume_ads)),
            new("rating_popup", Bit(rating_popup)),
            new("rating_location", rating_location),
            new("show_open_ads", Bit(show_open_ads)),
            new("show_open_ads_first_open", Bit(show_open_ads_first_open)),
            new("ui_config", ui_config),
            new("menu_inter_ads", Bit(menu_inter_ads)),
            new("banner_on_play", Bit(banner_on_play)),
        ];
        try
        {
            _ = service.SetDefaultsAsync(defaults);
        }
        catch (Exception e)
        {
            Log.Error("RemoteConfig defaults: " + e.Message);
        }

        Log.Info("RemoteConfig configured and ready!");
        isFirebaseInitialized = true;
        FetchDataAsync();
    }

    /// <summary>Asks for the server's values; the outcome is handled on the main thread, in a later frame.</summary>
    public void FetchDataAsync()
    {
        if (Service is not { } service)
        {
            return;
        }

        Log.Info("Fetching data...");
        Task fetch;
        try
        {
            fetch = service.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }

        var runtime = Runtime;
        fetch.ContinueWith(
            done => runtime.Post(() => FetchComplete(done)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Writes the fetched values into the fields, in a fixed key order, and announces them.</summary>
    public void RefrectProperties()
    {
        LogOpenAds();
        ads_interval = Whole("ads_interval");
        resume_ads = Flag("resume_ads");
        rating_popup = Flag("rating_popup");
        show_open_ads = Flag("show_open_ads");
        show_open_ads_first_open = Flag("show_open_ads_first_open");
        rating_location = Whole("rating_location");
        ui_config = Whole("ui_config");
        menu_inter_ads = Flag("menu_inter_ads");
        banner_on_play = Flag("banner_on_play");
        isDataFetched = true;
        LogOpenAds();
        Log.Info("menu_inter_ads: " + menu_inter_ads);
        EventDispatcher.Instance.PostEvent(EventID.OnCompliteLoad);
    }

    /// <summary>Truncates toward zero; values beyond 32 bits saturate.</summary>
    internal static int TruncateToInt(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);

    protected override void Awake()
    {
        // A second component created while one is live keeps its own values and does not fetch at creation; its
        // retry handler still refreshes them.
        if (instance is null)
        {
            current = this;
            InitializeFirebase();
        }
    }

    protected override void OnEnable() =>
        EventDispatcher.Instance.RegisterListener(EventID.OnRetryCheckInternet, OnRetryCheckInternetHandle);

    protected override void OnDisable()
    {
        if (EventDispatcher.HasInstance())
        {
            EventDispatcher.Instance.RemoveListener(EventID.OnRetryCheckInternet, OnRetryCheckInternetHandle);
        }
    }

    private static int Bit(bool value) => value ? 1 : 0;

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private void OnRetryCheckInternetHandle(object? _) => InitializeFirebase();

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        try
        {
            var info = Service!.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Pending:
                    Log.Info("Latest Fetch call still pending.");
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                    Log.Info("Fetch throttled until " + Stamp(info.ThrottledEndTime));
                    break;
                case LastFetchStatus.Failure:
                    Log.Info("Fetch failed for unknown reason");
                    break;
                case LastFetchStatus.Success:
                    _ = Service.ActivateAsync();
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", Stamp(info.FetchTime)));
                    RefrectProperties();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error("RemoteConfig: " + e.Message);
        }

        OnFetchDone?.Invoke();
    }

    private int Whole(string key) => TruncateToInt(Service!.GetValue(key).DoubleValue);

    private bool Flag(string key) => Service!.GetValue(key).BooleanValue;

    private void LogOpenAds() =>
        Log.Info("show_open_ads: " + show_open_ads + " - show_open_ads_first_open: " + show_open_ads_first_open);
}
