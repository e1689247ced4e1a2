/*
 * Checks that returning to the app leads to one interstitial at most, and which settings prevent
 * it. The test sends doubled background and foreground signals, steps one second, then counts the
 * eligible events, the shows and the pause calls passed to the mediation service.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Ads;

public sealed class ResumeAdsTests
{
    public enum Setting
    {
        Plain,
        NoAds,
        ResumeAdsOff,
        MenuInterstitialsOff,
        ResumeGateClosed,
    }

    /// <summary>
    /// A closed resume gate still reports the request as eligible and stops only the show; the
    /// other three settings stop it before that report.
    /// </summary>
    [Theory]
    [InlineData(Setting.Plain, 1, 1)]
    [InlineData(Setting.NoAds, 0, 0)]
    [InlineData(Setting.ResumeAdsOff, 0, 0)]
    [InlineData(Setting.MenuInterstitialsOff, 0, 0)]
    [InlineData(Setting.ResumeGateClosed, 1, 0)]
    public void Coming_back_to_the_app_asks_for_one_interstitial_without_pacing(Setting setting, int eligible, int shown)
    {
        using var ads = new AdsHost();
        ads.Config.resume_ads = setting != Setting.ResumeAdsOff;
        ads.Config.menu_inter_ads = setting != Setting.MenuInterstitialsOff;
        GameConfig.Instance!.isNoAds = setting == Setting.NoAds;
        AdsControl.IsCanShowResume = setting != Setting.ResumeGateClosed;
        ads.Mediation.FillInterstitial();
        // Three seconds is far below the 25 second interval, so a show proves that pacing is
        // skipped.
        ads.LastCloseSecondsAgo(3);

        ads.Host.SendToBackground();
        // The repeated signals must not lead to a second request, yet the service is told about
        // all four.
        ads.Host.SendToBackground();
        ads.Host.BringToForeground();
        ads.Host.BringToForeground();
        ads.Host.StepSeconds(1f);

        Assert.Equal(eligible, ads.Attribution.GameNames.Count(n => n == "af_inters_ad_eligible"));
        Assert.Equal(shown, ads.Mediation.Count("ShowInterstitial"));
        Assert.Equal(["OnApplicationPause(True)", "OnApplicationPause(True)", "OnApplicationPause(False)", "OnApplicationPause(False)"],
            ads.Mediation.Calls.Where(c => c.StartsWith("OnApplicationPause", StringComparison.Ordinal)));
    }
}
