namespace Tiltsip.Game;

/// <summary>Reports conversion-relevant moments (ad eligibility, early level completions) to the attribution service.</summary>
public sealed class AppsflyerHelper : Component
{
    private const int MaximumNameLength = 32;

    private static AppsflyerHelper? current;

    /// <summary>The most recently created helper.</summary>
    public static AppsflyerHelper? instance => current.IsLive() ? current : null;

    /// <summary>Log prefix: the helper's object name in brackets.</summary>
    public static string TAG { get; private set; } = "";

    /// <summary>Sends a named event with text parameters; the name is cut to 32 characters and lower-cased.</summary>
    public static void LogEvent(string? eventName, IReadOnlyDictionary<string, string>? dictionary = null)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("eventName IsNullOrEmpty");
            return;
        }

        try
        {
            var name = (eventName.Length >= MaximumNameLength ? eventName[..MaximumNameLength] : eventName).ToLowerInvariant();
            Log.Info("Log event af :" + name);
            Runtime.Current.Services.TryGet<IAttributionService>()?.SendEvent(name, dictionary ?? new Dictionary<string, string>());
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    internal static void ResetRunState()
    {
        current = null;
        TAG = "";
    }

    protected override void Awake()
    {
        TAG = "[" + Name + "] ";
        current = this;
    }
}
