using System.Text.RegularExpressions;

namespace Tiltsip.Game;

/// <summary>
/// The game's one way into analytics. Sends are dropped silently until the service's dependencies are known to be
/// available, so gameplay never waits for analytics.
/// </summary>
public sealed partial class FirebaseHelper : Component
{
    /// <summary>The service's "available" dependency status; any other value is a reason it is not.</summary>
    public const int DependencyAvailable = 0;

    /// <summary>"Unavailable, other reason": what the status reads before the check has run.</summary>
    public const int DependencyUnavailableOther = 7;

    private const int MaximumNameLength = 32;

    private static FirebaseHelper? current;

    public bool dontDestroyOnLoad = true;

    public int dependencyStatus = DependencyUnavailableOther;

    public FirebaseStatus status = FirebaseStatus.UnAvailable;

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

    /// <summary>The level-start event name for the stored "levelstart" count, e.g. start_level_007.</summary>
    public static string ConvertLogStartLevel() => LevelEventName("start_level_", PlayerPrefsSave.levelstart);

    /// <summary>The level-win event name for the stored "level" count, e.g. win_level_012.</summary>
    public static string ConvertLogWinLevel() => LevelEventName("win_level_", PlayerPrefsSave.level);

    /// <summary>Sends one event; names are cut to 32 characters and lower-cased, parameters follow the service's naming.</summary>
    public static void LogEvent(string? eventName, IEnumerable<KeyValuePair<string, object?>>? dictionary = null)
    {
        if (instance is null || DependencyStatus != DependencyAvailable)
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

            Runtime.Current.Services.TryGet<IAnalyticsService>()?.LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            Log.Error("[Firebase] LogEvent: " + e.Message);
        }
    }

    internal static void ResetRunState() => current = null;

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
}
