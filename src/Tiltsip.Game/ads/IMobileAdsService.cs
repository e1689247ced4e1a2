namespace Tiltsip.Game.Ads;

/// <summary>
/// The mobile ads service: started once per run, it loads full-screen app-open ads, the collapsible banner and
/// native ads by ad-unit id. Completions and the ads' events arrive on the main thread, never during the call that
/// asked. Banner and native loads start the service themselves when nobody has started it yet.
/// </summary>
public interface IMobileAdsService
{
    /// <summary>Starts the service; <paramref name="initialised"/> runs once it is ready.</summary>
    void Initialize(Action initialised);

    /// <summary>Asks that ad events, not only completions, come on the main thread from now on.</summary>
    void DeliverEventsOnMainThread();

    /// <summary>Asks for one app-open ad; <paramref name="completed"/> receives the ad, or null with the error.</summary>
    void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed);

    /// <summary>The anchored adaptive banner size for the screen's current orientation at <paramref name="width"/> (or <see cref="AdSize.FullWidth"/>).</summary>
    AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width);

    /// <summary>A new, empty banner view for <paramref name="adUnitId"/>; it shows once a load fills it.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>A loader of native ads for <paramref name="adUnitId"/>.</summary>
    INativeAdLoader CreateNativeAdLoader(string adUnitId);
}

/// <summary>Extra settings of one ad request; an empty request asks for an ordinary ad.</summary>
public sealed record AdRequest
{
    public static AdRequest Empty { get; } = new();

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>A banner size in density-independent units.</summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>As a width: the whole width of the screen.</summary>
    public const int FullWidth = -1;
}

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>Why a load failed or an ad could not be shown.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>What one impression earned, in millionths of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);

/// <summary>Which ad source filled a request.</summary>
public sealed record AdapterResponseInfo(string AdSourceName, string AdSourceId);

/// <summary>What the service says about a loaded ad: the response's id and the source that filled it, if known.</summary>
public sealed record ResponseInfo(string ResponseId, AdapterResponseInfo? LoadedAdapterResponseInfo);
