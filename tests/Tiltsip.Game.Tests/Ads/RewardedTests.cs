/*
 * Checks rewarded videos from the request to the grant, along with start-up order and run
 * counters. Requests go through AdsControl or the ads manager; the test then plays the player's
 * part by raising reward, click, close or failure events on the scripted mediation service and
 * stepping the host. A grant follows its event after a short delay, so the tests step time before
 * they count rewards.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Ads;

public sealed class RewardedTests
{
    public enum Script
    {
        Reward,
        ClickThenReward,
        CloseWithoutReward,
        RewardAfterClose,
    }

    /// <summary>
    /// A click grants the reward just as a finished video does, so clicking and then finishing
    /// gives two. Closing alone gives none.
    /// </summary>
    [Theory]
    [InlineData(Script.Reward, 1)]
    [InlineData(Script.ClickThenReward, 2)]
    [InlineData(Script.CloseWithoutReward, 0)]
    [InlineData(Script.RewardAfterClose, 1)]
    public void The_reward_runs_a_fifth_of_a_second_after_each_reward_or_click(Script script, int rewards)
    {
        using var ads = new AdsHost();
        ads.Mediation.FillRewarded();
        var given = 0;
        AdsControl.ShowRewarded(() => given++);
        Assert.Equal(["ShowRewardedVideo()"], ads.Mediation.Calls.Where(c => c.StartsWith("ShowRewarded", StringComparison.Ordinal)));
        Assert.True(AdsManager.IsAdsShowing);
        ads.Host.StepSeconds(7f);

        switch (script)
        {
            case Script.Reward:
                ads.Mediation.Reward();
                break;
            case Script.ClickThenReward:
                ads.Mediation.ClickRewarded();
                // Half a second is longer than the delay, so the click's grant has already run
                // before the second one is started.
                ads.Host.StepSeconds(0.5f);
                ads.Mediation.Reward();
                break;
            case Script.RewardAfterClose:
                // The close comes first here, so the waiting reward callback has to outlive it.
                ads.Mediation.Events.RewardedClosed.Raise(ScriptedMediationService.Info);
                ads.Mediation.Reward();
                break;
        }

        // The delay is 0.2 seconds: at 0.15 only the earlier click can have paid out, at 0.25 the
        // last event has too.
        ads.Host.StepSeconds(0.15f);
        Assert.Equal(rewards > 1 ? 1 : 0, given);
        ads.Host.StepSeconds(0.1f);
        Assert.Equal(rewards, given);

        // For the script that already closed, this is a second close; it must neither grant again
        // nor add to the paused time.
        ads.Mediation.Events.RewardedClosed.Raise(ScriptedMediationService.Info);
        ads.Host.StepSeconds(0.5f);
        Assert.Equal(rewards, given);
        // The video was open for 7 to 7.75 seconds depending on the script; the upper bound of 9
        // leaves room for rounding to whole seconds.
        Assert.InRange(ads.Manager.timePausedGane, 7, 9);
        Assert.Equal(1, ads.Host.Runtime.Prefs.GetInt("CheckShowedInter"));
        Assert.False(AdsManager.IsAdsShowing);
    }

    [Fact]
    public void The_reward_arrives_on_real_time_while_the_game_is_paused()
    {
        using var ads = new AdsHost();
        ads.Mediation.FillRewarded();
        var given = 0;
        AdsControl.ShowRewarded(() => given++);
        // With game time stopped, a delay counted in scaled time would not end, so the grant has
        // to run on real time.
        ads.Host.Runtime.Time.TimeScale = 0f;

        ads.Mediation.Reward();
        ads.Host.StepSeconds(0.25f);

        Assert.Equal(1, given);
    }

    [Theory]
    [InlineData(false, true, new[] { "Ads not ready yet!" })]
    [InlineData(false, false, new[] { "Ads not ready yet!", "No internet connection!" })]
    [InlineData(true, true, new[] { "Ads not ready yet!" })]
    [InlineData(true, false, new[] { "Ads not ready yet!", "No internet connection!" })]
    public void Without_a_video_or_when_it_fails_to_show_the_player_is_told_and_nothing_is_granted(bool readyButFails, bool online, string[] notices)
    {
        using var ads = new AdsHost();
        ads.Host.SetNetworkReachable(online);
        if (readyButFails)
        {
            ads.Mediation.FillRewarded();
        }

        var given = 0;
        var failed = 0;

        ads.Manager.ShowRewardVideo(() => given++, () => failed++, "");
        if (readyButFails)
        {
            // With a video ready nothing is said at first; the notices come only from the failure
            // event raised next.
            Assert.Empty(ads.Host.Toasts.Messages);
            ads.Mediation.Events.RewardedShowFailed.Raise((new MediationAdError(520, "render failed"), ScriptedMediationService.Info));
        }

        ads.Host.StepSeconds(1f);

        // The connection notice is added after the general one, and only when the network cannot
        // be reached.
        Assert.Equal(notices, ads.Host.Toasts.Messages);

        // The fail callback stands for "no video ready": a video that was ready but failed does not run it.
        Assert.Equal((0, readyButFails ? 0 : 1), (given, failed));
        Assert.False(AdsManager.IsAdsShowing);
    }

    [Fact]
    public void With_ads_switched_off_a_rewarded_request_does_nothing_at_all()
    {
        using var ads = new AdsHost();
        ads.Config.is_ads = false;
        ads.Mediation.FillRewarded();
        var given = 0;

        AdsControl.ShowRewarded(() => given++);
        ads.Host.StepSeconds(1f);

        // Neither a grant nor a notice: switched-off ads drop the request silently, unlike the
        // closed gate, which grants at once.
        Assert.Equal(0, given);
        Assert.Empty(ads.Host.Toasts.Messages);
        Assert.DoesNotContain(ads.Mediation.Calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_the_menu_opens_the_gate_the_reward_is_granted_without_a_video()
    {
        using var ads = new AdsHost();
        AdsControl.IsCanShowAdsInterReward = false;
        ads.Mediation.FillRewarded();
        var given = 0;

        AdsControl.ShowRewarded(() => given++);

        // No frame has been stepped, so this grant skips the usual delay as well as the video.
        Assert.Equal(1, given);
        Assert.DoesNotContain(ads.Mediation.Calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_up_tells_the_service_the_consent_then_loads_each_format_in_order()
    {
        using var ads = new AdsHost();
        ads.Host.StepSeconds(1f);

        // The full list is compared, so an extra or moved call fails. Consent and metadata must
        // come before the first Init, and the banner has an Init of its own between the
        // interstitial and rewarded loads.
        Assert.Equal(
        [
            "SetConsent(False)", "SetMetaData(do_not_sell=true)", "SetMetaData(is_child_directed=false)", "ValidateIntegration",
            $"Init({Survivors.MediationAppKey})", "LoadInterstitial", $"Init({Survivors.MediationAppKey}, Banner)", "LoadRewardedVideo",
            "LoadBanner(BANNER, adaptive True, Bottom)",
        ], ads.Mediation.Calls);
        Assert.Equal(AdsManager.BannerHeight, ads.Manager.GetBannerHeight());
    }

    [Fact]
    public void Opened_videos_and_loaded_banners_are_counted_for_the_run()
    {
        using var ads = new AdsHost();
        ads.Mediation.Events.RewardedOpened.Raise(ScriptedMediationService.Info);
        ads.Mediation.Events.BannerLoaded.Raise(ScriptedMediationService.Info with { AdUnit = "banner" });
        ads.Mediation.Events.BannerLoaded.Raise(ScriptedMediationService.Info with { AdUnit = "banner" });

        // Both banner loads count although they name the same ad unit, so the counter follows
        // events and not distinct banners.
        Assert.Equal((1, 2), (Util.CountShowReward, Util.CountShowBanner));
    }
}
