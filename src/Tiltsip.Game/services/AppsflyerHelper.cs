using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Services;

/// <summary>
/// Reports conversion-relevant moments (ad eligibility, ad requests and displays, early level completions) and ad
/// revenue to the attribution service, and keeps a stored running count for a fixed set of counted events.
/// </summary>
public sealed class AppsflyerHelper : Component
{
    /// <summary>The counted events; each name is the event's name and its counter's key in the preference store.</summary>
    public enum eventId
    {
        completed_level = 0,
        af_inters_ad_eligible = 1,
        af_inters_api_called = 2,
        af_inters_displayed = 3,
        af_rewarded_ad_eligible = 4,
        af_rewarded_api_called = 5,
        af_rewarded_ad_displayed = 6,
    }

    private const int MaximumNameLength = 32;

    private static RunValues Run => Runtime.Current.State.Get<RunValues>();

    private static AppsflyerHelper? current
    {
        get => Single<AppsflyerHelper>.Held;
        set => Single<AppsflyerHelper>.Held = value;
    }

    /// <summary>The most recently created helper.</summary>
    public static AppsflyerHelper? instance => current.IsLive() ? current : null;

    /// <summary>Log prefix: the helper's object name in brackets.</summary>
    public static string TAG
    {
        get => Run.Tag;
        private set => Run.Tag = value;
    }

    /// <summary>The current count per counted event; loaded from the store at start, missing before.</summary>
    public static Dictionary<eventId, int>? eventDic
    {
        get => Run.Counts;
        private set => Run.Counts = value;
    }

    /// <summary>Sends a named event with text parameters; the name is cut to 32 characters and lower-cased.</summary>
    public static void LogEvent(string? eventName, IReadOnlyDictionary<string, string>? dictionary = null)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Engine.Diagnostics.Log.Warning("eventName IsNullOrEmpty");
            return;
        }

        try
        {
            var name = FirebaseHelper.Shorten(eventName).ToLowerInvariant();
            Engine.Diagnostics.Log.Info("Log event af :" + name);
            Service?.SendEvent(name, dictionary ?? new Dictionary<string, string>());
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error(e.Message);
        }
    }

    /// <summary>Counts a counted event and sends it with its new count (0 when the counters are not loaded yet).</summary>
    public static void Log(eventId id)
    {
        if (instance is null && eventDic is null)
        {
            return;
        }

        try
        {
            var name = id.ToString();
            Engine.Diagnostics.Log.Info("111111 " + name);
            var count = SetEvent(id, autoSave: true);
            var text = count.ToString(CultureInfo.InvariantCulture);
            Service?.SendEvent(name, new Dictionary<string, string> { [name] = text });
            Engine.Diagnostics.Log.Info(TAG + "Log " + name + " " + text);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error(TAG + "Log " + e.Message);
        }
    }

    /// <summary>Adds one to a counter and returns the new count; 0 when the counters are not loaded.</summary>
    public static int SetEvent(eventId id, bool autoSave)
    {
        if (eventDic is null || !eventDic.TryGetValue(id, out var count))
        {
            return 0;
        }

        eventDic[id] = ++count;
        if (autoSave)
        {
            PlayerPrefs.SetInt(id.ToString(), count);
            PlayerPrefs.Save();
        }

        return count;
    }

    /// <summary>Reads every counter from the store (0 for one never counted).</summary>
    public static void LoadEvent()
    {
        eventDic = [];
        foreach (var id in Enum.GetValues<eventId>())
        {
            eventDic.Add(id, PlayerPrefs.GetInt(id.ToString(), 0));
        }
    }

    /// <summary>Writes every counter to the store and flushes it.</summary>
    public static void SaveEvent()
    {
        if (eventDic is null)
        {
            return;
        }

        foreach (var (id, count) in eventDic)
        {
            PlayerPrefs.SetInt(id.ToString(), count);
        }

        PlayerPrefs.Save();
    }

    /// <summary>
    /// Reports one paid impression of the ad mediation service. An impression without a revenue amount is not
    /// reported: the report cannot be made without one.
    /// </summary>
    public void OnAdRevenuePaidEvent(ImpressionData adInfo)
    {
        if (adInfo.Revenue is not { } revenue)
        {
            return;
        }

        try
        {
            List<KeyValuePair<string, string>> parameters =
            [
                new(AnalyticsNames.ParameterAdPlatform, adInfo.AdNetwork),
                new(AnalyticsNames.ParameterAdSource, "IronSource"),
                new(AnalyticsNames.ParameterAdUnitName, adInfo.InstanceName),
                new(AnalyticsNames.ParameterAdFormat, adInfo.AdUnit),
                new(AnalyticsNames.ParameterValue, revenue.ToString(CultureInfo.InvariantCulture)),
                new(AnalyticsNames.ParameterCurrency, "USD"),
            ];
            Service?.LogAdRevenue(new AdRevenue(adInfo.AdNetwork, MediationNetwork.IronSource, revenue, "USD", parameters));
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error(TAG + "OnAdRevenuePaidEvent " + e.Message);
        }
    }

    protected override void Awake()
    {
        TAG = "[" + Name + "] ";
        current = this;
    }

    protected override void Start()
    {
        try
        {
            Service?.SetIsDebug(false);
            LoadEvent();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error(TAG + " Init Exception: " + e.Message);
        }
    }

    private static IAttributionService? Service => GameServices.Get<IAttributionService>();

    /// <summary>What the helper knows in this run.</summary>
    private sealed class RunValues
    {
        public string Tag = "";
        public Dictionary<eventId, int>? Counts;
    }
}
