using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The collapsible banner of the mobile ads service along the bottom of the screen. Each load asks for the
/// bottom-collapsing form; a failed load is only logged, the next refresh of <see cref="ControlBannerAdsAdmob"/>
/// tries again.
/// </summary>
public sealed class BannerAdsAdmob : Component
{
    /// <summary>This build's collapsible-banner unit (a made-up id: the desktop's service is simulated).</summary>
    public const string DefaultAdUnitId = "ca-app-pub-5820467193058214/9174306625";

    public const string CollapsibleKey = "collapsible";
    public const string CollapsibleBottom = "bottom";
    public const string CollapsibleRequestIdKey = "collapsible_request_id";
    public const string ClickEvent = "collap_banner_click";

    private static BannerAdsAdmob? current
    {
        get => Single<BannerAdsAdmob>.Held;
        set => Single<BannerAdsAdmob>.Held = value;
    }

    public string _adUnitId = DefaultAdUnitId;

    /// <summary>When false, every request carries a fresh collapsible request id, so every load opens expanded.</summary>
    public bool isAuto = true;

    private IBannerView? _bannerView;

    /// <summary>The first live one.</summary>
    public static BannerAdsAdmob? Instance => current.IsLive() ? current : null;

    /// <summary>The view on screen, or null while the banner is off.</summary>
    public IBannerView? BannerView => _bannerView;

    private static IMobileAdsService? Service => GameServices.Get<IMobileAdsService>();

    /// <summary>Replaces the view with a new full-width one at the bottom of the screen.</summary>
    public void CreateBannerView()
    {
        DestroyBannerView();
        if (Service is not { } service)
        {
            return;
        }

        var size = service.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        var view = service.CreateBannerView(_adUnitId, size, AdPosition.Bottom);
        view.Loaded += OnLoaded;
        view.LoadFailed += OnLoadFailed;
        view.Paid += OnPaid;
        view.ImpressionRecorded += OnImpression;
        view.Clicked += OnClicked;
        view.FullScreenContentOpened += OnFullScreenOpened;
        view.FullScreenContentClosed += OnFullScreenClosed;
        _bannerView = view;
    }

    public void LoadAd()
    {
        if (_bannerView is null)
        {
            CreateBannerView();
        }

        if (_bannerView is not { } view)
        {
            return;
        }

        var extras = new Dictionary<string, string> { [CollapsibleKey] = CollapsibleBottom };
        if (!isAuto)
        {
            extras[CollapsibleRequestIdKey] = Guid.NewGuid().ToString();
        }

        Log.Info("Loading the collapsible banner.");
        view.LoadAd(new AdRequest { Extras = extras });
    }

    public void DestroyBannerView()
    {
        if (_bannerView is not { } view)
        {
            return;
        }

        Log.Info("Destroying the collapsible banner.");
        view.Destroy();
        _bannerView = null;
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            current = this;
        }
    }

    private void OnLoaded() => Log.Info("Collapsible banner loaded: " + (_bannerView?.GetResponseInfo()?.ResponseId ?? "no response"));

    private static void OnLoadFailed(AdError error) => Log.Error($"Collapsible banner failed to load: {error.Message} ({error.Code})");

    private void OnPaid(AdValue value) =>
        AdRevenueReport.ReportMobileAdsPaid(MobileAdsRevenueFormat.Collapsible, value, _bannerView?.GetResponseInfo()?.LoadedAdapterResponseInfo);

    private static void OnImpression() => Log.Info("Collapsible banner impression.");

    private static void OnClicked()
    {
        FirebaseHelper.LogEvent(ClickEvent);
        AppsflyerHelper.LogEvent(ClickEvent);
    }

    private static void OnFullScreenOpened() => Log.Info("Collapsible banner opened full screen.");

    private static void OnFullScreenClosed() => Log.Info("Collapsible banner closed full screen.");
}
