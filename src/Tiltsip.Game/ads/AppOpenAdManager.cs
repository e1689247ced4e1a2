namespace Tiltsip.Game;

/// <summary>
/// Loads and shows the one app-open ad of a run while the loading overlay waits. It talks to the mobile ads service
/// through <see cref="IAppOpenAdService"/>; where none is registered (the desktop) no ad is ever held, a load asks
/// nobody and posts nothing, and the overlay reaches the menu by its own timer.
/// </summary>
public sealed class AppOpenAdManager
{
    private static AppOpenAdManager? instance;

    private bool adHeld;

    /// <summary>Whether app-open ads may still be loaded in this run; the home scene closes it once its menu is up.</summary>
    public static bool AdsActive { get; set; } = true;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>The ad's full-screen content is open.</summary>
    public bool isShowingAd { get; private set; }

    /// <summary>An ad is loaded; a loaded ad does not expire.</summary>
    public bool IsAdAvailable => adHeld;

    private static IAppOpenAdService? Service => Runtime.Current.Services.TryGet<IAppOpenAdService>();

    /// <summary>Asks for an ad and posts <see cref="EventID.OnLoadSuccessAOA"/> with the outcome; refused once <see cref="AdsActive"/> is off.</summary>
    public void LoadAOA()
    {
        if (!AdsActive || Service is not { } service)
        {
            return;
        }

        adHeld = false;
        service.Load(loaded =>
        {
            adHeld = loaded;
            EventDispatcher.Instance.PostEvent(EventID.OnLoadSuccessAOA, loaded);
        });
    }

    /// <summary>Shows the held ad, or asks for one when none is held.</summary>
    public void ShowAdIfAvailable()
    {
        if (isShowingAd)
        {
            return;
        }

        if (!adHeld || Service is not { } service)
        {
            LoadAOA();
            return;
        }

        isShowingAd = true;
        service.Show(
            closed: () =>
            {
                EventDispatcher.Instance.PostEvent(EventID.OnShowHomeScene);
                isShowingAd = false;
            },
            failed: reason =>
            {
                // The overlay has stopped its own checks for this ad; without this the player would be left on the logo.
                isShowingAd = false;
                Log.Error("App-open ad failed to open: " + reason);
                EventDispatcher.Instance.PostEvent(EventID.OnShowHomeScene);
                LoadAOA();
            });
    }

    /// <summary>Back to the state of a fresh program start.</summary>
    internal static void ResetRunState()
    {
        instance = null;
        AdsActive = true;
    }
}

