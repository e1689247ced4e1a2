using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Tweens;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Scenes;

/// <summary>
/// The logo screen over the home scene on the first home entry of a run. It waits for the notification
/// permission step, fades the logo in, waits for the remote configuration and the consent step, and then shows the
/// app-open ad or hands over to the menu by posting <see cref="EventID.OnShowHomeScene"/>. The home scene takes
/// the overlay down when that event comes.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>Seconds after the fade that the overlay waits for the configuration at most.</summary>
    /// <remarks>
    /// An app-open ad that has loaded stops the 10-second fallback, but without a fetched configuration nothing
    /// would ever show it or hand over: the player would look at the logo for ever. This limit takes them on.
    /// </remarks>
    public const float HandOverTimeLimit = 20f;

    private const float StartDelay = 0.3f;
    private const float FadeDuration = 2.2f;
    private const float AdFallbackDelay = 10f;

    public CanvasGroup canvasGroupLogo = null!;
    public bool finishAnimLoading;
    public bool loadedAOA;
    public Tween? delayLoadShowAOA;
    public Tween? animLoadingTween;
    public bool checkInit;
    public bool isShowGDPR = true;
    public bool FIRSTOPENAPP;

    private Tween? handOverLimit;

    public void Loading()
    {
        GameObject.SetActive(true);
        animLoadingTween = canvasGroupLogo.TweenFade(1f, FadeDuration)
            .SetDelay(StartDelay)
            .OnComplete(() =>
            {
                finishAnimLoading = true;
                StartDelayLoadShowAOA();
            });
    }

    public void OnShowGDPR(object? obj)
    {
        isShowGDPR = obj is true;

        // The consent form covers the game: the fade and both timers run on game time and wait behind it.
        if (isShowGDPR)
        {
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = 1f;
            EventDispatcher.Instance.RemoveListener(EventID.OnShowGDPR, OnShowGDPR);
        }
    }

    public void OnLoadSuccessAOA(object? obj)
    {
        if (obj is true)
        {
            loadedAOA = true;
            EventDispatcher.Instance.RemoveListener(EventID.OnLoadSuccessAOA, OnLoadSuccessAOA);
        }
        else
        {
            AppOpenAdManager.Instance.LoadAOA();
        }
    }

    protected override void Awake() => canvasGroupLogo.Alpha = 0f;

    protected override void OnEnable()
    {
        EventDispatcher.Instance.RegisterListener(EventID.OnLoadSuccessAOA, OnLoadSuccessAOA);
        EventDispatcher.Instance.RegisterListener(EventID.OnShowGDPR, OnShowGDPR);
    }

    protected override void Start()
    {
        FIRSTOPENAPP = PlayerPrefsSave.FIRSTOPENAPP;
        Util.FirstOpen = false;
        AdsControl.IsCanShowResume = PlayerPrefs.GetInt(PrefKeys.IsCanShowResume, 0) == 1;
    }

    protected override void Update()
    {
        if (!checkInit && PlayerPrefsSave.IsAcceptNotiAndroid13)
        {
            checkInit = true;
            Loading();
            return;
        }

        if (!finishAnimLoading || RemoteConfigControl.instance is not { isDataFetched: true } config || isShowGDPR)
        {
            return;
        }

        if (!config.show_open_ads || (FIRSTOPENAPP && !config.show_open_ads_first_open))
        {
            GoToHome();
        }
        else if (loadedAOA)
        {
            ShowAOA();
        }
    }

    protected override void OnDisable()
    {
        RemoveListenerQuietly(EventID.OnLoadSuccessAOA, OnLoadSuccessAOA);
        RemoveListenerQuietly(EventID.OnShowGDPR, OnShowGDPR);
        if (delayLoadShowAOA is { IsActive: true })
        {
            delayLoadShowAOA.Kill();
        }

        handOverLimit?.Kill();
        PlayerPrefs.SetInt(PrefKeys.FirstOpenApp, 0);
    }

    private static void RemoveListenerQuietly(EventID eventID, Action<object?> callback)
    {
        try
        {
            if (EventDispatcher.HasInstance())
            {
                EventDispatcher.Instance.RemoveListener(eventID, callback);
            }
        }
        catch (Exception)
        {
            // Leaving the overlay must not fail because the hub is going away with the scene.
        }
    }

    private void StartDelayLoadShowAOA()
    {
        delayLoadShowAOA = Runtime.Tweens.DelayedCall(AdFallbackDelay, () =>
        {
            if (!loadedAOA)
            {
                GoToHome();
            }
        });
        if (animLoadingTween is { IsActive: true })
        {
            animLoadingTween.Kill();
        }

        handOverLimit = Runtime.Tweens.DelayedCall(HandOverTimeLimit, () =>
        {
            if (finishAnimLoading)
            {
                Log.Warning("The loading overlay gave up waiting for the configuration and opened the menu.");
                GoToHome();
            }
        });
    }

    private void ShowAOA()
    {
        if (AppOpenAdManager.Instance.IsAdAvailable)
        {
            // The hand-over comes when the ad is closed.
            finishAnimLoading = false;
            AppOpenAdManager.Instance.ShowAdIfAvailable();
        }
    }

    private void GoToHome()
    {
        finishAnimLoading = false;
        EventDispatcher.Instance.PostEvent(EventID.OnShowHomeScene);
    }
}
