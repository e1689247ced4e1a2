using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Engine.Core;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services;

/// <summary>Registers the desktop's stand-ins of the consent service and the mobile ads service with a run.</summary>
public static class DesktopStartUpServices
{
    /// <param name="dataDirectory">Where <c>consent.json</c> is kept (null: in memory).</param>
    public static (DesktopConsentService Consent, DesktopMobileAds MobileAds) Register(
        Runtime runtime, string? dataDirectory, ConsentRegion region = ConsentRegion.FromRequest, bool resetConsent = false, ConsentFailure failure = ConsentFailure.None)
    {
        var consent = new DesktopConsentService(runtime, new ConsentStatusFile(dataDirectory, runtime.Log, resetConsent), region, failure);
        var mobileAds = new DesktopMobileAds(runtime);
        runtime.Services.Set<IConsentService>(consent);
        runtime.Services.Set<IMobileAdsService>(mobileAds);
        return (consent, mobileAds);
    }
}
