/*
 * Plays the ad network's side of the conversation in tests. Calls from the game append a formatted
 * line to one ordered log, and the ready flags answer its availability questions. Showing an ad
 * only logs the call and clears that ad's flag; the fill, fail, reward and click helpers raise
 * their events on the shared event set, and a test raises opened or closed there itself. Nothing
 * is raised as a side effect of a load or a show, so each step happens when the test says.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Ads;

/// <summary>
/// A mediation service that only does what the test tells it: it records every call, and the test fills or fails
/// loads and raises the ad's events between frames, as the real service's callbacks arrive.
/// </summary>
internal sealed class ScriptedMediationService(Func<double> clock) : IAdMediationService
{
    /// <summary>
    /// Passed with the events raised here, and public so that a test can raise further events with
    /// the same data.
    /// </summary>
    public static readonly ImpressionData Info = new("pangle", "instance-7", "interstitial", 0.0125);

    public MediationAdEvents Events { get; } = new();

    public List<string> Calls { get; } = [];

    /// <summary>Game time of every interstitial load request.</summary>
    public List<double> InterstitialLoads { get; } = [];

    public bool InterstitialIsReady { get; set; }

    public bool RewardedIsAvailable { get; set; }

    public bool ThrowOnShow { get; set; }

    /// <summary>
    /// Matches the whole logged text, so a call with arguments counts only when they are spelled
    /// out, as in "SetConsent(True)".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void SetConsent(bool consent) => Calls.Add($"SetConsent({consent})");

    public void SetMetaData(string key, string value) => Calls.Add($"SetMetaData({key}={value})");

    public void ValidateIntegration() => Calls.Add("ValidateIntegration");

    public void Init(string appKey) => Calls.Add($"Init({appKey})");

    public void Init(string appKey, params MediationAdUnit[] adUnits) => Calls.Add($"Init({appKey}, {string.Join(", ", adUnits)})");

    public void OnApplicationPause(bool paused) => Calls.Add($"OnApplicationPause({paused})");

    public bool IsInterstitialReady() => InterstitialIsReady;

    public void LoadInterstitial()
    {
        Calls.Add("LoadInterstitial");
        // Read at the moment of the call, so the list lines up one to one with the
        // "LoadInterstitial" entries in the log.
        InterstitialLoads.Add(clock());
    }

    public void ShowInterstitial()
    {
        // Throws before logging, so a failed show leaves no "ShowInterstitial" entry and the ad
        // still ready. The rewarded show does not consult this switch.
        if (ThrowOnShow)
        {
            throw new InvalidOperationException("The ad's activity is gone.");
        }

        Calls.Add("ShowInterstitial");
        InterstitialIsReady = false;
    }

    public bool IsRewardedVideoAvailable() => RewardedIsAvailable;

    public void LoadRewardedVideo() => Calls.Add("LoadRewardedVideo");

    public void ShowRewardedVideo(string placementName)
    {
        Calls.Add($"ShowRewardedVideo({placementName})");
        RewardedIsAvailable = false;
    }

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position) =>
        Calls.Add($"LoadBanner({size.Description}, adaptive {size.IsAdaptive}, {position})");

    public void DisplayBanner() => Calls.Add("DisplayBanner");

    public void HideBanner() => Calls.Add("HideBanner");

    public void FillInterstitial()
    {
        // Set before the event is raised, so a handler that asks IsInterstitialReady at once gets
        // true.
        InterstitialIsReady = true;
        Events.InterstitialReady.Raise(Info);
    }

    public void FailInterstitialLoad() => Events.InterstitialLoadFailed.Raise(new MediationAdError(509, "No fill"));

    public void FillRewarded()
    {
        RewardedIsAvailable = true;
        // The with expression copies the record, so the shared interstitial data keeps its own ad
        // unit.
        Events.RewardedAvailable.Raise(Info with { AdUnit = "rewarded_video" });
    }

    public void Reward() => Events.Rewarded.Raise((new MediationPlacement("DefaultRewardedVideo", "coins", 1), Info));

    public void ClickRewarded() => Events.RewardedClicked.Raise((new MediationPlacement("DefaultRewardedVideo", "coins", 1), Info));
}
