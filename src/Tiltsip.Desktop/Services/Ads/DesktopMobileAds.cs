using Tiltsip.Engine;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>
/// The desktop's stand-in for the mobile ads service: it starts in 0.3 s and fills an app-open request in 0.8 s
/// with a made-up ad that shows full view in the window. The simulated ads' fill profile (--ads, F9) applies to it
/// too. Without consent to request ads, or without a network, every load fails. All answers come on the main
/// thread, in a later frame.
/// </summary>
public sealed class DesktopMobileAds(Runtime runtime) : IMobileAdsService
{
    public const float StartSeconds = 0.3f;
    public const float LoadSeconds = 0.8f;

    public const int NoConsentCode = 10;
    public const int NoNetworkCode = 2;
    public const int NoFillCode = 3;

    private int responses;

    public bool IsInitialised { get; private set; }

    public void Initialize(Action initialised)
    {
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

            responses++;
            completed(new DesktopAppOpenAd(runtime, profiles?.ShowFails == true, new ResponseInfo($"desktop-{adUnitId}-{responses}", new AdapterResponseInfo("Desktop house ads", "7240518396402715"))), null);
        });
    }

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
