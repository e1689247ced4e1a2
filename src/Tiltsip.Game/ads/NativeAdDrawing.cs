using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ads;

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
        Picture(item.AdIcon, ad.GetIconTexture(), ad.RegisterIconImageGameObject, "icon", slot);
        Picture(item.AdChoice, ad.GetAdChoicesLogoTexture(), ad.RegisterAdChoicesLogoGameObject, "choices logo", slot);
        Line(item.BodyText, ad.GetBodyText(), ad.RegisterAdvertiserTextGameObject, "advertiser text", slot);
        Line(item.AdCallToAction, ad.GetCallToActionText(), ad.RegisterCallToActionGameObject, "call to action", slot);
    }

    public static void ReportPaid(AdValue value, INativeAd? ad) =>
        AdRevenueReport.ReportMobileAdsPaid(MobileAdsRevenueFormat.NativeAds, value, ad?.GetResponseInfo().LoadedAdapterResponseInfo);

    private static void Picture(RawImage? view, Texture? picture, Func<GameObject, bool> register, string name, InfoNative slot)
    {
        if (view is not null)
        {
            view.Texture = picture;
            Register(view, register, name, slot);
        }
    }

    private static void Line(Text? view, string text, Func<GameObject, bool> register, string name, InfoNative slot)
    {
        if (view is not null)
        {
            view.Value = text;
            Register(view, register, name, slot);
        }
    }

    private static void Register(Component view, Func<GameObject, bool> register, string name, InfoNative slot)
    {
        if (!register(view.GameObject))
        {
            Log.Info($"Native ad {slot.IdNative}: the {name} view was not registered.");
        }
    }
}
