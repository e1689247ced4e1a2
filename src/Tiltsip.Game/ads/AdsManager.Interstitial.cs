/*
 * Paces, shows and reloads interstitial ads while making sure the game's next step still runs. A
 * request starts a coroutine that waits, then either runs the step at once or shows the ad, after
 * a countdown if one was asked for. While an ad is up the step waits in actionFullAds, and the
 * service's closed or show-failed event takes it from there. Load failures retry with a growing
 * attempt count, and isAdsShowing turns paced requests away.
 */
using System.Collections;

namespace Tiltsip.Game;

public sealed partial class AdsManager
{
    /// <summary>
    /// The pacing check: an interstitial is offered only when <c>ads_interval</c> seconds have passed since the last
    /// one closed, not counting rewarded viewing time; a refused request runs <paramref name="callBack"/> at once.
    /// </summary>
    public void CheckShowInterstitial(Action? callBack, bool _showAdBreak)
    {
        // Kept even when the request is refused below, and read again once the coroutine's wait is
        // over.
        showAdBreak = _showAdBreak;
        var interval = RemoteConfigControl.instance?.ads_interval ?? 25;
        // If the last ad closed at 100, it is now 140 and 20 went on rewarded viewing, 20 seconds
        // count: under the default interval of 25 the request is refused. Exactly 25 would pass.
        var elapsed = Util.timeNow - Util.timeLastShowAds - timePausedGane;
        if (elapsed < interval || isAdsShowing)
        {
            callBack?.Invoke();
            return;
        }

        StartCoroutine(DelayShowAdUnit(callBack));
    }

    /// <summary>The interstitial for a return to the app: no pacing check, and the ad break the last check left.</summary>
    public void ShowInterstitialResume(Action? callBack) => StartCoroutine(DelayShowAdUnit(callBack));

    /// <summary>
    /// Takes no arguments because Invoke also calls it by name for retries and reloads. With an ad
    /// already loaded it does nothing and logs no request.
    /// </summary>
    public void LoadInterstitial()
    {
        if (service.IsInterstitialReady())
        {
            return;
        }

        service.LoadInterstitial();
        AppsflyerHelper.Log(AppsflyerHelper.eventId.af_inters_api_called);
    }

    private IEnumerator DelayShowAdUnit(Action? actionDone)
    {
        if (showUIWaitAds)
        {
            EventDispatcher.Instance.PostEvent(EventID.OnShowUIWaitAds, true);
        }

        yield return new WaitForSeconds(timeWaitShow);
        // Stored before the show, so the service's events can find it.
        actionFullAds = actionDone;
        ShowAdUnit(actionDone);
        if (showUIWaitAds)
        {
            EventDispatcher.Instance.PostEvent(EventID.OnShowUIWaitAds, false);
        }
    }

    private void ShowAdUnit(Action? actionDone)
    {
        if (!IsAdsOn)
        {
            actionDone?.Invoke();
            return;
        }

        // Turns true once the step has run or been passed on, so the catch does not run it a
        // second time, for example when the load after it throws.
        var completed = false;
        try
        {
            if (!service.IsInterstitialReady())
            {
                completed = true;
                actionDone?.Invoke();
                service.LoadInterstitial();
                return;
            }

            if (showAdBreak)
            {
                // A missing countdown throws into the catch below, which runs the step without an
                // ad.
                var countdown = InterShow.Instance ?? throw new InvalidOperationException("There is no ad-break countdown to show.");
                countdown.Show(() => ShowReadyInterstitial(actionDone));
                return;
            }

            ShowReadyInterstitial(actionDone);
            completed = true;
        }
        catch (Exception e)
        {
            FailShow(e, completed ? null : actionDone);
        }
    }

    /// <summary>
    /// Has its own catch because the countdown calls it later, when ShowAdUnit and its try block
    /// have already returned.
    /// </summary>
    private void ShowReadyInterstitial(Action? actionDone)
    {
        try
        {
            if (actionDone is not null)
            {
                // Set again because another request or an ad event may have changed it during the
                // countdown.
                actionFullAds = actionDone;
            }

            isAdsShowing = true;
            service.ShowInterstitial();
            service.LoadInterstitial();
        }
        catch (Exception e)
        {
            FailShow(e, actionDone);
        }
    }

    /// <summary>
    /// A show that threw still lets the game go on: the completion that was waiting for the ad runs once, now, so
    /// the next step (going home, dropping a topping) is not lost.
    /// </summary>
    private void FailShow(Exception e, Action? actionDone)
    {
        isAdsShowing = false;
        Log.Warning("The interstitial could not be shown: " + e.Message);
        if (actionDone is null)
        {
            return;
        }

        // Clears only this step, so a later event cannot run it twice and a step stored by another
        // request stays.
        if (actionFullAds == actionDone)
        {
            actionFullAds = null;
        }

        actionDone();
    }

    private void SubscribeInterstitialHandlers()
    {
        var events = service.Events;
        events.InterstitialReady.Subscribe(_ => interstitialRetryAttempt = 0);
        events.InterstitialLoadFailed.Subscribe(OnInterstitialLoadFailed);
        events.InterstitialOpened.Subscribe(_ => OnInterstitialOpened());
        events.InterstitialClicked.Subscribe(static _ => { });
        events.InterstitialShowSucceeded.Subscribe(static info => Log.Info($"Interstitial shown: {info.AdNetwork}, revenue {info.Revenue}"));
        events.InterstitialShowFailed.Subscribe(_ => OnInterstitialShowFailed());
        events.InterstitialClosed.Subscribe(_ => OnInterstitialClosed());
    }

    private void OnInterstitialLoadFailed(MediationAdError error)
    {
        // Counted before the delay is worked out, so the first failure asks for the back-off of
        // attempt 1; a ready ad resets it to 0.
        interstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), BackOffSeconds(interstitialRetryAttempt));
    }

    private void OnInterstitialOpened()
    {
        AppsflyerHelper.LogEvent(PrefKeys.AfIntersDisplayed);
        // Raised first so the milestone check counts this ad: the fifth one reaches 5.
        PlayerPrefsSave.interCount++;
        InterstitialMilestones.Reach(PlayerPrefsSave.interCount);
    }

    /// <summary>
    /// Leaves the time of the last ad alone, so a failed show does not restart the pacing interval
    /// as a closed one does.
    /// </summary>
    private void OnInterstitialShowFailed()
    {
        StartCoroutine(FasleIsShowing());
        RunPendingFullAds();
        Invoke(nameof(LoadInterstitial), ReloadDelay);
    }

    private void OnInterstitialClosed()
    {
        RunPendingFullAds();
        // Reset together with the time of the last ad, so the elapsed time starts again from zero.
        timePausedGane = 0;
        Util.timeLastShowAds = Util.timeNow;
        StartCoroutine(FasleIsShowing());
        Invoke(nameof(LoadInterstitial), ReloadDelay);
        PlayerPrefs.SetInt(PrefKeys.CheckShowedInter, 1);
    }

    private void RunPendingFullAds()
    {
        var pending = actionFullAds;
        // Emptied before the step runs, so a second event finds nothing to repeat and a step
        // stored meanwhile is not wiped.
        actionFullAds = null;
        RunGameStep(pending);
    }
}
