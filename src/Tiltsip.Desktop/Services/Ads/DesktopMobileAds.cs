using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>
/// The desktop's stand-in for the mobile ads service: it starts in 0.3 s and fills an app-open request in 0.8 s
/// with a made-up ad that shows full view in the window; banner and native loads take the fill profile's time
/// (--ads, F9), which applies to every load. Without consent to request ads, or without a network, every load
/// fails; a banner or native load asked for before the consent step has ended (the first run's questions, the form
/// again from the settings) waits for its answer instead, and then goes on as if asked then. All answers come on the main thread, in a later frame. A banner or native load
/// starts the service when nobody has yet.
/// </summary>
public sealed class DesktopMobileAds(Runtime runtime) : IMobileAdsService
{
    public const float StartSeconds = 0.3f;
    public const float LoadSeconds = 0.8f;

    public const int NoConsentCode = 10;
    public const int NoNetworkCode = 2;
    public const int NoFillCode = 3;

    /// <summary>The banner's height per unit of screen width, on a phone 360 units wide.</summary>
    public const int BannerWidth = 360;
    public const int BannerHeight = 50;

    public static readonly AdapterResponseInfo HouseAds = new("Desktop house ads", "7240518396402715");

    private readonly List<(string What, Action<AdError?> Answered)> waitingForConsent = [];
    private int responses;
    private bool starting;

    public bool IsInitialised { get; private set; }

    /// <summary>The banner view on screen, if any.</summary>
    public DesktopBannerView? Banner { get; private set; }

    internal AdAnswerLog Answers { get; } = new(runtime);

    internal Runtime Runtime => runtime;

    public void Initialize(Action initialised)
    {
        starting = true;
        runtime.Log.Write(LogLevel.Info, "Mobile ads service starting.");
        After(StartSeconds, () =>
        {
            IsInitialised = true;
            runtime.Log.Write(LogLevel.Info, "Mobile ads service started.");
            initialised();
        });
    }

    public void DeliverEventsOnMainThread() => runtime.Log.Write(LogLevel.Info, "Mobile ads events come on the main thread.");

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed)
    {
        var profiles = runtime.Services.TryGet<AdFillProfiles>();
        var refusal = Refusal() ?? (profiles is { } fill && !fill.NextLoadFills() ? new AdError(NoFillCode, "no fill") : null);
        After(profiles?.Current == AdFillProfile.Slow ? profiles.LoadSeconds : LoadSeconds, () =>
        {
            if (refusal is not null)
            {
                completed(null, refusal);
                return;
            }

            completed(new DesktopAppOpenAd(runtime, profiles?.ShowFails == true, NextResponse(adUnitId)), null);
        });
    }

    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        width == AdSize.FullWidth ? new AdSize(BannerWidth, BannerHeight) : new AdSize(width, Math.Max(1, width * BannerHeight / BannerWidth));

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        Banner = new DesktopBannerView(this, adUnitId, view => Banner = ReferenceEquals(Banner, view) ? null : Banner);
        return Banner;
    }

    public INativeAdLoader CreateNativeAdLoader(string adUnitId) => new DesktopNativeAdLoader(this, adUnitId);

    /// <summary>
    /// Answers one banner or native load after the profile's wait: null when it fills, or why not. Whether it
    /// fills is settled when asked, so the flaky profile's draws follow the order of the requests.
    /// </summary>
    internal void Fill(string what, Action<AdError?> answered)
    {
        if (DesktopConsentService.Unsettled(runtime) is { } consent)
        {
            WaitForConsent(consent, what, answered);
            return;
        }

        if (!IsInitialised && !starting)
        {
            Initialize(static () => { });
        }

        var profiles = runtime.Services.TryGet<AdFillProfiles>();
        var refusal = Refusal() ?? (profiles is { } fill && !fill.NextLoadFills() ? new AdError(NoFillCode, "no fill") : null);
        After(profiles?.LoadSeconds ?? LoadSeconds, () =>
        {
            Answers.Answer(refusal is null ? $"{what} loaded" : $"{what} load failed ({refusal.Message})");
            answered(refusal);
        });
    }

    private void WaitForConsent(DesktopConsentService consent, string what, Action<AdError?> answered)
    {
        runtime.Log.Write(LogLevel.Info, $"[ads] {what} load waits for the consent answer.");
        if (waitingForConsent.Count == 0)
        {
            consent.Settled += AnswerWaiting;
        }

        waitingForConsent.Add((what, answered));

        void AnswerWaiting()
        {
            consent.Settled -= AnswerWaiting;
            var waiting = waitingForConsent.ToArray();
            waitingForConsent.Clear();
            foreach (var (held, reply) in waiting)
            {
                Fill(held, reply);
            }
        }
    }

    internal ResponseInfo NextResponse(string adUnitId) => new($"desktop-{adUnitId}-{++responses}", HouseAds);

    /// <summary>Why a request made now is refused, or null when it may be filled.</summary>
    private AdError? Refusal()
    {
        if (runtime.Services.TryGet<IConsentService>() is { } consent && !consent.CanRequestAds())
        {
            return new AdError(NoConsentCode, "no consent");
        }

        return runtime.Services.TryGet<INetworkReachability>() is { IsReachable: false } ? new AdError(NoNetworkCode, "no network") : null;
    }

    private void After(float seconds, Action action) => runtime.Routines.After(seconds, action, realTime: true);
}
