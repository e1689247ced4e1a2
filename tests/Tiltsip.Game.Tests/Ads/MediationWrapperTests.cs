/*
 * Checks the IronsourceHelper wrapper, which the Wrapper builder adds to the host's runtime in
 * place of the default build. The tests call the helper or raise events on the scripted mediation
 * service, then compare callbacks, stored values and the names sent to analytics and attribution.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Ads;

public sealed class MediationWrapperTests
{
    [Theory]
    [InlineData(false, 60, 0)]
    [InlineData(true, 60, 1)]
    [InlineData(true, 5, 0)]
    public void Each_interstitial_call_runs_its_callback_once_right_after_the_show_request(bool ready, int sinceLastClose, int shown)
    {
        using var ads = new AdsHost(build: Wrapper);
        ads.Mediation.InterstitialIsReady = ready;
        ads.LastCloseSecondsAgo(sinceLastClose);
        var calls = new List<int>();

        // The callback records how many shows had been requested when it ran. A list of exactly
        // [1] therefore proves both that it ran once and that the show request came first.
        IronsourceHelper.Instance!.CheckShowInterstitial(() => calls.Add(ads.Mediation.Count("ShowInterstitial")));

        Assert.Equal([shown], calls);
    }

    [Fact]
    public void A_reward_is_granted_at_once_and_reported_with_its_revenue_as_text()
    {
        using var ads = new AdsHost(build: Wrapper);
        ads.Mediation.FillRewarded();
        var given = 0;
        IronsourceHelper.Instance!.showRewardedVideo(() => given++);

        ads.Mediation.Reward();

        Assert.Equal(1, given);
        var (_, parameters) = Assert.Single(ads.Analytics.Events, e => e.Name == "ad_impression");
        // The value travels as text rather than as a number, and no revenue is booked with
        // attribution.
        Assert.Equal(new TextParameter("value", "0.0125"), parameters[4]);
        Assert.Empty(ads.Attribution.Revenues);
    }

    [Fact]
    public void Its_run_counter_shares_the_stored_milestones_with_the_game()
    {
        using var ads = new AdsHost(build: Wrapper);
        // Marks the first milestone as already sent, so the first opening sends only the plain
        // event and the second adds the 2_times milestone.
        ads.Host.Runtime.Prefs.SetString("af_inters_displayed_1_times", "1");

        ads.Mediation.Events.InterstitialOpened.Raise(ScriptedMediationService.Info);
        ads.Mediation.Events.InterstitialOpened.Raise(ScriptedMediationService.Info);

        Assert.Equal(["af_inters_displayed", "af_inters_displayed", "af_inters_displayed_2_times"], ads.Attribution.GameNames.Where(n => n.StartsWith("af_inters_displayed", StringComparison.Ordinal)));
    }

    private static void Wrapper(Runtime runtime) => new GameObject("Wrapper").AddComponent<IronsourceHelper>();
}
