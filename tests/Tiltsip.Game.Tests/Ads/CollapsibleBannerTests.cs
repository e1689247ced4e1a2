/*
 * Checks when the collapsible banner asks for an ad, what its requests carry, and where failures,
 * clicks and payments are reported. A test builds an AdsHost, moves game time on frame by frame
 * through StepFor, then reads the banner views and requests that the fake ad service recorded.
 * Control and Banner look up static instances and throw when none is set, so a test touches them
 * only after building its host.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Ads;

public sealed class CollapsibleBannerTests
{
    private static ControlBannerAdsAdmob Control => ControlBannerAdsAdmob.Instance ?? throw new InvalidOperationException("No banner control.");

    private static BannerAdsAdmob Banner => BannerAdsAdmob.Instance ?? throw new InvalidOperationException("No banner.");

    /// <summary>
    /// Loads fall at 5, 35, 65 and 95 seconds, so 95.1 gives four. The cases stay 0.1 second off a
    /// threshold because StepFor can overrun by part of a frame.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0)]
    [InlineData(5.1f, 1)]
    [InlineData(34.9f, 1)]
    [InlineData(35.1f, 2)]
    [InlineData(95.1f, 4)]
    public void The_first_banner_comes_five_seconds_in_and_a_new_one_every_thirty(float seconds, int loads)
    {
        using var ads = new AdsHost();

        StepFor(ads, seconds);

        Assert.Equal(loads, Requests(ads).Count);
        Assert.All(ads.MobileAds.BannerViews, view => Assert.Equal((BannerAdsAdmob.DefaultAdUnitId, AdPosition.Bottom, 360), (view.AdUnitId, view.Position, view.Size.Width)));
    }

    [Fact]
    public void Turning_on_after_a_long_time_off_loads_at_once_and_again_next_frame_then_counts_thirty_seconds()
    {
        using var ads = new AdsHost();
        StepFor(ads, 5.1f);
        Control.TurnOff();
        Assert.True(ads.MobileAds.BannerViews[0].Destroyed);

        StepFor(ads, 100f);
        Assert.Null(ads.MobileAds.LiveBanner);

        // TurnOn makes one request before any frame has run. After 100 seconds off the refresh is
        // overdue as well, so the next frame adds a second request to the same view.
        Control.TurnOn();
        Assert.Single(ads.MobileAds.LiveBanner!.Requests);
        ads.Host.Step();
        Assert.Equal(2, ads.MobileAds.LiveBanner.Requests.Count);

        // The thirty seconds count from that second request: nothing new at 29.9, a third request
        // at 30.1.
        StepFor(ads, 29.9f);
        Assert.Equal(2, ads.MobileAds.LiveBanner.Requests.Count);
        StepFor(ads, 0.2f);
        Assert.Equal(3, ads.MobileAds.LiveBanner.Requests.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_request_asks_for_the_bottom_collapsing_form_and_only_a_manual_banner_sends_fresh_request_ids(bool isAuto)
    {
        using var ads = new AdsHost();
        Banner.isAuto = isAuto;

        StepFor(ads, 35.1f);

        var requests = Requests(ads);
        Assert.Equal(2, requests.Count);
        Assert.All(requests, r => Assert.Equal("bottom", r.Extras["collapsible"]));
        // An automatic banner leaves the id key out, which reads as null here; a manual one sends
        // a new GUID with each request.
        var ids = requests.Select(r => r.Extras.GetValueOrDefault("collapsible_request_id")).ToList();
        if (isAuto)
        {
            Assert.All(ids, Assert.Null);
        }
        else
        {
            Assert.All(ids, id => Assert.True(Guid.TryParseExact(id, "D", out _)));
            Assert.All(ids, id => Assert.Equal(36, id!.Length));
            Assert.NotEqual(ids[0], ids[1]);
        }
    }

    [Fact]
    public void A_failed_load_is_logged_and_waits_for_the_next_refresh()
    {
        using var ads = new AdsHost();
        StepFor(ads, 5.1f);

        ads.MobileAds.LiveBanner!.Fail();
        // 5.1 + 29.8 is 34.9 seconds, just short of the refresh at 35, so a retry triggered by the
        // failure itself would show up as a second request.
        StepFor(ads, 29.8f);

        Assert.Single(Requests(ads));
        Assert.Contains(ads.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Collapsible banner failed to load", StringComparison.Ordinal));
        StepFor(ads, 0.3f);
        Assert.Equal(2, Requests(ads).Count);
    }

    [Fact]
    public void A_click_goes_to_analytics_and_attribution_and_a_paid_impression_is_booked_as_the_collapsible_under_the_mobile_ads_service()
    {
        using var ads = new AdsHost();
        StepFor(ads, 5.1f);
        var view = ads.MobileAds.LiveBanner!;
        view.Load();
        view.RaiseQuietEvents();

        view.Click();
        view.Pay(3000, "USD");

        Assert.Contains("collap_banner_click", ads.Analytics.Names);
        Assert.Contains("collap_banner_click", ads.Attribution.GameNames);
        // Single also proves that loading, the quiet events and the click book no revenue of their
        // own.
        var revenue = Assert.Single(ads.Attribution.Revenues);
        Assert.Equal(MediationNetwork.GoogleAdMob, revenue.Mediation);
        Assert.Contains(new KeyValuePair<string, string>("ad_format", "Collapsible"), revenue.Parameters);
        var (_, parameters) = Assert.Single(ads.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Contains(new TextParameter("ad_source", "Fake network"), parameters);
    }

    /// <summary>
    /// Destroyed views stay in BannerViews, so this counts requests over the whole run and not just
    /// those of the live banner.
    /// </summary>
    private static List<AdRequest> Requests(AdsHost ads) => [.. ads.MobileAds.BannerViews.SelectMany(v => v.Requests)];

    /// <summary>
    /// Runs whole frames until game time reaches the target, so it can end slightly late but not
    /// early.
    /// </summary>
    private static void StepFor(AdsHost ads, float seconds)
    {
        var end = ads.Host.Runtime.Time.GameTime + seconds;
        while (ads.Host.Runtime.Time.GameTime < end)
        {
            ads.Host.Step();
        }
    }
}
