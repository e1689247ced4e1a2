using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Services;

/// <summary>
/// The game's one way into analytics. At start it has the service check its dependencies and switches collection
/// on, unless the player has refused the Analytics purpose of the consent form; a later answer switches it at once.
/// Sends are dropped silently until the dependencies are known to be available, so gameplay never waits for
/// analytics.
/// </summary>
/// <remarks>
/// The dependency check finishes on a worker thread, which writes <see cref="dependencyStatus"/> and
/// <see cref="status"/> (each one 32-bit value, written once per transition) while the start-up routine polls them
/// once a frame on the main thread. Everything else runs on the main thread.
/// </remarks>
public sealed partial class FirebaseHelper : Component
{
    /// <summary>The service's "available" dependency status; any other value is a reason it is not.</summary>
    public const int DependencyAvailable = 0;

    /// <summary>"Unavailable, other reason": what the status reads before the check has answered.</summary>
    public const int DependencyUnavailableOther = 7;

    private const int MaximumNameLength = 32;
    private const float StartUpTimeOut = 5f;

    private static RunValues Run => Runtime.Current.State.Get<RunValues>();

    private static FirebaseHelper? current
    {
        get => Single<FirebaseHelper>.Held;
        set => Single<FirebaseHelper>.Held = value;
    }

    public bool dontDestroyOnLoad = true;

    /// <summary>The messaging topic; only logged.</summary>
    public static string topic
    {
        get => Run.Topic;
        set => Run.Topic = value;
    }

    /// <summary>What the start-up routines wait between polls: null is one frame.</summary>
    public static object? waitTime
    {
        get => Run.WaitTime;
        set => Run.WaitTime = value;
    }

    /// <summary>The messaging token; not used further.</summary>
    public static string token
    {
        get => Run.Token;
        set => Run.Token = value;
    }

    /// <summary>Not used further.</summary>
    public static Dictionary<string, object> defaultRemoteConfig
    {
        get => Run.DefaultRemoteConfig;
        set => Run.DefaultRemoteConfig = value;
    }

    /// <summary>Start of the load-time measurement.</summary>
    public DateTime startLoadTime = Time.Now;

    /// <summary>Whole seconds that must have passed since <see cref="startLoadTime"/> before "loadGameIn" is logged.</summary>
    public float waitTimeForLoadAd = 1f;

    public volatile int dependencyStatus = DependencyUnavailableOther;

    public volatile FirebaseStatus status = FirebaseStatus.UnAvailable;

    /// <summary>The first live helper created.</summary>
    public static FirebaseHelper? instance => current.IsLive() ? current : null;

    public static int DependencyStatus
    {
        get => instance?.dependencyStatus ?? DependencyUnavailableOther;
        set
        {
            if (instance is { } helper)
            {
                helper.dependencyStatus = value;
            }
        }
    }

    public static FirebaseStatus Status
    {
        get => instance?.status ?? (FirebaseStatus)DependencyUnavailableOther;
        set
        {
            if (instance is { } helper)
            {
                helper.status = value;
            }
        }
    }

    /// <summary>True when the platform reports any network connection.</summary>
    public static bool IsConnected => Util.isInternetConection;

    private static bool IsReady => instance is not null && DependencyStatus == DependencyAvailable;

    private static IAnalyticsService? Service => GameServices.Get<IAnalyticsService>();

    private static IConsentService? Consent => GameServices.Get<IConsentService>();

    /// <summary>The level-start event name for the stored "levelstart" count, e.g. start_level_007.</summary>
    public static string ConvertLogStartLevel() => LevelEventName("start_level_", PlayerPrefsSave.levelstart);

    /// <summary>The level-win event name for the stored "level" count, e.g. win_level_012.</summary>
    public static string ConvertLogWinLevel() => LevelEventName("win_level_", PlayerPrefsSave.level);

    /// <summary>Sends one event; names are cut to 32 characters and lower-cased, parameters follow the service's naming.</summary>
    public static void LogEvent(string? eventName, IEnumerable<KeyValuePair<string, object?>>? dictionary = null)
    {
        if (!IsReady)
        {
            return;
        }

        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("eventName IsNullOrEmpty");
            return;
        }

