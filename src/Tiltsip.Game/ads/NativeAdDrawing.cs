namespace Tiltsip.Game;

/// <summary>What both native ad components do alike: put an ad into a slot's views, and book its paid impressions.</summary>
internal static class NativeAdDrawing
{
    /// <summary>
    /// Fills the slot's views from its ad and registers them with the ad. A view the service refuses is only
    /// logged: the rest of the slot still works.
    /// </summary>
    public static void Fill(InfoNative slot)
    {
        slot.LoadAds = false;
        if (slot.NativeAd is not { } ad)
        {
            return;
        }

        var item = slot.InfoNativeItem;
        if (item.AdIcon is { } icon)
        {
            icon.Texture = ad.GetIconTexture();
            Register(ad.RegisterIconImageGameObject(icon.GameObject), "icon", slot);
        }

        if (item.AdChoice is { } choice)
        {
            choice.Texture = ad.GetAdChoicesLogoTexture();
            Register(ad.RegisterAdChoicesLogoGameObject(choice.GameObject), "choices logo", slot);
        }

        if (item.BodyText is { } body)
        {
            body.Value = ad.GetBodyText();
            Register(ad.RegisterAdvertiserTextGameObject(body.GameObject), "advertiser text", slot);
        }

        if (item.AdCallToAction is { } callToAction)
        {
            callToAction.Value = ad.GetCallToActionText();
            Register(ad.RegisterCallToActionGameObject(callToAction.GameObject), "call to action", slot);
        }
    }

    public static void ReportPaid(AdValue value, INativeAd? ad) =>
        AdRevenueReport.ReportMobileAdsPaid(MobileAdsRevenueFormat.NativeAds, value, ad?.GetResponseInfo().LoadedAdapterResponseInfo);

    private static void Register(bool registered, string view, InfoNative slot)
    {
        if (!registered)
        {
            Log.Info($"Native ad {slot.IdNative}: the {view} view was not registered.");
        }
    }
}
