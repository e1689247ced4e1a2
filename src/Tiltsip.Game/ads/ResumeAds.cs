using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// Offers an interstitial each time the player comes back to the app. On the desktop, losing the window's focus
/// or minimising it is going to the background.
/// </summary>
public sealed class ResumeAds : Component
{
    private static ResumeAds? current
    {
        get => Single<ResumeAds>.Held;
        set => Single<ResumeAds>.Held = value;
    }

    public bool isApplicationPaused;

    public static ResumeAds? Instance => current.IsLive() ? current : null;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (!isApplicationPaused)
            {
                isApplicationPaused = true;
                Log.Info("App pause");
            }
        }
        else if (isApplicationPaused)
        {
            isApplicationPaused = false;
            OnAppEntered();
        }
    }

    private static void OnAppEntered()
    {
        try
        {
            if (GameConfig.IsNoAds)
            {
                return;
            }

            if (RemoteConfigControl.instance is { resume_ads: true, menu_inter_ads: true })
            {
                AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
                AdsControl.ShowInterstitialResume(static () => Log.Info("Resume interstitial done"));
            }
        }
        catch (Exception)
        {
            // A return to the app must never fail because of its ad.
        }
    }
}
