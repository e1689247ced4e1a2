using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;
using static Tiltsip.Game.Services.AnalyticsNames;

namespace Tiltsip.Game.Ads;

/// <summary>
/// A second, simpler wrapper of the ad mediation service, kept for developers: its own show and load operations
/// and reports. The game never calls it and its scenes do not hold it — beside <see cref="AdsManager"/> it would
/// report every impression twice. Unlike the game's manager, its callbacks run right after the show request
/// (while the ad is still up) and a reward is granted at once.
/// </summary>
public sealed class IronsourceHelper : Component
{
    private static IronsourceHelper? current
    {
        get => Single<IronsourceHelper>.Held;
        set => Single<IronsourceHelper>.Held = value;
    }

    public string appKey_android = "5e3b1f0a9";

    public string appKey_ios = "";

    public Action? oncompliteReward;

    public Action? oncompliteInter;

    private readonly MediationBannerSize bannerSize = MediationBannerSize.Banner;
    private IAdMediationService service = new NoAdMediationService();
    private MediationConsentLink? consent;

    /// <summary>The most recently created wrapper.</summary>
    public static IronsourceHelper? Instance => current.IsLive() ? current : null;

    public void loadInterstitial() => service.LoadInterstitial();

    /// <summary>Shows an interstitial when the pacing interval has passed and one is ready; runs <paramref name="callback"/> at once either way.</summary>
    public void CheckShowInterstitial(Action? callback)
    {
        oncompliteInter = callback;
        var interval = RemoteConfigControl.instance?.ads_interval ?? 25;
        if (Util.timeNow - Util.timeLastShowAds >= interval && service.IsInterstitialReady())
        {
            service.ShowInterstitial();
            FirebaseHelper.LogEvent("show_Interstitial");
        }

        callback?.Invoke();
    }

    /// <summary>Shows an interstitial when one is ready, whatever the interval; runs <paramref name="callback"/> at once either way.</summary>
    public void showInterstitial(Action? callback)
    {
        oncompliteInter = callback;
        if (service.IsInterstitialReady())
        {
            service.ShowInterstitial();
            FirebaseHelper.LogEvent("show_Interstitial");
        }

        callback?.Invoke();
    }

    public void showRewardedVideo(Action? callback)
    {
        oncompliteReward = callback;
        if (service.IsRewardedVideoAvailable())
        {
            service.ShowRewardedVideo("");
            FirebaseHelper.LogEvent("show_Rewarded_Video");
        }
        else if (MessageLines.Current is { } messages)
        {
            messages.SpawnMessage(AdsManager.NotReadyNotice);
        }
        else
        {
            ShowMessage(AdsManager.NotReadyNotice);
        }
    }

    public void loadBanner()
    {
        service.LoadBanner(bannerSize, MediationBannerPosition.Bottom);
        FirebaseHelper.LogEvent("show_Banner");
    }

    public void hideBanner()
    {
        service.HideBanner();
        FirebaseHelper.LogEvent("hide_Banner");
    }

    /// <summary>A short notice over the game, without a log line.</summary>
    public static void ShowMessage(string msg) => GameServices.Get<IToast>()?.Show(msg);

    /// <summary>"ad_impression" with the revenue as text (empty when unknown); no attribution call follows.</summary>
    public static void TrackAdRevenue(ImpressionData adInfo) =>
        GameServices.Get<IAnalyticsService>()?.LogEvent(EventAdImpression,
        [
            new TextParameter(ParameterAdPlatform, AdRevenueReport.MediationPlatform),
            new TextParameter(ParameterAdSource, adInfo.AdNetwork),
            new TextParameter(ParameterAdUnitName, adInfo.InstanceName),
            new TextParameter(ParameterAdFormat, adInfo.AdUnit),
            new TextParameter(ParameterValue, adInfo.Revenue?.ToString(CultureInfo.InvariantCulture) ?? ""),
            new TextParameter(ParameterCurrency, AdRevenueReport.Usd),
        ]);

