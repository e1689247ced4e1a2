/*
 * Shows interstitials for AdsManager, whose fields hold the state shared between the steps: the
 * showing flag, the ad-break choice and the parked completion. A request enters through CheckShow,
 * which applies the pacing, or through ShowResume, which does not; both start a coroutine that
 * waits, then shows the ad directly or after the InterShow countdown. The outcome arrives later as
 * service events, so Subscribe must have run for a close or a failed show to release the parked
 * completion and schedule the next load.
 */
using System.Collections;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Routines;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The interstitial side of <see cref="AdsManager"/>: the pacing check, the wait and the ad break before a show,
/// the show, the completion that waits for the close, and the reloads. The completion of the game always runs, once,
/// whether the ad shows, fails or is refused.
/// </summary>
internal sealed class InterstitialAds(AdsManager owner, IAdMediationService service, InterstitialPacing pacing)
{
    public ReloadBackOff Reloads { get; } = new();

    /// <summary>See <see cref="AdsManager.CheckShowInterstitial"/>.</summary>
    public void CheckShow(Action? callBack, bool showAdBreak)
    {
        owner.showAdBreak = showAdBreak;
        var interval = RemoteConfigControl.instance?.ads_interval ?? 25;
        // With an interval of 25, a close at 60 and 20 rewarded seconds since, a request at 100
        // gives 20 and is refused; at 105 it gives 25 and passes.
        if (!pacing.Allows(Util.timeNow, Util.timeLastShowAds, interval) || owner.isAdsShowing)
        {
            callBack?.Invoke();
            return;
        }

        owner.StartCoroutine(DelayShowAdUnit(callBack));
    }

    /// <summary>
    /// Leaves owner.showAdBreak as it stands, so an earlier choice still decides whether the
    /// countdown runs.
    /// </summary>
    public void ShowResume(Action? callBack) => owner.StartCoroutine(DelayShowAdUnit(callBack));

    public void Load()
    {
        if (service.IsInterstitialReady())
        {
            return;
        }

        service.LoadInterstitial();
        AppsflyerHelper.Log(AppsflyerHelper.eventId.af_inters_api_called);
    }

    public void Subscribe()
    {
        var events = service.Events;
        events.InterstitialReady.Subscribe(_ => Reloads.Succeeded());
        // The back-off supplies the delay before the next try, and a ready ad reports success to
        // it.
        events.InterstitialLoadFailed.Subscribe(_ => owner.Invoke(nameof(AdsManager.LoadInterstitial), Reloads.Failed()));
        events.InterstitialOpened.Subscribe(_ => OnOpened());
        events.InterstitialClicked.Subscribe(static _ => { });
        events.InterstitialShowSucceeded.Subscribe(static info => Log.Info($"Interstitial shown: {info.AdNetwork}, revenue {info.Revenue}"));
        events.InterstitialShowFailed.Subscribe(_ => OnShowFailed());
        events.InterstitialClosed.Subscribe(_ => OnClosed());
    }

    private IEnumerator DelayShowAdUnit(Action? actionDone)
    {
        if (owner.showUIWaitAds)
        {
            EventDispatcher.Instance.PostEvent(EventID.OnShowUIWaitAds, true);
        }

        yield return new WaitForSeconds(owner.timeWaitShow);
        // Parked before the show, because the close and failure handlers take the completion from
        // this field.
        owner.actionFullAds = actionDone;
        ShowAdUnit(actionDone);
        if (owner.showUIWaitAds)
        {
            EventDispatcher.Instance.PostEvent(EventID.OnShowUIWaitAds, false);
        }
    }

    private void ShowAdUnit(Action? actionDone)
    {
        if (!AdsManager.IsAdsOn)
        {
            actionDone?.Invoke();
            return;
        }

        var completed = false;
        try
        {
            if (!service.IsInterstitialReady())
            {
                // Set before the call, so a completion that throws is not run a second time by the
                // catch below.
                completed = true;
                actionDone?.Invoke();
                service.LoadInterstitial();
                return;
            }

            if (owner.showAdBreak)
            {
                // Without an overlay this throws into the catch below, which runs the completion,
                // so the game goes on.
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
    /// Needs its own catch: after a countdown it runs from InterShow's update, when ShowAdUnit has
    /// already returned.
    /// </summary>
    private void ShowReadyInterstitial(Action? actionDone)
    {
        try
        {
            if (actionDone is not null)
            {
                owner.actionFullAds = actionDone;
            }

            owner.isAdsShowing = true;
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
        owner.isAdsShowing = false;
        Log.Warning("The interstitial could not be shown: " + e.Message);
        if (actionDone is null)
        {
            return;
        }

        // Another request's completion may be parked by now; only this one is cleared, so a later
        // event cannot repeat it.
        if (owner.actionFullAds == actionDone)
        {
            owner.actionFullAds = null;
        }

        actionDone();
    }

    private static void OnOpened()
    {
        AppsflyerHelper.LogEvent(AttributionNames.AfIntersDisplayed);
        // Counted first, so the first ad opened on a fresh count reaches milestone 1.
        PlayerPrefsSave.interCount++;
        InterstitialMilestones.Reach(PlayerPrefsSave.interCount);
    }

    /// <summary>
    /// Leaves the pacing clock alone, so a failed show does not start a new interval.
    /// </summary>
    private void OnShowFailed()
    {
        owner.EndShowingNextFrame();
        RunPendingFullAds();
        owner.Invoke(nameof(AdsManager.LoadInterstitial), AdsManager.ReloadDelay);
    }

    private void OnClosed()
    {
        RunPendingFullAds();
        pacing.InterstitialClosed();
        // Together with the zeroed viewing time this restarts the interval: closed at 500 with 25
        // set, the next may come at 525.
        Util.timeLastShowAds = Util.timeNow;
        owner.EndShowingNextFrame();
        owner.Invoke(nameof(AdsManager.LoadInterstitial), AdsManager.ReloadDelay);
        PlayerPrefs.SetInt(PrefKeys.CheckShowedInter, 1);
    }

    private void RunPendingFullAds()
    {
        var pending = owner.actionFullAds;
        // Emptied before running, so a completion that parks a new one does not have it wiped.
        owner.actionFullAds = null;
        AdsManager.RunGameStep(pending);
    }
}
