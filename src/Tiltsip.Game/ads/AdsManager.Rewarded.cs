using System.Collections;

namespace Tiltsip.Game;

public sealed partial class AdsManager
{
    public const string NotReadyNotice = "Ads not ready yet!";
    public const string OfflineNotice = "No internet connection!";

    /// <summary>
    /// Shows a rewarded video. <paramref name="actionDone"/> runs 0.2 s (real time) after each reward and each click
    /// of the video, so it may run twice; closing the video early runs nothing. <paramref name="actionFail"/> runs
    /// when no video is ready.
    /// </summary>
    public void ShowRewardVideo(Action? actionDone, Action? actionFail = null, string position = "")
    {
        if (!IsAdsOn)
        {
            return;
        }

        try
        {
            if (service.IsRewardedVideoAvailable())
            {
                if (actionDone is not null)
                {
                    actionRewarded = actionDone;
                }

                isAdsShowing = true;
                timePauseGane = Time.Now;
                ableToCalculateAdRewardTime = true;
                service.ShowRewardedVideo(position);
                AppsflyerHelper.Log(AppsflyerHelper.eventId.af_rewarded_ad_displayed);
                return;
            }

            actionFail?.Invoke();
            TellNotReady();
        }
        catch (Exception e)
        {
            isAdsShowing = false;
            Log.Warning("The rewarded video could not be shown: " + e.Message);
        }
    }

    /// <summary>The notice that no video can be shown: in the game's own message where there is one, else a toast.</summary>
    private static void TellNotReady()
    {
        if (MessageSpawner.Instance is { } messages)
        {
            messages.SpawnMessage(NotReadyNotice);
        }
        else
        {
            ShowMessageNOTCONFIG(NotReadyNotice);
        }

        if (!Util.isInternetConection)
        {
            ShowMessageNOTCONFIG(OfflineNotice);
        }
    }

    public void LoadRewardedAd()
    {
        if (service.IsRewardedVideoAvailable())
        {
            return;
        }

        service.LoadRewardedVideo();
        AppsflyerHelper.Log(AppsflyerHelper.eventId.af_rewarded_api_called);
    }

    private IEnumerator WaitRewarded()
    {
        yield return new WaitForSecondsRealtime(waitRewarded);
        actionRewarded?.Invoke();
    }

    private void SubscribeRewardedHandlers()
    {
        var events = service.Events;
        events.RewardedOpened.Subscribe(_ =>
        {
            Util.CountShowReward++;
            Invoke(nameof(LoadRewardedAd), ReloadDelay);
        });
        events.RewardedClosed.Subscribe(_ => OnRewardedClosed());
        events.RewardedAvailable.Subscribe(_ => rewardedRetryAttempt = 0);
        events.RewardedUnavailable.Subscribe(_ =>
        {
            rewardedRetryAttempt++;
            Invoke(nameof(LoadRewardedAd), BackOffSeconds(rewardedRetryAttempt));
        });
        events.RewardedShowFailed.Subscribe(_ =>
        {
            // A video that was ready but would not show leaves the player as empty-handed as no video at all: say so,
            // or the press seems to do nothing.
            TellNotReady();
            StartCoroutine(FasleIsShowing());
            Invoke(nameof(LoadRewardedAd), ReloadDelay);
        });
        events.Rewarded.Subscribe(_ => StartRewardWait());
        events.RewardedClicked.Subscribe(_ => StartRewardWait());
    }

    private void StartRewardWait()
    {
        if (actionRewarded is not null)
        {
            StartCoroutine(WaitRewarded());
        }
    }

    private void OnRewardedClosed()
    {
        if (ableToCalculateAdRewardTime)
        {
            ableToCalculateAdRewardTime = false;
            timePausedGane += Util.GetTime(Time.Now) - Util.GetTime(timePauseGane);
        }

        Invoke(nameof(LoadRewardedAd), ReloadDelay);
        StartCoroutine(FasleIsShowing());
        PlayerPrefs.SetInt(PrefKeys.CheckShowedInter, 1);
    }
}
