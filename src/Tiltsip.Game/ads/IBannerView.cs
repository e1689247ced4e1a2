namespace Tiltsip.Game.Ads;

/// <summary>A banner view of the mobile ads service: each load replaces the ad it shows. Events come on the main thread.</summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    /// <summary>The impression earned something.</summary>
    event Action<AdValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    void LoadAd(AdRequest request);

    /// <summary>Takes the view off the screen for good.</summary>
    void Destroy();

    /// <summary>The last loaded ad's response, or null before any.</summary>
    ResponseInfo? GetResponseInfo();
}
