using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ads;

/// <summary>
/// Loads and shows the one app-open ad of a run while the loading overlay waits. The consent flow asks for the
/// first load once the mobile ads service is up; the overlay shows the ad and the menu comes when it closes.
/// Where no mobile ads service is registered a load asks nobody and posts nothing, and the overlay reaches the
/// menu by its own timer.
/// </summary>
public sealed class AppOpenAdManager
{
    /// <summary>The app-open ad unit of this app at the mobile ads service.</summary>
    public const string ID_TIER_1 = "ca-app-pub-5820467193058214/3068215947";

    private IAppOpenAd? _appOpenAd;

    /// <summary>Whether app-open ads may still be loaded in this run; the home scene closes it once its menu is up.</summary>
    public static bool AdsActive
    {
        get => Runtime.Current.State.Get<AdGates>().AppOpenActive;
        set => Runtime.Current.State.Get<AdGates>().AppOpenActive = value;
    }

    /// <summary>This run's manager, made on first use.</summary>
    public static AppOpenAdManager Instance => Runtime.Current.State.Get<AppOpenAdManager>();

    /// <summary>The ad's full-screen content is open.</summary>
    public bool isShowingAd { get; private set; }

    /// <summary>An ad is loaded; a loaded ad does not expire.</summary>
    public bool IsAdAvailable => _appOpenAd is not null;

    private static IMobileAdsService? Service => GameServices.Get<IMobileAdsService>();

    /// <summary>Asks for an ad and posts <see cref="EventID.OnLoadSuccessAOA"/> with the outcome; refused once <see cref="AdsActive"/> is off.</summary>
    public void LoadAOA()
    {
        if (!AdsActive)
        {
            return;
        }

        DestroyAppOpenAd();
        if (Service is not { } service)
        {
            return;
        }

        Log.Info("Loading the app open ad.");
        try
        {
            service.LoadAppOpenAd(ID_TIER_1, AdRequest.Empty, OnLoaded);
        }
        catch (Exception e)
        {
            Log.Error("App open ad failed to load: " + e.Message);
        }
    }

    /// <summary>Shows the held ad, or asks for one when none is held.</summary>
    public void ShowAdIfAvailable()
    {
        if (isShowingAd)
        {
            return;
        }

        if (_appOpenAd is not { } ad)
        {
            LoadAOA();
            return;
        }

        Log.Info("Showing app open ad.");
        try
        {
            ad.Show();
        }
        catch (Exception e)
        {
            OnFailedToOpen(new AdError(-1, e.Message));
        }
    }

    public void DestroyAppOpenAd()
    {
        if (_appOpenAd is not { } ad)
        {
            return;
        }

        _appOpenAd = null;
        try
        {
            ad.Destroy();
        }
        catch (Exception e)
        {
            Log.Error("App open ad could not be destroyed: " + e.Message);
        }
    }

    private void OnLoaded(IAppOpenAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error("App open ad failed to load an ad with error : " + (error?.Message ?? "no ad"));
            EventDispatcher.Instance.PostEvent(EventID.OnLoadSuccessAOA, false);
            return;
        }

        Log.Info("App open ad loaded with response : " + Describe(ResponseOf(ad)));
        _appOpenAd = ad;
        RegisterEventHandlers(ad);
        EventDispatcher.Instance.PostEvent(EventID.OnLoadSuccessAOA, true);
    }

    private void RegisterEventHandlers(IAppOpenAd ad)
    {
        ad.Paid += value => ReportRevenue(ad, value);
        ad.ImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.Clicked += () => Log.Info("App open ad was clicked.");
        ad.FullScreenContentOpened += () =>
        {
            Log.Info("App open ad full screen content opened.");
            isShowingAd = true;
        };
        ad.FullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            EventDispatcher.Instance.PostEvent(EventID.OnShowHomeScene);
            isShowingAd = false;
        };
        ad.FullScreenContentFailed += OnFailedToOpen;
    }

    private void OnFailedToOpen(AdError error)
    {
        isShowingAd = false;
        Log.Error("App open ad failed to open full screen content with error : " + error.Message);

        // The overlay stopped its own checks when it asked for the show: without this the player stays on the logo.
        EventDispatcher.Instance.PostEvent(EventID.OnShowHomeScene);
        LoadAOA();
    }

    private static void ReportRevenue(IAppOpenAd ad, AdValue value)
    {
        var response = ResponseOf(ad);
        // The service pays in millionths of the currency; the log says it in the currency itself (12,500 is 0.0125).
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"App open ad paid {value.ValueMicros / 1_000_000m} {value.CurrencyCode} ({Describe(response)})."));
        AdRevenueReport.ReportMobileAdsPaid(MobileAdsRevenueFormat.OpenAds, value, response?.LoadedAdapterResponseInfo);
    }

    private static ResponseInfo? ResponseOf(IAppOpenAd ad)
    {
        try
        {
            return ad.GetResponseInfo();
        }
        catch (Exception e)
        {
            Log.Error("App open ad response could not be read: " + e.Message);
            return null;
        }
    }

    private static string Describe(ResponseInfo? response) => response switch
    {
        null => "unknown response",
        { LoadedAdapterResponseInfo: { } adapter } => $"{response.ResponseId} from {adapter.AdSourceName} ({adapter.AdSourceId})",
        _ => response.ResponseId,
    };
}
