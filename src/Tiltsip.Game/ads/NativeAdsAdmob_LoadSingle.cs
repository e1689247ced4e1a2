using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ads;

/// <summary>
/// Fills one native ad slot, once at start or, with <see cref="isLoadEnable"/>, each time it is enabled. A failed
/// load is given up. Whether the slot's views show is the scene's business.
/// </summary>
public sealed class NativeAdsAdmob_LoadSingle : Component
{
    public InfoNative _infoNative = new();

    /// <summary>Load each time the component is enabled, not only once at start.</summary>
    public bool isLoadEnable;

    /// <summary>The loader of the request under way, while enabled.</summary>
    public INativeAdLoader? AdLoader;

    private static IMobileAdsService? Service => GameServices.Get<IMobileAdsService>();

    protected override void OnEnable()
    {
        if (isLoadEnable)
        {
            RequestNativeAd();
        }
    }

    protected override void Start()
    {
        if (!isLoadEnable)
        {
            RequestNativeAd();
        }
    }

    protected override void OnDisable() => AdLoader = null;

    protected override void Update()
    {
        if (!_infoNative.LoadAds)
        {
            return;
        }

        NativeAdDrawing.Fill(_infoNative);
        if (_infoNative.NativeAd is { } ad)
        {
            ad.Paid += OnPaid;
        }
    }

    private void RequestNativeAd()
    {
        if (Service is not { } service)
        {
            return;
        }

        var loader = service.CreateNativeAdLoader(_infoNative.IdNative);
        AdLoader = loader;
        loader.Loaded += OnLoaded;
        loader.Failed += OnFailed;
        loader.LoadAd(AdRequest.Empty);
    }

    private void OnLoaded(INativeAd ad)
    {
        _infoNative.NativeAdLoaded = true;
        _infoNative.LoadAds = true;
        _infoNative.NativeAd = ad;
    }

    private void OnFailed(AdError error) => Log.Error($"Native ad {_infoNative.IdNative} failed to load: {error.Message}");

    private void OnPaid(AdValue value) => NativeAdDrawing.ReportPaid(value, _infoNative.NativeAd);
}
