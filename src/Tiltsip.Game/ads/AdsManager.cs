namespace Tiltsip.Game;

/// <summary>
/// The single manager of the ad mediation service. The desktop build has no mediation service, so no interstitial
/// is ever ready and no video available: every request ends the way a refused one does, with its callback run at
/// once (interstitials) or the not-ready notice (rewarded videos).
/// </summary>
public sealed class AdsManager : Component
{
    private static AdsManager? current;

    /// <summary>Rewarded-video viewing time since the last interstitial closed; it does not count towards the pacing interval.</summary>
    public int timePausedGane;

    public bool showAdBreak;

    public static AdsManager? instance => current.IsLive() ? current : null;

    /// <summary>No full-screen ad of the mediation service is ever on screen without the service.</summary>
    public static bool IsAdsShowing => false;

    /// <summary>The pacing check: an interstitial is offered only when <c>ads_interval</c> seconds have passed since the last one.</summary>
    public void CheckShowInterstitial(Action? callBack, bool _showAdBreak)
    {
        showAdBreak = _showAdBreak;
        var interval = RemoteConfigControl.instance?.ads_interval ?? 25;
        var elapsed = Util.timeNow - Util.timeLastShowAds - timePausedGane;
        if (elapsed < interval || IsAdsShowing)
        {
            callBack?.Invoke();
            return;
        }

        ShowAdUnit(callBack);
    }

    public void ShowRewardVideo(Action? actionDone, Action? actionFail = null, string position = "")
    {
        if (RemoteConfigControl.instance is not { is_ads: true })
        {
            return;
        }

        // No video is ever available without a mediation service.
        actionFail?.Invoke();
        ShowMessageNOTCONFIG("Ads not ready yet!");
        if (!Util.isInternetConection)
        {
            ShowMessageNOTCONFIG("No internet connection!");
        }
    }

    /// <summary>There is no mediation banner to hide on the desktop.</summary>
    public void HideBanner() => Log.Info("HideBanner");

    /// <summary>Retried after the connection returns; without a mediation service there is nothing to start again.</summary>
    public void TryInitAndRequestAd() => Log.Info("TryInitAndRequestAd");

    /// <summary>A short notice over the game (the desktop's stand-in for a toast), then the debug log.</summary>
    public static void ShowMessageNOTCONFIG(string msg)
    {
        Runtime.Current.Services.TryGet<IToast>()?.Show(msg);
        Log.Info(msg);
    }

    internal static void ResetRunState() => current = null;

    protected override void Awake()
    {
        if (instance is not null)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
    }

    // With ads switched off, or no interstitial ready (always so without a mediation service), the game goes on.
    private static void ShowAdUnit(Action? actionDone) => actionDone?.Invoke();
}
