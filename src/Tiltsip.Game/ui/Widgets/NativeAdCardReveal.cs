using Tiltsip.Engine.Core;
using Tiltsip.Game.Ads;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>Shows a single native slot's card once the slot has received an ad, so an empty card never shows.</summary>
public sealed class NativeAdCardReveal : Component
{
    public NativeAdsAdmob_LoadSingle? slot;

    protected override void Update()
    {
        if (slot?._infoNative is not { InfoNativeItem.ObjNativeAds: { } card } info)
        {
            return;
        }

        if (card.ActiveSelf != info.NativeAdLoaded)
        {
            card.SetActive(info.NativeAdLoaded);
        }
    }
}
