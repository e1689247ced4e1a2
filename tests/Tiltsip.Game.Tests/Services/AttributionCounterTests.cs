/*
 * Checks what `AppsflyerHelper` hands to the attribution service in a game started through
 * `HomeGame`. One test follows a counted event, whose number is kept in the prefs, across a
 * restart; another turns paid impressions into revenue reports. Each test enters home before
 * reading `game.Attribution` or the helper's instance.
 */
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Home;

namespace Tiltsip.Game.Tests.Services;

public sealed class AttributionCounterTests
{
    // One the ad manager does not count by itself as it starts.
    private const string Counted = nameof(AppsflyerHelper.eventId.af_rewarded_ad_eligible);

    [Fact]
    public void Counted_events_carry_their_stored_count_across_a_restart_and_one_asked_before_start_is_sent_as_zero()
    {
        using var game = HomeGame.Start();
        // The event is logged from inside the callback, before the helper has started. It still
        // goes out, but with the number 0.
        game.EnterHome(_ => AppsflyerHelper.Log(AppsflyerHelper.eventId.af_rewarded_ad_eligible));

        AppsflyerHelper.Log(AppsflyerHelper.eventId.af_rewarded_ad_eligible);
        Assert.Equal(
            [(Counted, "0"), (Counted, "1")],
            game.Attribution.Events.Where(static e => e.Name == Counted).Select(static e => (e.Name, e.Parameters[Counted])));
        // The prefs hold the number last sent, not how many events went out: two events were sent,
        // as 0 and 1, and 1 is stored.
        Assert.Equal(1, game.Prefs.GetInt(Counted));
        Assert.True(game.Host.LogContains("111111 " + Counted));
        Assert.True(game.Host.LogContains("[GameServices] Log af_rewarded_ad_eligible 1"));
        Assert.Equal([false], game.Attribution.DebugSwitches);

        game.Restart(TimeSpan.FromMinutes(5));
        game.EnterHome();
        // Counting resumes from the stored 1, so this event carries 2. It is also the only one of
        // its name recorded since the restart.
        AppsflyerHelper.Log(AppsflyerHelper.eventId.af_rewarded_ad_eligible);

        Assert.Equal("2", Assert.Single(game.Attribution.Events, static e => e.Name == Counted).Parameters[Counted]);
        Assert.Equal(2, game.Prefs.GetInt(Counted));
    }

    [Fact]
    public void A_paid_impression_is_reported_with_its_parameters_in_order_and_one_without_revenue_is_not()
    {
        using var game = HomeGame.Start();
        game.EnterHome();

        // The amount is 0.0025 as a float widened to double. All its digits must survive, both in
        // the numeric revenue and in the text of "value".
        AppsflyerHelper.instance!.OnAdRevenuePaidEvent(new ImpressionData("UnityAds", "Interstitial_Main", "interstitial", 0.0024999999441206455));
        // A null revenue yields no report, so the two calls leave the single one asserted below.
        AppsflyerHelper.instance.OnAdRevenuePaidEvent(new ImpressionData("UnityAds", "Interstitial_Main", "interstitial", null));

        var report = Assert.Single(game.Attribution.Revenues);
        Assert.Equal(("UnityAds", MediationNetwork.IronSource, 0.0024999999441206455, "USD"),
            (report.MonetizationNetwork, report.Mediation, report.Revenue, report.Currency));
        Assert.Equal(
            [
                new("ad_platform", "UnityAds"), new("ad_source", "IronSource"), new("ad_unit_name", "Interstitial_Main"),
                new("ad_format", "interstitial"), new("value", "0.0024999999441206455"), new KeyValuePair<string, string>("currency", "USD"),
            ],
            report.Parameters);
    }

    [Fact]
    public void The_social_helper_is_among_the_run_services()
    {
        using var game = HomeGame.Start();
        game.EnterHome();

        Assert.Same(FBHelper.Instance!.GameObject, AppsflyerHelper.instance!.GameObject);
    }
}
