using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>
/// The stand-in's banner view. A load asking for the collapsible form opens expanded when it is the view's first
/// load or brings a request id the view has not seen; otherwise it shows as the strip. Every shown load is one
/// impression worth <see cref="PaidMicros"/>.
/// </summary>
public sealed class DesktopBannerView : IBannerView
{
    public const long PaidMicros = 800;
    public const string PaidCurrency = "USD";
    public const string CollapsibleKey = "collapsible";
    public const string RequestIdKey = "collapsible_request_id";

    private readonly DesktopMobileAds service;
    private readonly string adUnitId;
    private readonly Action<DesktopBannerView> destroyed;
    private readonly BannerStripView strip;
    private ResponseInfo? response;
    private string? lastRequestId;
    private int shownLoads;

    internal DesktopBannerView(DesktopMobileAds service, string adUnitId, Action<DesktopBannerView> destroyed)
    {
        this.service = service;
        this.adUnitId = adUnitId;
        this.destroyed = destroyed;
        strip = new BannerStripView(service.Runtime, clicked: Click, collapsed: Collapse);
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    // A press on the desktop banner opens no page of its own, so the full-screen pair never happens here.
    public event Action? FullScreenContentOpened
    {
        add { }
        remove { }
    }

    public event Action? FullScreenContentClosed
    {
        add { }
        remove { }
    }

    public bool IsDestroyed { get; private set; }

    public bool IsShown => strip.IsShown;

    public bool IsExpanded => strip.IsExpanded;

    /// <summary>The canvas the banner draws on, while it is on screen.</summary>
    public Canvas? StripCanvas => strip.Canvas;

    public void LoadAd(AdRequest request)
    {
        service.Runtime.Log.Write(LogLevel.Info, $"[ads] request: load collapsible banner {adUnitId} ({string.Join(", ", request.Extras.Select(static e => $"{e.Key}={e.Value}"))})");
        service.Fill("collapsible banner", error =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (error is not null)
            {
                LoadFailed?.Invoke(error);
                return;
            }

            Show(request);
        });
    }

    /// <summary>The player presses the chevron of the expanded banner.</summary>
    public void Collapse() => strip.Show(expanded: false);

    /// <summary>The player presses the ad.</summary>
    public void Click() => Clicked?.Invoke();

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        strip.Remove();
        destroyed(this);
    }

    public ResponseInfo? GetResponseInfo() => response;

    private void Show(AdRequest request)
    {
        var extras = request.Extras;
        var requestId = extras.GetValueOrDefault(RequestIdKey);
        var expanded = extras.ContainsKey(CollapsibleKey) && (shownLoads == 0 || (requestId is not null && requestId != lastRequestId));
        lastRequestId = requestId ?? lastRequestId;
        shownLoads++;
        response = service.NextResponse(adUnitId);
        strip.Show(expanded);
        Loaded?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(PaidMicros, PaidCurrency));
    }
}
