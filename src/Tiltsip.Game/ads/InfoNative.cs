using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ads;

/// <summary>One native ad slot of a scene: its ad-unit id, what it was delivered, and its views.</summary>
public sealed class InfoNative
{
    public string IdNative = "";

    /// <summary>An ad has been delivered to this slot.</summary>
    public bool NativeAdLoaded;

    /// <summary>A delivered ad waits to be drawn.</summary>
    public bool LoadAds;

    public INativeAd? NativeAd;

    public InfoNativeItem InfoNativeItem = new();
}

/// <summary>The views one native ad slot fills.</summary>
public sealed class InfoNativeItem
{
    /// <summary>Holds the slot's views; hidden until an ad is drawn (unless the scene decides).</summary>
    public GameObject? ObjNativeAds;

    public RawImage? AdIcon;

    public RawImage? AdChoice;

    public Text? BodyText;

    public Text? AdCallToAction;
}
