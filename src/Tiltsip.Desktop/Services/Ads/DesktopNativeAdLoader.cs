using Tiltsip.Game.Ads;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>The stand-in's native loader: each load answers after the fill profile's wait with one of the house native ads.</summary>
public sealed class DesktopNativeAdLoader(DesktopMobileAds service, string adUnitId) : INativeAdLoader
{
    public event Action<INativeAd>? Loaded;

    public event Action<AdError>? Failed;

    public event Action? Clicked;

    public void LoadAd(AdRequest request)
    {
        service.Fill($"native ad {adUnitId}", error =>
        {
            if (error is not null)
            {
                Failed?.Invoke(error);
                return;
            }

            Loaded?.Invoke(new DesktopNativeAd(service.Runtime, service.NextResponse(adUnitId), () => Clicked?.Invoke()));
        });
    }
}
