using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The consent step of the loading overlay. Once the notification question has been answered it asks the consent
/// service for the player's status, lets it show its form when one is needed (announcing that with
/// <see cref="EventID.OnShowGDPR"/>, so the overlay pauses behind it), and, when ads may be requested and the remote
/// configuration wants an app-open ad for this launch, starts the mobile ads service and the first app-open load.
/// </summary>
public sealed class GDPRScript : Component
{
    public ConsentRequestParameters request = null!;
    public bool checkInit;
    public bool checkCanLoadAds;
    public bool isLoadAds;
    public bool FIRSTOPENAPP;

    /// <summary>The service asked for the update; the form and the status come from the same one.</summary>
    private IConsentService? consent;

    private static IMobileAdsService? MobileAds => GameServices.Get<IMobileAdsService>();

    public void OnConsentInfoUpdated(ConsentError? consentError)
    {
        if (consentError is not null)
        {
            EventDispatcher.Instance.PostEvent(EventID.OnShowGDPR, false);
            LoadAds();
            Log.Info("Consent information update failed: " + consentError.Message);
            return;
        }

        if (GameObject.ActiveInHierarchy)
        {
            EventDispatcher.Instance.PostEvent(EventID.OnShowGDPR, true);
        }

        try
        {
            consent!.LoadAndShowConsentFormIfRequired(OnConsentFormDone);
        }
        catch (Exception e)
        {
            OnConsentFormDone(new ConsentError(-1, e.Message));
        }
    }

    public void LoadAds()
    {
        EventDispatcher.Instance.PostEvent(EventID.OnRetryCheckInternet);
        checkCanLoadAds = true;
    }

    protected override void Start()
    {
        FIRSTOPENAPP = PlayerPrefsSave.FIRSTOPENAPP;
        request = new ConsentRequestParameters(
            TagForUnderAgeOfConsent: false,
            new ConsentDebugSettings(DebugGeography.EEA, TestDeviceHashedIds: []));
    }

    protected override void Update()
    {
        if (!checkInit && PlayerPrefsSave.IsAcceptNotiAndroid13)
        {
            checkInit = true;
            RequestConsentInfoUpdate();
        }

        if (isLoadAds || !checkCanLoadAds || RemoteConfigControl.instance is not { isDataFetched: true } config)
        {
            return;
        }

        isLoadAds = true;
        if (config.show_open_ads && (!FIRSTOPENAPP || config.show_open_ads_first_open))
        {
            StartMobileAds();
        }
    }

    private void RequestConsentInfoUpdate()
    {
        consent = GameServices.Get<IConsentService>();
        if (consent is null)
        {
            OnConsentInfoUpdated(new ConsentError(-1, "there is no consent service"));
            return;
        }

        try
        {
            consent.Update(request, OnConsentInfoUpdated);
        }
        catch (Exception e)
        {
            OnConsentInfoUpdated(new ConsentError(-1, e.Message));
        }
    }

    private void OnConsentFormDone(ConsentError? formError)
    {
        EventDispatcher.Instance.PostEvent(EventID.OnShowGDPR, false);
        if (formError is not null)
        {
            Log.Info("Consent form error: " + formError.Message);
            return;
        }

        if (CanRequestAds())
        {
            LoadAds();
        }
    }

    private bool CanRequestAds()
    {
        try
        {
            return consent!.CanRequestAds();
        }
        catch (Exception e)
        {
            Log.Error("Consent status could not be read: " + e.Message);
            return false;
        }
    }

    private static void StartMobileAds()
    {
        if (MobileAds is not { } ads)
        {
            Log.Info("There is no mobile ads service to start.");
            return;
        }

        Log.Info("Initializing the mobile ads service.");
        try
        {
            ads.Initialize(() =>
            {
                AppOpenAdManager.Instance.LoadAOA();
                ads.DeliverEventsOnMainThread();
            });
        }
        catch (Exception e)
        {
            Log.Error("The mobile ads service failed to start: " + e.Message);
        }
    }
}
