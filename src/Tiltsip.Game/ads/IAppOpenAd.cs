namespace Tiltsip.Game.Ads;

/// <summary>One loaded app-open ad of the mobile ads service. It can be shown once loaded and until destroyed.</summary>
public interface IAppOpenAd
{
    /// <summary>The impression earned something.</summary>
    event Action<AdValue>? Paid;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    event Action<AdError>? FullScreenContentFailed;

    void Show();

    /// <summary>Releases the ad; it cannot be shown afterwards.</summary>
    void Destroy();

    ResponseInfo GetResponseInfo();
}