    protected override void Awake()
    {
        current = this;
        service = GameServices.Get<IAdMediationService>() ?? service;
        consent = new MediationConsentLink(service, GameServices.Get<IConsentService>());
    }

    protected override void OnDestroy() => consent?.Dispose();

    protected override void Start()
    {
        Util.timeLastShowAds = Util.timeNow;
        consent?.Start(appKey_android);
        bannerSize.SetAdaptive(true);
        loadInterstitial();
    }

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    protected override void OnApplicationPause(bool paused) => service.OnApplicationPause(paused);

    // The service has one rewarded event: the older handler (the reward) and the newer one (its revenue) both take it.
    private void Subscribe(bool on)
    {
        var events = service.Events;
        Hook(events.Rewarded, OnRewarded, on);
        Hook(events.Rewarded, OnRewardedRevenue, on);
        Hook(events.RewardedOpened, OnRewardedOpened, on);
        Hook(events.RewardedAvailable, OnRewardedAvailable, on);
        Hook(events.InterstitialReady, OnInterstitialReady, on);
        Hook(events.InterstitialOpened, OnInterstitialOpened, on);
        Hook(events.InterstitialShowSucceeded, TrackAdRevenue, on);
        Hook(events.InterstitialShowFailed, OnInterstitialShowFailed, on);
        Hook(events.InterstitialClosed, OnInterstitialClosed, on);
        Hook(events.RewardedClosed, LogOnly, on);
        Hook(events.RewardedUnavailable, LogOnly, on);
        Hook(events.RewardedShowFailed, LogOnly, on);
        Hook(events.RewardedClicked, LogOnly, on);
        Hook(events.InterstitialLoadFailed, LogOnly, on);
        Hook(events.InterstitialClicked, LogOnly, on);
        Hook(events.BannerLoaded, LogOnly, on);
        Hook(events.BannerLoadFailed, LogOnly, on);
        Hook(events.BannerClicked, LogOnly, on);
        Hook(events.BannerScreenPresented, LogOnly, on);
        Hook(events.BannerScreenDismissed, LogOnly, on);
        Hook(events.BannerLeftApplication, LogOnly, on);
        Hook(events.ImpressionDataReady, LogOnly, on);
    }

    private static void Hook<T>(AdEvent<T> adEvent, Action<T> handler, bool on)
    {
        if (on)
        {
            adEvent.Subscribe(handler);
        }
        else
        {
            adEvent.Unsubscribe(handler);
        }
    }

    private static void LogOnly<T>(T what) => Log.Info("[IronsourceHelper] " + what);

    private void OnRewarded((MediationPlacement Placement, ImpressionData Info) reward) => oncompliteReward?.Invoke();

    private static void OnRewardedRevenue((MediationPlacement Placement, ImpressionData Info) reward) => TrackAdRevenue(reward.Info);

    private static void OnRewardedOpened(ImpressionData info) => AppsflyerHelper.LogEvent(AttributionNames.AfRewardedAdDisplayed);

    private static void OnRewardedAvailable(ImpressionData info) => AppsflyerHelper.LogEvent(AttributionNames.AfRewardedApiCalled);

    private static void OnInterstitialReady(ImpressionData info) => AppsflyerHelper.LogEvent(AttributionNames.AfIntersApiCalled);

    private static void OnInterstitialOpened(ImpressionData info)
    {
        AppsflyerHelper.LogEvent(AttributionNames.AfIntersDisplayed);
        Util.CountShowInter++;
        InterstitialMilestones.Reach(Util.CountShowInter);
    }

    private void OnInterstitialShowFailed((MediationAdError Error, ImpressionData Info) failure) => loadInterstitial();

    private void OnInterstitialClosed(ImpressionData info)
    {
        Util.timeLastShowAds = Util.timeNow;
        loadInterstitial();
    }
}
