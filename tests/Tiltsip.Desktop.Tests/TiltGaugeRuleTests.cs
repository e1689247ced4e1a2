/*
 * Checks when the tilt gauge may be drawn while ads come and go over the play scene. The
 * constructor loads that scene for each case; Put then brings up one kind of ad and returns the
 * action that removes it. The test asks TiltGaugeRule before, during and after, so Put must leave
 * its ad really on screen when it returns.
 */
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;

namespace Tiltsip.Desktop.Tests;

/// <summary>The host's tilt gauge is drawn over every canvas, so it must give way to whatever ad covers the drink.</summary>
public sealed class TiltGaugeRuleTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs; NewHost leaves the play scene unloaded, so the
    /// constructor loads it.
    /// </summary>
    private readonly HeadlessHost host = ShippedPlayScene.NewHost();

    public TiltGaugeRuleTests()
    {
        host.LoadScene(GameManager.PlaySceneName);
        host.StepSeconds(1f);
    }

    public enum Cover
    {
        AdBreakCountdown,
        Interstitial,
        RewardedVideo,
        /// <summary>A request for the collapsible form: over the play scene it shows as the strip, never expanded.</summary>
        CollapsibleBanner,
        FoldedBanner,
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Cover.AdBreakCountdown, false)]
    [InlineData(Cover.Interstitial, false)]
    [InlineData(Cover.RewardedVideo, false)]
    [InlineData(Cover.CollapsibleBanner, true)]
    [InlineData(Cover.FoldedBanner, true)]
    public void The_gauge_hides_while_an_ad_covers_the_view_and_comes_back_after(Cover cover, bool gaugeShows)
    {
        // Without this check, a gauge that was hidden from the start would pass the cases that
        // expect it hidden.
        Assert.True(TiltGaugeRule.ShowsGauge(host.Runtime));
        var takeAway = Put(cover);

        Assert.Equal(gaugeShows, TiltGaugeRule.ShowsGauge(host.Runtime));

        takeAway();
        Assert.True(TiltGaugeRule.ShowsGauge(host.Runtime));
    }

    /// <summary>Puts <paramref name="cover"/> on screen; returns what takes it away again.</summary>
    private Action Put(Cover cover)
    {
        switch (cover)
        {
            case Cover.AdBreakCountdown:
                InterShow.Instance!.Show(null);
                host.Step();
                // The countdown is left to run out by itself, with half a second to spare.
                return () => host.StepSeconds(InterShow.Instance!.countDowntime + 0.5f);
            case Cover.Interstitial or Cover.RewardedVideo:
                // Both full-view ads share this path; the flag picks the video, and the callback
                // lets the helper advance this host while the ad loads and opens.
                var mediation = ShippedPlayScene.ShowFullViewAd(host, cover == Cover.RewardedVideo, seconds => host.StepSeconds(seconds));
                return () =>
                {
                    // The wait outlasts a whole video before closing, and the interstitial goes
                    // through the same wait.
                    host.StepSeconds(SimulatedAdView.VideoSeconds + 0.5f);
                    mediation.View.Close();
                    host.Step(2);
                };
            default:
                var ads = new DesktopMobileAds(host.Runtime);
                host.Runtime.Services.Set<IMobileAdsService>(ads);
                var banner = (DesktopBannerView)ads.CreateBannerView("banner", new AdSize(AdSize.FullWidth, 0), AdPosition.Bottom);
                // Only the collapsible request carries the extra key; the folded banner is loaded
                // with no extras.
                var extras = cover == Cover.CollapsibleBanner ? new Dictionary<string, string> { [DesktopBannerView.CollapsibleKey] = "bottom" } : [];
                banner.LoadAd(new AdRequest { Extras = extras });
                host.StepSeconds(1.5f);
                // The gauge is expected to stay visible with a banner, so a banner that never
                // appeared would pass unnoticed without this check.
                Assert.True(banner.IsShown);
                return () =>
                {
                    banner.Collapse();
                    host.Step();
                };
        }
    }
}