        try
        {
            var name = Shorten(eventName).ToLowerInvariant();
            var parameters = new List<AnalyticsParameter>();
            if (dictionary is not null)
            {
                foreach (var (key, value) in dictionary)
                {
                    parameters.Add(ToParameter(key.ToLowerInvariant(), value));
                }
            }

            Service?.LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            Log.Error("[Firebase] LogEvent: " + e.Message);
        }
    }

    /// <summary>Sets the user property <paramref name="title"/> to the text form of <paramref name="property"/>.</summary>
    public static void SetUser(string title, object? property)
    {
        if (instance is null || property is null || DependencyStatus != DependencyAvailable)
        {
            return;
        }

        try
        {
            Service?.SetUserProperty(title, Convert.ToString(property, CultureInfo.InvariantCulture) ?? "");
        }
        catch (Exception e)
        {
            Log.Error("[Firebase] SetUser: " + e.Message);
        }
    }

    public static void LogLevelUp(string? character, string? level)
    {
        if (!IsReady || string.IsNullOrEmpty(character) || string.IsNullOrEmpty(level))
        {
            return;
        }

        SetUser(AnalyticsNames.UserPropertyLevel, level);
        Send(AnalyticsNames.EventLevelUp,
            [new TextParameter(AnalyticsNames.ParameterCharacter, character), new TextParameter(AnalyticsNames.ParameterLevel, level)]);
    }

    public static void LogEarnVirtualCurrency(long value, string name) => LogCurrency(AnalyticsNames.EventEarnVirtualCurrency, value, name);

    public static void LogSpendVirtualCurrency(long value, string name) => LogCurrency(AnalyticsNames.EventSpendVirtualCurrency, value, name);

    /// <summary>Screen views are not reported on this platform.</summary>
    public static void LogScreen(string screentitle, string screenPopup)
    {
    }

    public static void Subscribe() => Log.Info("[Firebase] Subscribe " + topic);

    public static void Unsubscribe() => Log.Info("[Firebase] Unsubscribe " + topic);

    public static string RemoteGetValueString(string title, string defaultValue) => defaultValue;

    public static int RemoteGetValueInt(string title, int defaultValue) => defaultValue;

    public static float RemoteGetValueFloat(string title, float defaultValue) => defaultValue;

    public static string[] RemoteGetValueArray(string title, string[] defaultValue) => defaultValue;

    /// <summary>Waits for the service's start-up (at most <see cref="StartUpTimeOut"/> s), then measures the load time.</summary>
    public IEnumerator InitLoad()
    {
        yield return DoCheckStatus(null, initRemote: true, StartUpTimeOut);
        int seconds;
        while ((seconds = (int)(Time.Now - startLoadTime).TotalSeconds) < waitTimeForLoadAd)
        {
            yield return waitTime;
        }

        Log.Info("loadGameIn: " + seconds.ToString(CultureInfo.InvariantCulture) + "s");
    }

    /// <summary>
    /// Starts the dependency check unless it has answered or is running, polls its answer once a frame for at most
    /// <paramref name="timeOut"/> seconds of real time (game time may stand still while a consent form is up), then
    /// initialises.
    /// </summary>
    public IEnumerator DoCheckStatus(Action<FirebaseStatus>? status, bool initRemote, float timeOut)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Info("[Firebase] NULL");
            yield break;
        }

        if (DependencyStatus == DependencyAvailable || Status == FirebaseStatus.Checking)
        {
            Log.Info("[Firebase] DoCheckStatus: " + Status);
            InitializeFirebase(status, initRemote);
            yield break;
        }

        // The answer may come on the check's worker thread, where the static instance cannot be looked up.
        CheckAndFixDependencies(reported => helper.status = reported);
        var elapsed = 0f;
        while (Status == FirebaseStatus.Checking && elapsed < timeOut)
        {
            yield return waitTime;
            elapsed += Time.UnscaledDeltaTime;
        }

        InitializeFirebase(status, initRemote);
    }

    /// <summary>Asks the service to check its dependencies; the answer (and <paramref name="status"/>) may come on a worker thread.</summary>
    public void CheckAndFixDependencies(Action<FirebaseStatus>? status)
    {
        if (instance is not { } helper)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Info("[Firebase] NULL");
            return;
        }

        if (DependencyStatus == DependencyAvailable || Status == FirebaseStatus.Checking)
        {
            status?.Invoke(Status);
            Log.Info("[Firebase] CheckDependencies again: " + DependencyStatus.ToString(CultureInfo.InvariantCulture));
            return;
        }

        Status = FirebaseStatus.Checking;
        var log = Runtime.Current.Log;
        try
        {
            // Runs on whichever thread finishes the check, so it touches only the two status values and the log.
            Service!.CheckAndFixDependenciesAsync().ContinueWith(
                check =>
                {
                    var answer = check.IsCompletedSuccessfully ? check.Result : DependencyUnavailableOther;
                    helper.dependencyStatus = answer;
                    var line = "[Firebase] CheckDependencies: " + answer.ToString(CultureInfo.InvariantCulture);
                    if (answer == DependencyAvailable)
                    {
                        log.Write(LogLevel.Info, line);
                        status?.Invoke(FirebaseStatus.Available);
                    }
                    else
                    {
                        log.Write(LogLevel.Error, check.Exception is { } failure ? line + " " + failure.GetBaseException().Message : line);
                        status?.Invoke(FirebaseStatus.Faulted);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
        catch (Exception e)
        {
            Log.Error("[Firebase] CheckDependencies: " + e.Message);
            status?.Invoke(FirebaseStatus.Faulted);
        }
    }

    /// <summary>
    /// Switches collection on once the dependencies are available. <paramref name="initRemote"/> is kept for callers:
    /// the remote configuration starts itself.
    /// </summary>
    public void InitializeFirebase(Action<FirebaseStatus>? status, bool initRemote = true)
    {
        if (instance is null)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Info("[Firebase] NULL");
            return;
        }

        if (DependencyStatus != DependencyAvailable || Status is FirebaseStatus.Initialized or FirebaseStatus.Initialing)
        {
            Log.Info("[Firebase] Initialize again " + Status);
            status?.Invoke(Status);
            return;
        }

        try
        {
            Status = FirebaseStatus.Initialing;
            Log.Info("[Firebase] Initialize " + Status);
            try
            {
                // A stored refusal of the Analytics purpose keeps collection off from the start.
                Service!.SetAnalyticsCollectionEnabled(AnalyticsConsent.Allows(Consent?.Choices));
                Log.Info("[Firebase] Analytics Initialized");
            }
            catch (Exception e)
            {
                Log.Error("[Firebase] Analytics Initialized " + e.Message);
            }

            Status = FirebaseStatus.Initialized;
            Log.Info("[Firebase] Status " + Status);
            status?.Invoke(Status);
        }
        catch (Exception e)
        {
            Status = FirebaseStatus.UnkownError;
            Log.Error("[Firebase] Initialize " + Status + "\n" + e.Message);
            status?.Invoke(Status);
        }
    }

    /// <summary>A generic remote-data path the game does not use: it starts no fetch and only times out.</summary>
    public void FetchRemoteData(Action<FirebaseStatus>? status, float cacheExpirationHours, float timeOut)
    {
        Log.Info("[Firebase] FetchRemoteData");
        if (instance is null || !IsConnected)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Info("[Firebase] NULL");
            return;
        }

        StartCoroutine(DoFetchRemoteData(status, timeOut));
    }

    internal static string Shorten(string name) => name.Length >= MaximumNameLength ? name[..MaximumNameLength] : name;

    protected override void Awake()
    {
        try
        {
            if (instance is null)
            {
                current = this;
            }

            if (dontDestroyOnLoad)
            {
                DontDestroyOnLoad(GameObject);
            }
        }
        catch (Exception e)
        {
            Log.Error("[FirebaseHelper] Exception: " + e.Message);
        }
    }

    protected override void Start() => StartCoroutine(InitLoad());

    protected override void OnEnable()
    {
        if (Consent is { } consent)
        {
            consent.ChoicesChanged += FollowConsent;
        }
    }

    protected override void OnDisable()
    {
        if (Consent is { } consent)
        {
            consent.ChoicesChanged -= FollowConsent;
        }
    }

    /// <summary>A new answer switches collection at once, once the service is up (before that, the start-up reads it).</summary>
    private static void FollowConsent(ConsentChoices choices)
    {
        if (Status == FirebaseStatus.Initialized)
        {
            Service?.SetAnalyticsCollectionEnabled(AnalyticsConsent.Allows(choices));
        }
    }

    private static void LogCurrency(string eventName, long value, string name)
    {
        if (IsReady)
        {
            Send(eventName, [new IntegerParameter(AnalyticsNames.ParameterValue, value), new TextParameter(AnalyticsNames.ParameterVirtualCurrencyName, name)]);
        }
    }

    private static void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        try
        {
            Service?.LogEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Log.Error("[Firebase] LogEvent: " + e.Message);
        }
    }

    private IEnumerator DoFetchRemoteData(Action<FirebaseStatus>? status, float timeOut)
    {
        Log.Info("[Firebase] DoFetchRemoteData");
        if (instance is null || !IsConnected)
        {
            status?.Invoke(FirebaseStatus.Faulted);
            Log.Info("[Firebase] NULL");
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < timeOut)
        {
            yield return waitTime;
            elapsed += Time.UnscaledDeltaTime;
        }

        status?.Invoke(FirebaseStatus.TimeOut);
        Log.Info("[Firebase] DoFetchRemoteData TimeOut " + elapsed.ToString("F1", CultureInfo.InvariantCulture));
    }

    private static string LevelEventName(string prefix, int n) => n switch
    {
        >= 0 and <= 9 => prefix + "00" + Decimal(n),
        >= 10 and <= 99 => prefix + "0" + Decimal(n),
        _ => prefix + Decimal(n),
    };

    private static string Decimal(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static AnalyticsParameter ToParameter(string name, object? value) => value switch
    {
        float f => new FloatParameter(name, f),
        long l => new IntegerParameter(name, l),
        int i => new IntegerParameter(name, i),
        string text when text.Contains('_') => new TextParameter(name, text),
        string text => new TextParameter(name, WordStartInsideText().Replace(text, "_$0").ToLowerInvariant()),
        _ => new TextParameter(name, ""),
    };

    // An upper-case letter right after a letter or digit starts a new word: BannerAds -> banner_ads.
    [GeneratedRegex(@"\B[A-Z]")]
    private static partial Regex WordStartInsideText();

    /// <summary>The helper's settings in this run.</summary>
    private sealed class RunValues
    {
        public string Topic = "default";
        public object? WaitTime;
        public string Token = "";
        public Dictionary<string, object> DefaultRemoteConfig = [];
    }
}
