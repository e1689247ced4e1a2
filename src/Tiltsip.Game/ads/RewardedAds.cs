using System.Collections;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Routines;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The rewarded-video side of <see cref="AdsManager"/>: the show, the reward callback a moment after each reward or
/// click, the notice when no video is ready, the viewing time the interstitial pacing leaves out, and the reloads.
/// </summary>
internal sealed class RewardedAds(AdsManager owner, IAdMediationService service, InterstitialPacing pacing)
{
    public ReloadBackOff Reloads { get; } = new();

    /// <summary>See <see cref="AdsManager.ShowRewardVideo"/>.</summary>
    public void Show(Action? actionDone, Action? actionFail, string position)
    {
        if (!AdsManager.IsAdsOn)
        {
            return;
        }

        try
        {
            if (service.IsRewardedVideoAvailable())
            {
                if (actionDone is not null)
                {
                    owner.actionRewarded = actionDone;
                }

                owner.isAdsShowing = true;
                pacing.RewardedShown(Time.Now);
                service.ShowRewardedVideo(position);
                AppsflyerHelper.Log(AppsflyerHelper.eventId.af_rewarded_ad_displayed);
                return;
            }

            actionFail?.Invoke();
            TellNotReady();
        }
        catch (Exception e)
        {
            owner.isAdsShowing = false;
            Log.Warning("The rewarded video could not be shown: " + e.Message);
        }
    }

    public void Load()
    {
        if (service.IsRewardedVideoAvailable())
        {
            return;
        }

        service.LoadRewardedVideo();
        AppsflyerHelper.Log(AppsflyerHelper.eventId.af_rewarded_api_called);
    }

    public void Subscribe()
    {
        var events = service.Events;
        events.RewardedOpened.Subscribe(_ =>
        {
            Util.CountShowReward++;
            owner.Invoke(nameof(AdsManager.LoadRewardedAd), AdsManager.ReloadDelay);
        });
        events.RewardedClosed.Subscribe(_ => OnClosed());
        events.RewardedAvailable.Subscribe(_ => Reloads.Succeeded());
        events.RewardedUnavailable.Subscribe(_ => owner.Invoke(nameof(AdsManager.LoadRewardedAd), Reloads.Failed()));
        events.RewardedShowFailed.Subscribe(_ =>
        {
            // A video that was ready but would not show leaves the player as empty-handed as no video at all: say so,
            // or the press seems to do nothing.
            TellNotReady();
            owner.EndShowingNextFrame();
            owner.Invoke(nameof(AdsManager.LoadRewardedAd), AdsManager.ReloadDelay);
        });
        events.Rewarded.Subscribe(_ => StartRewardWait());
        events.RewardedClicked.Subscribe(_ => StartRewardWait());
    }

    /// <summary>The notice that no video can be shown: in the game's own message where there is one, else a toast.</summary>
    private static void TellNotReady()
    {
        if (MessageLines.Current is { } messages)
        {
            messages.SpawnMessage(AdsManager.NotReadyNotice);
        }
        else
        {
            AdsManager.ShowMessageNOTCONFIG(AdsManager.NotReadyNotice);
        }

        if (!Util.isInternetConection)
        {
            AdsManager.ShowMessageNOTCONFIG(AdsManager.OfflineNotice);
        }
    }

    private IEnumerator WaitRewarded()
    {
        yield return new WaitForSecondsRealtime(owner.waitRewarded);
        owner.actionRewarded?.Invoke();
    }

    private void StartRewardWait()
    {
        if (owner.actionRewarded is not null)
        {
            owner.StartCoroutine(WaitRewarded());
        }
    }

    private void OnClosed()
    {
        pacing.RewardedClosed(Time.Now);
        owner.Invoke(nameof(AdsManager.LoadRewardedAd), AdsManager.ReloadDelay);
        owner.EndShowingNextFrame();
        PlayerPrefs.SetInt(PrefKeys.CheckShowedInter, 1);
    }
}
