/*
 * Stands in for a real mediation service so that callers need no null checks: commands do nothing
 * and both readiness questions answer false.
 */
namespace Tiltsip.Game.Ads;

/// <summary>A run without a mediation service: nothing is ever ready, so every ad request ends as a refused one does.</summary>
public sealed class NoAdMediationService : IAdMediationService
{
    /// <summary>
    /// One event set for the service's lifetime; callers can subscribe as usual, but nothing here
    /// raises an event.
    /// </summary>
    public MediationAdEvents Events { get; } = new();

    public void SetConsent(bool consent)
    {
    }

    public void SetMetaData(string key, string value)
    {
    }

    public void ValidateIntegration()
    {
    }

    public void Init(string appKey)
    {
    }

    public void Init(string appKey, params MediationAdUnit[] adUnits)
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public bool IsInterstitialReady() => false;

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial()
    {
    }

    /// <summary>
    /// False sends RewardedAds.Show to its failure callback and the not-ready notice, without
    /// calling ShowRewardedVideo.
    /// </summary>
    public bool IsRewardedVideoAvailable() => false;

    public void LoadRewardedVideo()
    {
    }

    public void ShowRewardedVideo(string placementName)
    {
    }

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
    }

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }
}
