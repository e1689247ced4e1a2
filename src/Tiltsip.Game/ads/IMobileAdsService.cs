namespace Tiltsip.Game;

/// <summary>
/// The mobile ads service: started once per run, it loads full-screen app-open ads (and, later, the banner and
/// native formats) by ad-unit id. Completions and the ads' events arrive on the main thread, never during the
/// call that asked.
/// </summary>
public interface IMobileAdsService
{
    /// <summary>Starts the service; <paramref name="initialised"/> runs once it is ready.</summary>
    void Initialize(Action initialised);

    /// <summary>Asks that ad events, not only completions, come on the main thread from now on.</summary>
    void DeliverEventsOnMainThread();

    /// <summary>Asks for one app-open ad; <paramref name="completed"/> receives the ad, or null with the error.</summary>
    void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed);
}

/// <summary>Extra settings of one ad request; an empty request asks for an ordinary ad.</summary>
public sealed record AdRequest
{
    public static AdRequest Empty { get; } = new();

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>Why a load failed or an ad could not be shown.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>What one impression earned, in millionths of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);

/// <summary>Which ad source filled a request.</summary>
public sealed record AdapterResponseInfo(string AdSourceName, string AdSourceId);

/// <summary>What the service says about a loaded ad: the response's id and the source that filled it, if known.</summary>
public sealed record ResponseInfo(string ResponseId, AdapterResponseInfo? LoadedAdapterResponseInfo);
