/*
 * Stands in for the mobile ads service and answers nothing by itself. Calls from the game are
 * counted and their callbacks kept; the test then completes them with `FinishInitialize`,
 * `FinishLoad` or `FinishNativeLoad`. Ads, banner views and native loaders stay in lists after
 * use, so a test can inspect them or raise their events later. Callbacks and events run
 * synchronously inside the test's call, so their direct effects are visible when it returns.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Ads;

namespace Tiltsip.Game.Tests.Home;

/// <summary>A mobile ads service whose start, loads, banner views, native loaders and ads the test drives by hand.</summary>
internal sealed class FakeMobileAds : IMobileAdsService
{
    /// <summary>
    /// First in, first out: `FinishLoad` answers requests in the order the game made them, whatever
    /// their ad unit.
    /// </summary>
    private readonly Queue<Action<IAppOpenAd?, AdError?>> loads = new();
    private Action? initialised;

    public int Initializations { get; private set; }

    public bool EventsOnMainThread { get; private set; }

    public int LoadRequests { get; private set; }

    public List<string> AdUnits { get; } = [];

    /// <summary>Every ad handed out, oldest first.</summary>
    public List<FakeAppOpenAd> Ads { get; } = [];

    public bool InitializePending => initialised is not null;

    public bool LoadPending => loads.Count > 0;

    public int Shows => Ads.Sum(ad => ad.Shows);

    public bool IsShowing => Ads.Any(ad => ad.IsOpen);

    public void Initialize(Action initialised)
    {
        Initializations++;
        // Only the latest callback is kept, while `Initializations` counts each call, so a
        // repeated start shows up in the count.
        this.initialised = initialised;
    }

    public void DeliverEventsOnMainThread() => EventsOnMainThread = true;

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed)
    {
        LoadRequests++;
        AdUnits.Add(adUnitId);
        loads.Enqueue(completed);
    }

    /// <summary>Every banner view made, oldest first.</summary>
    public List<FakeBannerView> BannerViews { get; } = [];

    /// <summary>Every native loader made, oldest first.</summary>
    public List<FakeNativeAdLoader> NativeLoaders { get; } = [];

    /// <summary>
    /// Searches from the newest view back and skips destroyed ones; null means that no view was
    /// made or that all are destroyed.
    /// </summary>
    public FakeBannerView? LiveBanner => BannerViews.LastOrDefault(view => !view.Destroyed);

    /// <summary>
    /// The full-width marker becomes 360 and other widths pass through, always with height 60: a
    /// width of 320 gives 320 by 60.
    /// </summary>
    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width == AdSize.FullWidth ? 360 : width, 60);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new FakeBannerView(adUnitId, size, position);
        BannerViews.Add(view);
        return view;
    }

    public INativeAdLoader CreateNativeAdLoader(string adUnitId)
    {
        var loader = new FakeNativeAdLoader(adUnitId);
        NativeLoaders.Add(loader);
        return loader;
    }

    /// <summary>Answers the oldest native load still waiting for <paramref name="adUnitId"/>: an ad, or a no-fill error.</summary>
    public FakeNativeAd? FinishNativeLoad(string adUnitId, bool loaded)
    {
        // Loaders are searched in creation order, so with two waiting on the same ad unit the one
        // made first is answered, even if its request came later. `First` throws when none is
        // waiting, which exposes a load the game never asked for.
        var loader = NativeLoaders.First(l => l.AdUnitId == adUnitId && l.Pending > 0);
        return loader.Finish(loaded);
    }

    public void FinishInitialize()
    {
        var done = initialised ?? throw new InvalidOperationException("The service was not started.");
        // Cleared before the callback runs, so `InitializePending` is false inside it and a second
        // finish without a new start throws.
        initialised = null;
        done();
    }

    /// <summary>Answers the oldest load: an ad, or a no-fill error.</summary>
    public FakeAppOpenAd? FinishLoad(bool loaded)
    {
        // An empty queue throws here, so a test cannot answer a load that was never requested. The
        // callback gets either an ad or an error, with null for the other.
        var completed = loads.Dequeue();
        if (!loaded)
        {
            completed(null, new AdError(3, "No fill."));
            return null;
        }

        var ad = new FakeAppOpenAd();
        // Listed before the callback runs, so an ad that the game shows straight from the callback
        // already counts in `Shows` and `IsShowing`.
        Ads.Add(ad);
        completed(ad, null);
        return ad;
    }

    /// <summary>The player closes the ad on screen.</summary>
    public void Close() => (Ads.SingleOrDefault(ad => ad.IsOpen) ?? throw new InvalidOperationException("No ad is showing.")).Close();
}

/// <summary>An app-open ad that opens when shown (unless told not to) and raises its events on demand.</summary>
internal sealed class FakeAppOpenAd : IAppOpenAd
{
    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdError>? FullScreenContentFailed;

    /// <summary>
    /// Set to false, `Show` is still counted but the ad stays closed and silent until the test
    /// calls `Open` or `FailToOpen`.
    /// </summary>
    public bool OpenWhenShown { get; set; } = true;

    public int Shows { get; private set; }

    public bool IsOpen { get; private set; }

    public bool Destroyed { get; private set; }

    public void Show()
    {
        Shows++;
        if (OpenWhenShown)
        {
            Open();
        }
    }

    /// <summary>
    /// Only marks the ad: it raises no event and leaves `IsOpen` as it was.
    /// </summary>
    public void Destroy() => Destroyed = true;

    public ResponseInfo GetResponseInfo() => new("fake-response", new AdapterResponseInfo("Fake network", "5450213213286189855"));

    public void Open()
    {
        // Set before the events, so handlers that read `IsShowing` on the service already see the
        // ad as open.
        IsOpen = true;
        FullScreenContentOpened?.Invoke();
        ImpressionRecorded?.Invoke();
    }

    public void Close()
    {
        // Reset before the event, so a handler that shows the next ad at once does not leave two
        // ads open, which `SingleOrDefault` in the service's `Close` would reject.
        IsOpen = false;
        FullScreenContentClosed?.Invoke();
    }

    /// <summary>
    /// Raises the failure alone; `IsOpen` is not touched, so it is meant for an ad with
    /// `OpenWhenShown` off.
    /// </summary>
    public void FailToOpen() => FullScreenContentFailed?.Invoke(new AdError(1, "The ad could not be shown."));

    public void Pay(long micros, string currency) => Paid?.Invoke(new AdValue(micros, currency));

    public void Click() => Clicked?.Invoke();
}

/// <summary>A banner view that keeps its requests and raises its events on demand.</summary>
internal sealed class FakeBannerView(string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public List<AdRequest> Requests { get; } = [];

    public bool Destroyed { get; private set; }

    /// <summary>
    /// Keeps the request without answering it; the outcome comes from `Load` or `Fail`, and the
    /// list's count tells how often the game asked.
    /// </summary>
    public void LoadAd(AdRequest request) => Requests.Add(request);

    /// <summary>
    /// The view stays in `BannerViews`, but this mark removes it from `LiveBanner`.
    /// </summary>
    public void Destroy() => Destroyed = true;

    public ResponseInfo? GetResponseInfo() => new("fake-banner-response", new AdapterResponseInfo("Fake network", "banner-source-7"));

    public void Load() => Loaded?.Invoke();

    public void Fail() => LoadFailed?.Invoke(new AdError(3, "No fill."));

    public void Pay(long micros, string currency) => Paid?.Invoke(new AdValue(micros, currency));

    public void Click() => Clicked?.Invoke();

    /// <summary>Raises the events that only reach the log.</summary>
    public void RaiseQuietEvents()
    {
        ImpressionRecorded?.Invoke();
        FullScreenContentOpened?.Invoke();
        FullScreenContentClosed?.Invoke();
    }
}

/// <summary>A native loader whose loads stay waiting until the test answers them.</summary>
internal sealed class FakeNativeAdLoader(string adUnitId) : INativeAdLoader
{
    public event Action<INativeAd>? Loaded;

    public event Action<AdError>? Failed;

    public event Action? Clicked;

    public string AdUnitId { get; } = adUnitId;

    public int Pending { get; private set; }

    /// <summary>
    /// Requests are only counted, not kept; `FinishNativeLoad` uses the count to find a loader that
    /// is waiting.
    /// </summary>
    public void LoadAd(AdRequest request) => Pending++;

    public FakeNativeAd? Finish(bool loaded)
    {
        // Lowered before the events, so a handler that calls `LoadAd` again leaves one new load
        // waiting.
        Pending--;
        if (!loaded)
        {
            Failed?.Invoke(new AdError(3, "No fill."));
            return null;
        }

        // The ad is handed to the handlers first and returned afterwards, so the test gets the
        // same instance the game received, with the game's subscriptions already on it.
        var ad = new FakeNativeAd(this);
        Loaded?.Invoke(ad);
        return ad;
    }

    public void Click() => Clicked?.Invoke();
}

/// <summary>A native ad with fixed pieces; registrations succeed unless the test refuses them.</summary>
internal sealed class FakeNativeAd(FakeNativeAdLoader loader) : INativeAd
{
    /// <summary>
    /// Static, so a test can compare the texture on screen with this one by reference, whichever ad
    /// supplied it.
    /// </summary>
    public static readonly Texture Icon = new Texture2D(2, 2, "fake-icon");
    public static readonly Texture Choices = new Texture2D(1, 1, "fake-choices");

    public event Action<AdValue>? Paid;

    public FakeNativeAdLoader Loader { get; } = loader;

    public bool RefuseRegistrations { get; set; }

    public List<GameObject> Registered { get; } = [];

    /// <summary>
    /// An event without handlers is null, hence the fallback to 0; the count reveals handlers left
    /// behind or added twice.
    /// </summary>
    public int PaidSubscribers => Paid?.GetInvocationList().Length ?? 0;

    public Texture? GetIconTexture() => Icon;

    public Texture? GetAdChoicesLogoTexture() => Choices;

    public string GetBodyText() => "Fresh fruit, every glass.";

    public string GetCallToActionText() => "Install";

    public bool RegisterIconImageGameObject(GameObject view) => Register(view);

    public bool RegisterAdChoicesLogoGameObject(GameObject view) => Register(view);

    public bool RegisterAdvertiserTextGameObject(GameObject view) => Register(view);

    public bool RegisterCallToActionGameObject(GameObject view) => Register(view);

    public ResponseInfo GetResponseInfo() => new("fake-native-response", new AdapterResponseInfo("Fake native network", "native-source-9"));

    public void Pay(long micros, string currency) => Paid?.Invoke(new AdValue(micros, currency));

    /// <summary>
    /// All four registrations end here. A refused one returns false and leaves no entry, so
    /// `Registered` lists accepted objects only, in call order.
    /// </summary>
    private bool Register(GameObject view)
    {
        if (RefuseRegistrations)
        {
            return false;
        }

        Registered.Add(view);
        return true;
    }
}
