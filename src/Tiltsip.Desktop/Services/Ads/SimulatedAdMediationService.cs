/*
 * Simulates interstitial, rewarded and banner ads, driven by the frame. A load call marks one of
 * three Load slots as waiting; Tick, called by the ticker component, counts it down and Finish
 * settles whether it fills. Load results, shows and the ad callbacks become actions queued through
 * Later, and Tick runs them after advancing the loads and the view; there they write the log and
 * raise Events. A full-view show needs the Ready flag that a finished load leaves behind.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>
/// The desktop's ad mediation service: made-up networks fill house ads after a short wait, the full-view ads are
/// drawn by <see cref="SimulatedAdView"/>, and every answer comes from the frame tick (real, unscaled frame time,
/// never the wall clock), so a --fixed-step run replays exactly. The fill profile decides what fails. A load asked
/// for before the consent step has ended waits for it, so it is answered with the player's choice.
/// </summary>
public sealed class SimulatedAdMediationService : IAdMediationService
{
    public const string NoConsentError = "no consent";

    /// <summary>
    /// The number is the revenue of one impression in whole US dollars, as Impression logs it:
    /// 0.0125 here equals 12,500 millionths.
    /// </summary>
    public static readonly ImpressionData InterstitialAd = new("Lumen Ads", "lumen-fullview-1", "interstitial", 0.0125);
    public static readonly ImpressionData RewardedAd = new("Brightfeed", "brightfeed-video-2", "rewarded_video", 0.02);
    public static readonly ImpressionData BannerAd = new("Pinecone Media", "pinecone-strip-3", "banner", 0.0008);

    private readonly Runtime runtime;
    private readonly AdFillProfiles profiles;
    private readonly AdAnswerLog log;
    private readonly Load interstitial = new("interstitial");
    private readonly Load rewarded = new("rewarded video");
    private readonly Load banner = new("banner");
    /// <summary>
    /// Two lists that swap roles in Tick: Later adds only to due, so a handler can queue more
    /// answers while delivering is being enumerated.
    /// </summary>
    private List<Action> due = [];
    private List<Action> delivering = [];
    private GameObject? driver;
    private bool bannerShown;
    private bool bannerImpressionSent;

    public SimulatedAdMediationService(Runtime runtime, AdFillProfiles profiles)
    {
        this.runtime = runtime;
        this.profiles = profiles;
        log = new AdAnswerLog(runtime);
        // Created last, because the view receives this service and could otherwise reach it before
        // runtime, profiles and log are set.
        View = new SimulatedAdView(runtime, this);
    }

    public MediationAdEvents Events { get; } = new();

    public SimulatedAdView View { get; }

    public AdFillProfiles Profiles => profiles;

    /// <summary>
    /// Only logged. Whether loads and shows are refused is read from the registered
    /// IConsentService, not from this value.
    /// </summary>
    public void SetConsent(bool consent) => Request($"consent {consent}");

    public void SetMetaData(string key, string value) => Request($"metadata {key}={value}");

    public void ValidateIntegration() => Request("validate integration (simulated adapters: all present)");

    /// <summary>
    /// Raises no event, and loads do not check that it was called.
    /// </summary>
    public void Init(string appKey) => Request($"init {appKey}");

    public void Init(string appKey, params MediationAdUnit[] adUnits) => Request($"init {appKey} for {string.Join(", ", adUnits)}");

    public void OnApplicationPause(bool paused) => Request(paused ? "app paused" : "app resumed");

    public bool IsInterstitialReady() => interstitial.Ready;

    public void LoadInterstitial() => Start(interstitial);

    public void ShowInterstitial()
    {
        Request("show interstitial");
        if (WhyNoShow(interstitial) is { } reason)
        {
            // The reason is fixed at the call, though the event comes from a later tick. Ready is
            // left as it was, so an ad refused for consent or a failed render stays loaded and can
            // be shown again.
            Later(() => Answer($"interstitial show failed ({reason})", () => Events.InterstitialShowFailed.Raise((new MediationAdError(520, reason), InterstitialAd))));
            return;
        }

        // Cleared now rather than in the queued action, so a second show before the next tick
        // fails with "no ad loaded", and a new load can start at once.
        interstitial.Ready = false;
        Later(() =>
        {
            View.OpenInterstitial();
            Answer("interstitial opened", () => Events.InterstitialOpened.Raise(InterstitialAd));
            Answer("interstitial shown", () => Events.InterstitialShowSucceeded.Raise(InterstitialAd));
            Impression(InterstitialAd);
        });
    }

    public bool IsRewardedVideoAvailable() => rewarded.Ready;

    public void LoadRewardedVideo() => Start(rewarded);

    public void ShowRewardedVideo(string placementName)
    {
        Request($"show rewarded video (placement '{placementName}')");
        if (WhyNoShow(rewarded) is { } reason)
        {
            Later(() => Answer($"rewarded video show failed ({reason})", () => Events.RewardedShowFailed.Raise((new MediationAdError(520, reason), RewardedAd))));
            return;
        }

        rewarded.Ready = false;
        Later(() =>
        {
            // The view opens before the events are raised, so handlers already find the ad on
            // screen.
            View.OpenRewarded(placementName);
            Answer("rewarded video opened", () => Events.RewardedOpened.Raise(RewardedAd));
            Impression(RewardedAd);
        });
    }

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        // Set even when Start ignores the call because a banner is loading or loaded.
        View.BannerPosition = position;
        Start(banner, $"{size.Description}{(size.IsAdaptive ? ", adaptive" : "")}, {position}");
    }

    public void DisplayBanner()
    {
        Request("display banner");
        // Remembers the wish, so this may be called before the load finishes; the load's answer
        // then shows the banner.
        bannerShown = true;
        ShowBannerIfLoaded();
    }

    public void HideBanner()
    {
        Request("hide banner");
        // The loaded banner stays Ready, so a later DisplayBanner brings it back without a new
        // load.
        bannerShown = false;
        View.ShowBanner(false);
    }

    /// <summary>Advances the loads and the ad on screen, then delivers every answer due; run once per frame.</summary>
    public void Tick(float unscaledSeconds)
    {
        // The fixed order matters: loads that end in the same tick ask the profile for their fill
        // in this order.
        Advance(interstitial, unscaledSeconds);
        Advance(rewarded, unscaledSeconds);
        Advance(banner, unscaledSeconds);
        // Runs before the queue is swapped, so anything the view queues here is delivered in this
        // same tick.
        View.Tick(unscaledSeconds);
        if (due.Count == 0)
        {
            return;
        }

        // Calls made by the handlers answer in the next frame, never inside this one.
        (delivering, due) = (due, delivering);
        foreach (var answer in delivering)
        {
            answer();
        }

        // This list becomes due at the next swap; without clearing it, old answers would be
        // delivered again.
        delivering.Clear();
    }

    internal void InterstitialClicked() => Later(() => Answer("interstitial clicked", () => Events.InterstitialClicked.Raise(InterstitialAd)));

    internal void InterstitialClosed() => Later(() => Answer("interstitial closed", () => Events.InterstitialClosed.Raise(InterstitialAd)));

    internal void RewardEarned(string placementName) =>
        Later(() => Answer("rewarded video: reward earned", () => Events.Rewarded.Raise((new MediationPlacement(placementName, "unlock", 1), RewardedAd))));

    internal void RewardedClosed() => Later(() => Answer("rewarded video closed", () => Events.RewardedClosed.Raise(RewardedAd)));

    /// <summary>
    /// Read afresh at each use; with no consent service registered, nothing is refused.
    /// </summary>
    private bool ConsentRefused => runtime.Services.TryGet<IConsentService>() is { } consent && !consent.CanRequestAds();

    /// <summary>
    /// The first matching reason wins: consent, then a missing ad, then the show-fails profile.
    /// Null means the show may go ahead.
    /// </summary>
    private string? WhyNoShow(Load load) =>
        ConsentRefused ? NoConsentError : !load.Ready ? "no ad loaded" : profiles.ShowFails ? "the ad failed to render" : null;

    private void Start(Load load, string? detail = null)
    {
        EnsureDriver();
        Request($"load {load.Format}{(detail is null ? "" : $" ({detail})")}");
        // A repeated load is logged but gets no answer of its own, and does not restart the wait.
        if (load.Loading || load.Ready)
        {
            return;
        }

        load.Loading = true;
        // The wait is fixed here, while the fill is decided in Finish, so a profile changed in
        // between affects only the outcome.
        load.Left = profiles.LoadSeconds;
        if (DesktopConsentService.Unsettled(runtime) is not null)
        {
            runtime.Log.Write(LogLevel.Info, $"[ads] {load.Format} load waits for the consent answer.");
        }
    }

    private void Advance(Load load, float seconds)
    {
        // An unsettled consent step freezes Left, so the remaining wait runs only after the
        // answer.
        if (!load.Loading || DesktopConsentService.Unsettled(runtime) is not null)
        {
            return;
        }

        // With 0.1 s left, a 0.25 s frame gives -0.15 and the load finishes; the overshoot is
        // dropped.
        load.Left -= seconds;
        if (load.Left <= 0f)
        {
            Finish(load);
        }
    }

    // Apart from the per-frame countdown: the answers' closures are made on entry, so only a finished load pays for them.
    private void Finish(Load load)
    {
        load.Loading = false;
        // Refused consent skips NextLoadFills, so the profile is not asked about that load.
        var reason = ConsentRefused ? NoConsentError : profiles.NextLoadFills() ? null : "no fill";
        load.Ready = reason is null;
        if (load == interstitial)
        {
            Later(reason is null
                ? () => Answer("interstitial ready", () => Events.InterstitialReady.Raise(InterstitialAd))
                : () => Answer($"interstitial load failed ({reason})", () => Events.InterstitialLoadFailed.Raise(new MediationAdError(509, reason))));
        }
        else if (load == rewarded)
        {
            Later(reason is null
                ? () => Answer("rewarded video available", () => Events.RewardedAvailable.Raise(RewardedAd))
                : () => Answer($"rewarded video unavailable ({reason})", () => Events.RewardedUnavailable.Raise(new MediationAdError(509, reason))));
        }
        else
        {
            Later(reason is null
                ? () =>
                {
                    // Must come before the event: a handler calling DisplayBanner sets the flag,
                    // and resetting it afterwards would count a second impression.
                    bannerImpressionSent = false;
                    Answer("banner loaded", () => Events.BannerLoaded.Raise(BannerAd));
                    ShowBannerIfLoaded();
                }
            : () => Answer($"banner load failed ({reason})", () => Events.BannerLoadFailed.Raise(new MediationAdError(606, reason))));
        }
    }

    private void ShowBannerIfLoaded()
    {
        if (!bannerShown || !banner.Ready)
        {
            return;
        }

        View.ShowBanner(true);
        // One impression per successful load, so hiding and displaying the same banner again adds
        // none.
        if (!bannerImpressionSent)
        {
            bannerImpressionSent = true;
            Later(() => Impression(BannerAd));
        }
    }

    /// <summary>
    /// Raises at once, so callers must already be inside an action queued with Later.
    /// </summary>
    private void Impression(ImpressionData ad) =>
        Answer($"impression {ad.AdUnit} from {ad.AdNetwork}: {ad.Revenue} USD", () => Events.ImpressionDataReady.Raise(ad));

    private void Later(Action answer)
    {
        EnsureDriver();
        due.Add(answer);
    }

    private void Request(string what) => runtime.Log.Write(LogLevel.Info, "[ads] request: " + what);

    private void Answer(string what, Action raise)
    {
        log.Answer(what);
        raise();
    }

    /// <summary>The frame tick comes from a component that survives scene loads, made on the first call.</summary>
    private void EnsureDriver()
    {
        // A destroyed driver is replaced; slots and queue live in the service, so waiting loads
        // carry on.
        if (driver is { IsDestroyed: false })
        {
            return;
        }

        driver = new GameObject("Simulated ad service");
        GameObject.DontDestroyOnLoad(driver);
        driver.AddComponent(new SimulatedAdTicker(this));
    }

    /// <summary>
    /// A slot is idle, loading or ready, never loading and ready together: Start requires both
    /// flags false, and Finish clears Loading before setting Ready.
    /// </summary>
    private sealed class Load(string format)
    {
        public string Format { get; } = format;

        public bool Loading { get; set; }

        public bool Ready { get; set; }

        public float Left { get; set; }
    }
}

/// <summary>Ticks the simulated service once per frame on real frame time.</summary>
internal sealed class SimulatedAdTicker(SimulatedAdMediationService service) : Component
{
    protected override void Update() => service.Tick(Time.UnscaledDeltaTime);
}
