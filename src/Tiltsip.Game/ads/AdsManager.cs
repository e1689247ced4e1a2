using System.Collections;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The single manager of the ad mediation service: starts it, keeps one interstitial, one rewarded video and the
/// banner loaded (backing off after failures), paces interstitials and turns the service's events into the game's
/// completions and rewards. Game code reaches it through <see cref="AdsControl"/>.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The banner's height in interface units, for layouts that leave room for it.</summary>
    public const float BannerHeight = 50f;

    public const string NotReadyNotice = "Ads not ready yet!";
    public const string OfflineNotice = "No internet connection!";

    /// <summary>Seconds before a format is asked for again after it showed or failed to show.</summary>
    internal const float ReloadDelay = 0.5f;

    private static AdsManager? current
    {
        get => Single<AdsManager>.Held;
        set => Single<AdsManager>.Held = value;
    }

    /// <summary>Real seconds between a reward (or a click) on a video and the reward callback.</summary>
    public float waitRewarded = 0.2f;


    /// <summary>What the last pacing check asked for: a countdown before the interstitial.</summary>
    public bool showAdBreak;

    public Action? actionRewarded;

    /// <summary>The completion to run when the interstitial on screen closes or fails to show.</summary>
    public Action? actionFullAds;

    public string IronSourceAppKey = "";

    public MediationBannerPosition bannerPosition = MediationBannerPosition.Bottom;

    /// <summary>Whether the wait before an interstitial is announced with <see cref="EventID.OnShowUIWaitAds"/>.</summary>
    public bool showUIWaitAds;

    public bool isAdsShowing;


    /// <summary>Game seconds between the decision to show an interstitial and the show call.</summary>
    public float timeWaitShow;

    private readonly MediationBannerSize bannerSize = MediationBannerSize.Banner;
    private readonly InterstitialPacing pacing = new();
    private readonly ReloadBackOff bannerReloads = new();
    private IAdMediationService service = new NoAdMediationService();
    private MediationConsentLink? consent;
    private InterstitialAds interstitials = null!;
    private RewardedAds rewarded = null!;

    public static AdsManager? instance => current.IsLive() ? current : null;

    /// <summary>When a rewarded video was last asked to show.</summary>
    public DateTime timePauseGane
    {
        get => pacing.RewardedShownAt;
        set => pacing.RewardedShownAt = value;
    }

    /// <summary>Rewarded-video viewing time since the last interstitial closed; it does not count towards the pacing interval.</summary>
    public int timePausedGane
    {
        get => pacing.PausedSeconds;
        set => pacing.PausedSeconds = value;
    }

    public bool ableToCalculateAdRewardTime
    {
        get => pacing.CountingRewarded;
        set => pacing.CountingRewarded = value;
    }

    public int interstitialRetryAttempt
    {
        get => interstitials.Reloads.Failures;
        set => interstitials.Reloads.Failures = value;
    }

    public int bannerRetryAttempt
    {
        get => bannerReloads.Failures;
        set => bannerReloads.Failures = value;
    }

    public int rewardedRetryAttempt
    {
        get => rewarded.Reloads.Failures;
        set => rewarded.Reloads.Failures = value;
    }

    /// <summary>A full-screen ad of the mediation service is on screen, or closed less than one frame ago.</summary>
    public static bool IsAdsShowing => instance is { isAdsShowing: true };

    internal static bool IsAdsOn => RemoteConfigControl.instance is { is_ads: true };

    /// <summary>Starts the service again and asks for every format, once the connection is back.</summary>
    public void TryInitAndRequestAd()
    {
        Log.Info("TryInitAndRequestAd");
        InitService();
        LoadInterstitial();
        LoadRewardedAd();
        Invoke(nameof(DelayInitBanner), ReloadDelay);
    }

    /// <summary>
    /// The pacing check: an interstitial is offered only when <c>ads_interval</c> seconds have passed since the last
    /// one closed, not counting rewarded viewing time; a refused request runs <paramref name="callBack"/> at once.
    /// </summary>
    public void CheckShowInterstitial(Action? callBack, bool _showAdBreak) => interstitials.CheckShow(callBack, _showAdBreak);

    /// <summary>The interstitial for a return to the app: no pacing check, and the ad break the last check left.</summary>
    public void ShowInterstitialResume(Action? callBack) => interstitials.ShowResume(callBack);

    public void LoadInterstitial() => interstitials.Load();

    /// <summary>
    /// Shows a rewarded video. <paramref name="actionDone"/> runs 0.2 s (real time) after each reward and each click
    /// of the video, so it may run twice; closing the video early runs nothing. <paramref name="actionFail"/> runs
    /// when no video is ready.
    /// </summary>
    public void ShowRewardVideo(Action? actionDone, Action? actionFail = null, string position = "") =>
        rewarded.Show(actionDone, actionFail, position);

    public void LoadRewardedAd() => rewarded.Load();

    /// <summary>Loads the banner at <see cref="bannerPosition"/>; whether it shows before the first show or hide is the service's own affair.</summary>
    public void DelayInitBanner()
    {
        bannerSize.SetAdaptive(true);
        service.LoadBanner(bannerSize, bannerPosition);
    }

    public void ShowBanner()
    {
        if (IsAdsOn)
        {
            service.DisplayBanner();
        }
    }

    public void HideBanner() => service.HideBanner();

    public float GetBannerHeight() => BannerHeight;

    /// <summary>Tells the service the player's answer on personalised ads.</summary>
    public void PassConsent() => consent?.Pass();

    /// <summary>The analytics half of a paid impression of the mediation service.</summary>
    public static void TrackAdRevenue(ImpressionData adInfo) => AdRevenueReport.ReportMediationImpression(adInfo);

    public static void ShowMessage(string msg) => Log.Info(msg);

    /// <summary>A short notice over the game (the desktop's stand-in for a toast), then the debug log.</summary>
    public static void ShowMessageNOTCONFIG(string msg)
    {
        GameServices.Get<IToast>()?.Show(msg);
        Log.Info(msg);
    }

    protected override void Awake()
    {
        if (instance is not null)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
        service = GameServices.Get<IAdMediationService>() ?? service;
        consent = new MediationConsentLink(service, GameServices.Get<IConsentService>());
        interstitials = new InterstitialAds(this, service, pacing);
        rewarded = new RewardedAds(this, service, pacing);
    }

    protected override void OnDestroy() => consent?.Dispose();

    protected override void OnEnable() => service.Events.ImpressionDataReady.Subscribe(OnImpressionDataReady);

    protected override void OnDisable() => service.Events.ImpressionDataReady.Unsubscribe(OnImpressionDataReady);

    protected override void Start()
    {
        // The pacing interval counts from the start of the app.
        Util.timeLastShowAds = Util.timeNow;
        InitService();
        bannerSize.SetAdaptive(true);

        interstitials.Subscribe();
        LoadInterstitial();

        rewarded.Subscribe();
        Invoke(nameof(LoadRewardedAd), 0.3f);

        service.Init(IronSourceAppKey, MediationAdUnit.Banner);
        SubscribeBannerHandlers();
        Invoke(nameof(DelayInitBanner), ReloadDelay);
    }

    protected override void OnApplicationPause(bool paused) => service.OnApplicationPause(paused);

    // An impression without a revenue figure cannot be reported, so neither half is sent.
    private static void OnImpressionDataReady(ImpressionData impression)
    {
        if (impression.Revenue is null)
        {
            return;
        }

        TrackAdRevenue(impression);
        AppsflyerHelper.instance?.OnAdRevenuePaidEvent(impression);
    }

    private void InitService() => consent?.Start(IronSourceAppKey);

    /// <summary>Clears <see cref="isAdsShowing"/> one frame later, so a return to the app handled in the frame of a close still sees the ad.</summary>
    internal void EndShowingNextFrame() => StartCoroutine(FasleIsShowing());

    /// <summary>Runs a completion of the game; its failure is logged and must not stop the ad bookkeeping around it.</summary>
    internal static void RunGameStep(Action? step)
    {
        try
        {
            step?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("An ad completion failed: " + e);
        }
    }

    private IEnumerator FasleIsShowing()
    {
        yield return null;
        isAdsShowing = false;
    }

    private void SubscribeBannerHandlers()
    {
        var events = service.Events;
        events.BannerLoaded.Subscribe(_ =>
        {
            Util.CountShowBanner++;
            bannerReloads.Succeeded();
        });
        events.BannerLoadFailed.Subscribe(_ => Invoke(nameof(DelayInitBanner), bannerReloads.Failed()));

        // Clicks, the banner's full screen and leaving the app change nothing in the game.
        events.BannerClicked.Subscribe(static _ => { });
        events.BannerScreenPresented.Subscribe(static _ => { });
        events.BannerScreenDismissed.Subscribe(static _ => { });
        events.BannerLeftApplication.Subscribe(static _ => { });
    }
}
