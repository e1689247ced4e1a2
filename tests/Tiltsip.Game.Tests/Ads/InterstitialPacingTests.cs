/*
 * Checks when an interstitial may be shown, how loads are retried, and when the caller's
 * completion runs. Most tests fill the scripted mediation service, set the time since the last
 * close, request a show through AdsControl and step the host before counting calls. A refused or
 * failed request runs its completion without an ad, while a shown ad holds it until the close or
 * failure event arrives. The elapsed time is compared with an interval after rewarded viewing time
 * has been taken off.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Ads;

public sealed class InterstitialPacingTests
{
    /// <summary>
    /// The interval is 25 seconds after subtracting rewarded viewing: 34 - 10 = 24 is refused, 35 -
    /// 10 = 25 is allowed.
    /// </summary>
    [Theory]
    [InlineData(24, 0, false)]
    [InlineData(25, 0, true)]
    [InlineData(34, 10, false)]
    [InlineData(35, 10, true)]
    public void An_interstitial_is_shown_once_the_interval_has_passed_not_counting_rewarded_viewing(int sinceClose, int rewardedSeconds, bool shown)
    {
        using var ads = new AdsHost();
        ads.Mediation.FillInterstitial();
        ads.Manager.timePausedGane = rewardedSeconds;
        ads.LastCloseSecondsAgo(sinceClose);
        var done = 0;

        AdsControl.ShowInterstitial(() => done++, false);
        ads.Host.StepSeconds(0.6f);

        Assert.Equal(shown ? 1 : 0, ads.Mediation.Count("ShowInterstitial"));
        // The ad is still open when it was shown, so its completion has not run yet; a refusal has
        // already run it.
        Assert.Equal(shown ? 0 : 1, done);
    }

    [Fact]
    public void The_pacing_leaves_out_each_rewarded_video_once_and_a_close_starts_the_interval_afresh()
    {
        var pacing = new InterstitialPacing();
        var shown = new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Local);
        pacing.RewardedShown(shown);
        pacing.RewardedClosed(shown.AddSeconds(8));
        // This close has no matching show, so it must add nothing: the total stays 8 rather than
        // growing by another 30.
        pacing.RewardedClosed(shown.AddSeconds(30));

        Assert.Equal(8, pacing.PausedSeconds);
        // 132 - 100 - 8 = 24 is below the interval; one second later it is exactly 25, which is
        // enough.
        Assert.False(pacing.Allows(now: 132, lastClose: 100, interval: 25));
        Assert.True(pacing.Allows(now: 133, lastClose: 100, interval: 25));

        pacing.InterstitialClosed();
        // The close has cleared the 8 paused seconds, so 125 - 100 = 25 passes without any
        // deduction.
        Assert.True(pacing.Allows(now: 125, lastClose: 100, interval: 25));
    }

    [Fact]
    public void A_request_while_an_ad_is_showing_is_refused_but_the_resume_path_ignores_the_interval()
    {
        using var ads = new AdsHost();
        ads.Mediation.FillInterstitial();
        ads.LastCloseSecondsAgo(5);

        var refused = 0;
        ads.Manager.isAdsShowing = true;
        // Sixty seconds is well past the interval, so only the showing flag can cause the refusal.
        ads.LastCloseSecondsAgo(60);
        AdsControl.ShowInterstitial(() => refused++, false);
        Assert.Equal(1, refused);

        ads.Manager.isAdsShowing = false;
        // Five seconds would fail the interval, so the show that follows proves the resume path
        // skips it. Its completion stays pending because the ad is not closed, which leaves
        // refused at 1.
        ads.LastCloseSecondsAgo(5);
        AdsControl.ShowInterstitialResume(() => refused++);
        ads.Host.StepSeconds(0.6f);
        Assert.Equal(1, ads.Mediation.Count("ShowInterstitial"));
        Assert.Equal(1, refused);
    }

    [Fact]
    public void After_new_year_the_pacing_clock_runs_backwards_and_paced_requests_stay_refused()
    {
        using var ads = new AdsHost(new DateTime(2026, 12, 30, 23, 0, 0, DateTimeKind.Local));
        ads.Host.SetNow(new DateTime(2027, 1, 1, 0, 30, 0, DateTimeKind.Local));
        ads.Mediation.FillInterstitial();
        var done = 0;

        AdsControl.ShowInterstitial(() => done++, false);
        ads.Host.StepSeconds(0.6f);

        // The last-show value from before new year is larger than the current one, so the elapsed
        // time is negative and cannot reach the interval.
        Assert.True(Util.timeNow - Util.timeLastShowAds < 0);
        Assert.Equal(1, done);
        Assert.Equal(0, ads.Mediation.Count("ShowInterstitial"));
    }

    [Fact]
    public void Failed_loads_back_off_doubling_up_to_a_minute_and_a_fill_starts_again_from_two_seconds()
    {
        using var ads = new AdsHost();
        var gaps = new List<double>();
        for (var i = 0; i < 8; i++)
        {
            // The fill resets the back-off before the eighth failure; readiness is then taken away
            // again so that the next failure has to schedule a load.
            if (i == 7)
            {
                ads.Mediation.FillInterstitial();
                ads.Mediation.InterstitialIsReady = false;
            }

            ads.Mediation.FailInterstitialLoad();
            var loads = ads.Mediation.InterstitialLoads.Count;
            // Measures the wait from the failure to the next load in 0.05 second frames; rounding
            // removes the part of a frame by which the step overruns.
            gaps.Add(Math.Round(ads.StepUntil(() => ads.Mediation.InterstitialLoads.Count > loads, frameSeconds: 0.05f)));
        }

        // The wait doubles from 2 and stops growing at 64 seconds, so the sixth and seventh gaps
        // are equal; the gap after the fill is 2 again.
        Assert.Equal([2d, 4, 8, 16, 32, 64, 64, 2], gaps);
        // Nine is the load at start-up plus the eight retries.
        Assert.Equal(9, ads.Attribution.Names.Count(n => n == "af_inters_api_called"));
    }

    [Fact]
    public void With_no_ad_ready_the_completion_runs_at_once_and_a_load_is_asked_for_even_while_a_retry_waits()
    {
        using var ads = new AdsHost();
        // This failure leaves a retry due in 2 seconds. Only 0.6 seconds are stepped below, so the
        // one extra load must come from the show request.
        ads.Mediation.FailInterstitialLoad();
        ads.LastCloseSecondsAgo(60);
        var loads = ads.Mediation.Count("LoadInterstitial");
        var done = 0;

        AdsControl.ShowInterstitial(() => done++, true);
        ads.Host.StepSeconds(0.6f);

        Assert.Equal(1, done);
        Assert.Equal(loads + 1, ads.Mediation.Count("LoadInterstitial"));
        // The request asked for the ad break, yet the countdown stays hidden because there is no
        // ad to lead up to.
        Assert.False(InterShow.Instance!.interShowUI!.ActiveSelf);
    }

    [Fact]
    public void A_failed_show_runs_the_completion_reloads_half_a_second_later_and_leaves_the_pacing_clock()
    {
        using var ads = new AdsHost();
        ads.Mediation.FillInterstitial();
        ads.LastCloseSecondsAgo(60);
        var clock = Util.timeLastShowAds;
        var done = 0;
        AdsControl.ShowInterstitial(() => done++, false);
        ads.Host.StepSeconds(0.6f);
        Assert.Equal(0, done);

        var loads = ads.Mediation.Count("LoadInterstitial");
        ads.Mediation.Events.InterstitialShowFailed.Raise((new MediationAdError(520, "Show failed"), ScriptedMediationService.Info));

        Assert.Equal(1, done);
        // A failed show does not restart the interval, so the next request is paced from the last
        // real close.
        Assert.Equal(clock, Util.timeLastShowAds);
        // The reload is due 0.5 seconds after the failure: none at 0.45, one at 0.55.
        ads.Host.StepSeconds(0.45f);
        Assert.Equal(loads, ads.Mediation.Count("LoadInterstitial"));
        ads.Host.StepSeconds(0.1f);
        Assert.Equal(loads + 1, ads.Mediation.Count("LoadInterstitial"));
        Assert.False(AdsManager.IsAdsShowing);
    }

    [Fact]
    public void A_show_that_throws_still_runs_the_waiting_completion_once()
    {
        using var ads = new AdsHost();
        ads.Mediation.FillInterstitial();
        ads.Mediation.ThrowOnShow = true;
        ads.LastCloseSecondsAgo(60);
        var done = 0;

        AdsControl.ShowInterstitial(() => done++, false);
        ads.Host.StepSeconds(0.6f);
        // The completion already ran when the show threw; a close event arriving afterwards must
        // not run it again.
        ads.Mediation.Events.InterstitialClosed.Raise(ScriptedMediationService.Info);

        Assert.Equal(1, done);
        Assert.False(AdsManager.IsAdsShowing);
    }

    [Fact]
    public void A_close_runs_the_completion_and_the_ad_counts_as_showing_until_the_next_frame()
    {
        using var ads = new AdsHost();
        ads.Config.resume_ads = true;
        ads.Mediation.FillInterstitial();
        ads.LastCloseSecondsAgo(60);
        ads.Manager.timePausedGane = 12;
        var done = 0;
        AdsControl.ShowInterstitial(() => done++, false);
        ads.Host.StepSeconds(0.6f);
        // A second ad is made ready and resume ads are on, so coming back to the foreground could
        // show it. The close and the return happen in the same frame, where the first ad still
        // counts as showing, and this keeps the show count at one.
        ads.Mediation.FillInterstitial();
        ads.Host.SendToBackground();

        ads.Mediation.Events.InterstitialClosed.Raise(ScriptedMediationService.Info);
        ads.Host.BringToForeground();
        ads.Host.StepSeconds(1f);

        Assert.Equal(1, done);
        Assert.Equal(1, ads.Host.Runtime.Prefs.GetInt("CheckShowedInter"));
        // The close stamped the clock and one second was stepped since, hence timeNow - 1; it also
        // dropped the 12 paused seconds.
        Assert.Equal((Util.timeNow - 1, 0), (Util.timeLastShowAds, ads.Manager.timePausedGane));
        Assert.Equal(1, ads.Mediation.Count("ShowInterstitial"));
        Assert.False(AdsManager.IsAdsShowing);
    }

    [Fact]
    public void The_ad_break_counts_two_then_one_before_the_interstitial()
    {
        using var ads = new AdsHost();
        ads.Mediation.FillInterstitial();
        ads.LastCloseSecondsAgo(60);
        var countdown = InterShow.Instance!;
        var seen = new List<string>();
        var done = 0;

        AdsControl.ShowInterstitial(() => done++, true);
        // The condition is tested repeatedly while stepping, so the text is recorded only when it
        // differs from the last entry, giving one entry per number shown.
        ads.StepUntil(() =>
        {
            if (countdown.interShowUI!.ActiveSelf && (seen.Count == 0 || seen[^1] != countdown.countDowntext!.Value))
            {
                seen.Add(countdown.countDowntext!.Value);
            }

            return ads.Mediation.Count("ShowInterstitial") == 1;
        });

        Assert.Equal(["2", "1"], seen);
        Assert.False(countdown.interShowUI!.ActiveSelf);
        Assert.Equal(1f, countdown.imageX!.FillAmount, 3);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Each_milestone_is_sent_once_per_install_across_restarts()
    {
        using var ads = new AdsHost();
        ads.Mediation.Events.InterstitialOpened.Raise(ScriptedMediationService.Info);
        Assert.Equal(["af_inters_displayed", "af_inters_displayed_1_times"], ads.Attribution.GameNames);

        ads.Restart(TimeSpan.FromMinutes(5));
        ads.Mediation.Events.InterstitialOpened.Raise(ScriptedMediationService.Info);
        // Winding the stored counter back makes the next opening number one again. Its milestone
        // was already marked as sent before the restart, so only the plain event goes out.
        ads.Host.Runtime.Prefs.SetInt("interCount", 0);
        ads.Mediation.Events.InterstitialOpened.Raise(ScriptedMediationService.Info);

        Assert.Equal(["af_inters_displayed", "af_inters_displayed_2_times", "af_inters_displayed"], ads.Attribution.GameNames);
    }
}
