namespace Tiltsip.Game.Ads;

/// <summary>This run's switches for which full-view ads may come; every run starts with them as a fresh start of the program has them.</summary>
internal sealed class AdGates
{
    /// <summary>See <see cref="AdsControl.IsCanShowAdsInterReward"/>.</summary>
    public bool InterReward;

    /// <summary>See <see cref="AdsControl.IsCanShowResume"/>.</summary>
    public bool Resume;

    /// <summary>See <see cref="AppOpenAdManager.AdsActive"/>.</summary>
    public bool AppOpenActive = true;
}
