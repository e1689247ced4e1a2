namespace Tiltsip.Game.Ads;

/// <summary>
/// The ad mediation service: interstitials, rewarded videos and one banner, with the consent and metadata settings
/// it must be told before it starts. Every answer (a load, an open, a reward, an impression) arrives through
/// <see cref="Events"/> on the main thread, at the earliest in the frame after the call that asked for it.
/// </summary>
public interface IAdMediationService
{
    MediationAdEvents Events { get; }

    /// <summary>Whether the player agreed to personalised ads; told before <see cref="Init(string)"/>.</summary>
    void SetConsent(bool consent);

    /// <summary>One metadata setting of the service ("do_not_sell", "is_child_directed").</summary>
    void SetMetaData(string key, string value);

    /// <summary>Checks that the service's adapters are set up; the result only goes to the log.</summary>
    void ValidateIntegration();

    void Init(string appKey);

    /// <summary>Starts the service for some ad units only.</summary>
    void Init(string appKey, params MediationAdUnit[] adUnits);

    /// <summary>The app went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    bool IsInterstitialReady();

    void LoadInterstitial();

    void ShowInterstitial();

    bool IsRewardedVideoAvailable();

    void LoadRewardedVideo();

    void ShowRewardedVideo(string placementName);

    void LoadBanner(MediationBannerSize size, MediationBannerPosition position);

    void DisplayBanner();

    void HideBanner();
}

public enum MediationAdUnit
{
    Interstitial,
    RewardedVideo,
    Banner,
}

/// <summary>Where the banner sits; the numbers are the service's own position codes.</summary>
public enum MediationBannerPosition
{
    Top = 1,
    Bottom = 2,
}

/// <summary>A banner size; an adaptive one may grow to the width of the screen.</summary>
public sealed class MediationBannerSize(string description, int width, int height)
{
    /// <summary>The standard 320 x 50 banner.</summary>
    public static MediationBannerSize Banner => new("BANNER", 320, 50);

    public string Description { get; } = description;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool IsAdaptive { get; private set; }

    public void SetAdaptive(bool adaptive) => IsAdaptive = adaptive;
}

/// <summary>Why a load or a show failed.</summary>
public sealed record MediationAdError(int Code, string Description);

/// <summary>A reward the player earned, by placement.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount);
