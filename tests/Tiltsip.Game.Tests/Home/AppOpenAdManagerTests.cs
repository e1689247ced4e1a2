/*
 * Drives AppOpenAdManager through HomeGame, whose fake ad service lets a test decide when a load
 * finishes and when an ad opens, closes, pays or fails. Each test starts its own game before it
 * touches the manager's static Instance. Results are read from the fakes' counters, the posted
 * events, the recorded analytics and attribution calls, and the host log.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Home;

public sealed class AppOpenAdManagerTests
{
    [Fact]
    public void No_ad_is_asked_for_once_app_open_ads_are_switched_off()
    {
        using var game = HomeGame.Start();
        // Switched off after the start, so the later count of 0 also shows that starting the game
        // alone requested no ad.
        AppOpenAdManager.AdsActive = false;

        AppOpenAdManager.Instance.LoadAOA();
        AppOpenAdManager.Instance.ShowAdIfAvailable();

        Assert.Equal(0, game.AppOpenAds.LoadRequests);
    }

    [Fact]
    public void The_showing_flag_follows_the_ads_own_open_and_close_and_the_ad_is_kept_afterwards()
    {
        using var game = HomeGame.Start();
        var manager = AppOpenAdManager.Instance;
        var ad = Load(game);
        // Separates the call to show from the ad's own open signal, so the flag can be checked
        // between the two.
        ad.OpenWhenShown = false;

        manager.ShowAdIfAvailable();
        Assert.False(manager.isShowingAd);
        ad.Open();
        Assert.True(manager.isShowingAd);

        // A repeat call while the ad is on screen must do nothing, so Shows stays at 1.
        manager.ShowAdIfAvailable();
        Assert.Equal(1, ad.Shows);

        ad.Close();
        Assert.False(manager.isShowingAd);
        Assert.Equal([EventID.OnShowHomeScene], game.Posted);
        Assert.True(manager.IsAdAvailable);
        Assert.False(ad.Destroyed);
    }

    [Fact]
    public void A_paid_impression_is_reported_as_an_open_ad_with_the_adapter_that_filled_it()
    {
        using var game = HomeGame.Start();
        var ad = Load(game);
        ad.Show();

        // The amount is in millionths: 12500 / 1000000 = 0.0125, the value expected in both the
        // analytics event and the log.
        ad.Pay(12_500, "EUR");

        var (name, parameters) = Assert.Single(game.Analytics.Events, e => e.Name == "ad_impression");
        // The order of the parameters is checked along with their content. Formatting with the
        // invariant culture keeps a decimal comma out of the text on machines that use one.
        Assert.Equal(
            ["ad_platform=Admob", "value=0.0125", "ad_source=Fake network", "ad_unit_name=5450213213286189855", "ad_format=Open Ads", "currency=EUR"],
            parameters.Select(p => p switch
            {
                TextParameter text => $"{p.Name}={text.Value}",
                FloatParameter number => FormattableString.Invariant($"{p.Name}={(float)number.Value}"),
                _ => p.Name,
            }));
        var revenue = Assert.Single(game.Attribution.Revenues);
        Assert.Equal((2, "EUR"), ((int)revenue.Mediation, revenue.Currency));
        Assert.Contains(game.Host.Log, static e => e.Message.StartsWith("App open ad paid 0.0125 EUR", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_load_destroys_the_ad_held()
    {
        using var game = HomeGame.Start();
        var first = Load(game);

        AppOpenAdManager.Instance.LoadAOA();

        // The held ad goes when the load is requested, not when its successor arrives, so no ad is
        // available while the load is pending.
        Assert.True(first.Destroyed);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);
        Assert.True(game.AppOpenAds.LoadPending);
    }

    [Fact]
    public void An_ad_that_fails_to_open_while_the_overlay_waits_takes_the_player_to_the_menu_and_asks_for_a_new_one()
    {
        using var game = HomeGame.Start();
        // Both settings go in before EnterHome, so the home scene finds them when it starts: not a
        // first open, and open ads on.
        game.Prefs.SetInt(PrefKeys.FirstOpenApp, 0);
        game.RemoteConfig.Document["show_open_ads"] = true;
        game.EnterHome();
        game.Host.Step();
        game.AppOpenAds.FinishInitialize();
        var ad = game.AppOpenAds.FinishLoad(true)!;
        ad.OpenWhenShown = false;
        // After this wait the ad has been shown once but has not opened, so the overlay still
        // hides the menu.
        game.Host.StepSeconds(3f);
        Assert.Equal(1, ad.Shows);
        Assert.False(game.MenuShown);

        ad.FailToOpen();

        Assert.True(game.MenuShown);
        Assert.False(AppOpenAdManager.Instance.isShowingAd);
        // One request is the load finished above; the other follows the failure.
        Assert.Equal(2, game.AppOpenAds.LoadRequests);
        Assert.Contains(game.Host.Log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("failed to open", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives a test an ad the manager already holds. LoadAOA has to come first, because FinishLoad
    /// answers the request it makes.
    /// </summary>
    private static FakeAppOpenAd Load(HomeGame game)
    {
        AppOpenAdManager.Instance.LoadAOA();
        return game.AppOpenAds.FinishLoad(true)!;
    }
}
