namespace Tiltsip.Game;

public sealed partial class AdsManager
{
    /// <summary>Loads the banner at <see cref="bannerPosition"/>; whether it shows before the first show or hide is the service's own affair.</summary>
    public void DelayInitBanner()
    {
        bannerSize.SetAdaptive(true);
        service.LoadBanner(bannerSize, bannerPosition);
    }

    public void ShowBanner()
    {
        if (IsAdsOn)
        {
            service.DisplayBanner();
        }
    }

    public void HideBanner() => service.HideBanner();

    public float GetBannerHeight() => BannerHeight;

    private void SubscribeBannerHandlers()
    {
        var events = service.Events;
        events.BannerLoaded.Subscribe(_ =>
        {
            Util.CountShowBanner++;
            bannerRetryAttempt = 0;
        });
        events.BannerLoadFailed.Subscribe(_ =>
        {
            bannerRetryAttempt++;
            Invoke(nameof(DelayInitBanner), BackOffSeconds(bannerRetryAttempt));
        });

        // Clicks, the banner's full screen and leaving the app change nothing in the game.
        events.BannerClicked.Subscribe(static _ => { });
        events.BannerScreenPresented.Subscribe(static _ => { });
        events.BannerScreenDismissed.Subscribe(static _ => { });
        events.BannerLeftApplication.Subscribe(static _ => { });
    }
}
