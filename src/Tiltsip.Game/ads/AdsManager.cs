using System.Collections;

namespace Tiltsip.Game;

/// <summary>
/// The single manager of the ad mediation service: starts it, keeps one interstitial, one rewarded video and the
/// banner loaded (backing off after failures), paces interstitials and turns the service's events into the game's
/// completions and rewards. Game code reaches it through <see cref="AdsControl"/>.
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>The banner's height in interface units, for layouts that leave room for it.</summary>
    public const float BannerHeight = 50f;

    private const float ReloadDelay = 0.5f;
    private const int LongestBackOffExponent = 6;

    private static AdsManager? current
    {
        get => Single<AdsManager>.Held;
        set => Single<AdsManager>.Held = value;
    }

    /// <summary>Real seconds between a reward (or a click) on a video and the reward callback.</summary>
    public float waitRewarded = 0.2f;

    /// <summary>When a rewarded video was last asked to show.</summary>
    public DateTime timePauseGane;

    /// <summary>Rewarded-video viewing time since the last interstitial closed; it does not count towards the pacing interval.</summary>
    public int timePausedGane;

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

    public bool ableToCalculateAdRewardTime;

    public int interstitialRetryAttempt;

    public int bannerRetryAttempt;

    public int rewardedRetryAttempt;

    /// <summary>Game seconds between the decision to show an interstitial and the show call.</summary>
    public float timeWaitShow;

    private readonly MediationBannerSize bannerSize = MediationBannerSize.Banner;
    private IAdMediationService service = new NoAdMediationService();
    private MediationConsentLink? consent;

    public static AdsManager? instance => current.IsLive() ? current : null;

    /// <summary>A full-screen ad of the mediation service is on screen, or closed less than one frame ago.</summary>
    public static bool IsAdsShowing => instance is { isAdsShowing: true };

    private static bool IsAdsOn => RemoteConfigControl.instance is { is_ads: true };

    /// <summary>Starts the service again and asks for every format, once the connection is back.</summary>
    public void TryInitAndRequestAd()
    {
        Log.Info("TryInitAndRequestAd");
        InitService();
        LoadInterstitial();
        LoadRewardedAd();
        Invoke(nameof(DelayInitBanner), ReloadDelay);
    }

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

        SubscribeInterstitialHandlers();
        LoadInterstitial();

        SubscribeRewardedHandlers();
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

    /// <summary>Seconds before the next try after <paramref name="failures"/> failed loads in a row: 2, 4 ... 64, then 64.</summary>
    private static float BackOffSeconds(int failures) => MathF.Pow(2f, Math.Min(LongestBackOffExponent, failures));

    private void InitService() => consent?.Start(IronSourceAppKey);

    /// <summary>Clears <see cref="isAdsShowing"/> one frame later, so a return to the app handled in the frame of a close still sees the ad.</summary>
    private IEnumerator FasleIsShowing()
    {
        yield return null;
        isAdsShowing = false;
    }

    /// <summary>Runs a completion of the game; its failure is logged and must not stop the ad bookkeeping around it.</summary>
    private static void RunGameStep(Action? step)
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
}
