/*
 * Checks how the earnings of a shown ad reach the analytics and the attribution service. One test
 * calls AdRevenueReport directly with a paid event, the other raises the mediation service's
 * impression event and lets the game's own listener respond. AdsHost has to exist first, because
 * it registers the recording services that the assertions read.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Ads;

public sealed class AdRevenueReportTests
{
    /// <summary>
    /// Each row holds the format, its name in analytics, the mediation network and the attribution
    /// parameters. Collapsible differs from the other two: it names GoogleAdMob as the mediation
    /// and adds ad_format.
    /// </summary>
    public static TheoryData<MobileAdsRevenueFormat, string, MediationNetwork, string[]> MobileAdsForms => new()
    {
        { MobileAdsRevenueFormat.OpenAds, "Open Ads", MediationNetwork.IronSource, ["ad_platform=Admob", "value=0.0024999999441206455", "currency=EUR"] },
        { MobileAdsRevenueFormat.Collapsible, "Collapsible", MediationNetwork.GoogleAdMob, ["ad_platform=Admob", "value=0.0024999999441206455", "currency=EUR", "ad_format=Collapsible"] },
        { MobileAdsRevenueFormat.NativeAds, "Native Ads", MediationNetwork.IronSource, ["ad_platform=Admob", "value=0.0024999999441206455", "currency=EUR"] },
    };

    [Theory]
    [MemberData(nameof(MobileAdsForms))]
    public void A_mobile_ads_paid_event_reports_its_value_through_a_single_precision_division(
        MobileAdsRevenueFormat format, string formatName, MediationNetwork mediation, string[] attributionParameters)
    {
        using var ads = new AdsHost();

        // The amount is in millionths: 2500 / 1,000,000 = 0.0025. Divided as a float and then
        // widened to double it becomes 0.0024999999441206455; a division in double would give
        // 0.0025 and fail the exact comparison.
        AdRevenueReport.ReportMobileAdsPaid(format, new AdValue(2500, "EUR"), new AdapterResponseInfo("Meadow Network", "meadow-42"));

        var (name, parameters) = Assert.Single(ads.Analytics.Events, e => e.Name == "ad_impression");
        // The lists are compared in order, so moving a parameter breaks the test just as a changed
        // value does.
        Assert.Equal(
        [
            new TextParameter("ad_platform", "Admob"), new FloatParameter("value", 0.0024999999441206455), new TextParameter("ad_source", "Meadow Network"),
            new TextParameter("ad_unit_name", "meadow-42"), new TextParameter("ad_format", formatName), new TextParameter("currency", "EUR"),
        ], parameters);
        var revenue = Assert.Single(ads.Attribution.Revenues);
        Assert.Equal(("Admob", mediation, 0.0024999999441206455, "EUR"), (revenue.MonetizationNetwork, revenue.Mediation, revenue.Revenue, revenue.Currency));
        Assert.Equal(attributionParameters, revenue.Parameters.Select(static p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void A_mediation_impression_sends_the_analytics_event_and_the_attribution_report_with_their_own_sources()
    {
        using var ads = new AdsHost();

        ads.Mediation.Events.ImpressionDataReady.Raise(new ImpressionData("Meadow Network", "meadow-inter-3", "interstitial", 0.0125));
        // Without a revenue nothing may be reported: both Single checks below would fail if this
        // second impression sent anything.
        ads.Mediation.Events.ImpressionDataReady.Raise(new ImpressionData("Meadow Network", "meadow-inter-3", "interstitial", null));

        var (_, parameters) = Assert.Single(ads.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Equal(
        [
            new TextParameter("ad_platform", "IronSource"), new TextParameter("ad_source", "Meadow Network"), new TextParameter("ad_unit_name", "meadow-inter-3"),
            new TextParameter("ad_format", "interstitial"), new FloatParameter("value", 0.0125), new TextParameter("currency", "USD"),
        ], parameters);
        var revenue = Assert.Single(ads.Attribution.Revenues);
        // The two reports use the same keys the other way round: analytics has IronSource as the
        // platform and the network as the source, attribution the reverse. Only the first two
        // parameters are compared here.
        Assert.Equal(["ad_platform=Meadow Network", "ad_source=IronSource"], revenue.Parameters.Take(2).Select(static p => $"{p.Key}={p.Value}"));
    }
}
