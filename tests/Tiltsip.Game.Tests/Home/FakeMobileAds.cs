namespace Tiltsip.Game.Tests.Home;

/// <summary>A mobile ads service whose start, loads and ads the test drives by hand.</summary>
internal sealed class FakeMobileAds : IMobileAdsService
{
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
        this.initialised = initialised;
    }

    public void DeliverEventsOnMainThread() => EventsOnMainThread = true;

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed)
    {
        LoadRequests++;
        AdUnits.Add(adUnitId);
        loads.Enqueue(completed);
    }

    public void FinishInitialize()
    {
        var done = initialised ?? throw new InvalidOperationException("The service was not started.");
        initialised = null;
        done();
    }

    /// <summary>Answers the oldest load: an ad, or a no-fill error.</summary>
    public FakeAppOpenAd? FinishLoad(bool loaded)
    {
        var completed = loads.Dequeue();
        if (!loaded)
        {
            completed(null, new AdError(3, "No fill."));
            return null;
        }

        var ad = new FakeAppOpenAd();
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

    public void Destroy() => Destroyed = true;

    public ResponseInfo GetResponseInfo() => new("fake-response", new AdapterResponseInfo("Fake network", "5450213213286189855"));

    public void Open()
    {
        IsOpen = true;
        FullScreenContentOpened?.Invoke();
        ImpressionRecorded?.Invoke();
    }

    public void Close()
    {
        IsOpen = false;
        FullScreenContentClosed?.Invoke();
    }

    public void FailToOpen() => FullScreenContentFailed?.Invoke(new AdError(1, "The ad could not be shown."));

    public void Pay(long micros, string currency) => Paid?.Invoke(new AdValue(micros, currency));

    public void Click() => Clicked?.Invoke();
}
