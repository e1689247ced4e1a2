namespace Tiltsip.Game;

/// <summary>
/// Tuning values of ad pacing and features, read directly by the ad, home and play code. Created with the built-in
/// defaults; a scene may set other values on the component, and a successful fetch replaces them.
/// </summary>
public sealed class RemoteConfigControl : Component
{
    private static RemoteConfigControl? current;

    public Action? OnFetchDone;

    public bool isDataLocal;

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

    /// <summary>The live component.</summary>
    public static RemoteConfigControl? instance => current.IsLive() ? current : null;

    internal static void ResetRunState() => current = null;

    protected override void Awake()
    {
        // A second component created while one is live keeps its own values but does not take over.
        if (instance is null)
        {
            current = this;
        }
    }
}
