/*
 * Checks how the loading overlay hands over to the menu: straight after its fade, when an app-open
 * ad closes, or when a time limit runs out. Tests set preferences, remote configuration and
 * consent before EnterHome, then answer the fake ad, consent and notification services by hand
 * while stepping simulated time. Times are bracketed by asserting shortly before and shortly after
 * the expected moment. Several tests also check that OnShowHomeScene is posted exactly once, so
 * that two competing paths cannot both hand over.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Home;

public sealed class LoadingOverlayTests
{
    /// <summary>The start delay and the fade.</summary>
    private const float FadeEnd = 2.5f;

    public enum Outcome
    {
        /// <summary>The menu as soon as the fade has ended (configuration fetched, consent closed).</summary>
        MenuAfterFade,

        /// <summary>The ad shows after the fade; the menu comes when it is closed.</summary>
        MenuWhenAdCloses,

        /// <summary>The menu when the 10-second fallback fires.</summary>
        MenuAfterFallback,
    }

    /// <summary>
    /// An ad needs show_open_ads, and on a first run show_open_ads_first_open as well. So row two
    /// gets no ad despite its first-open flag, row three gets none because it is a first run, and
    /// row five gets one. The last row wants an ad whose load fails, which leaves only the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, Outcome.MenuAfterFade)]
    [InlineData(false, true, false, true, Outcome.MenuAfterFade)]
    [InlineData(true, false, true, true, Outcome.MenuAfterFade)]
    [InlineData(true, false, false, true, Outcome.MenuWhenAdCloses)]
    [InlineData(true, true, true, true, Outcome.MenuWhenAdCloses)]
    [InlineData(true, false, false, false, Outcome.MenuAfterFallback)]
    public void The_overlay_hands_over_by_the_path_the_configuration_and_the_ad_decide(
        bool showOpenAds, bool showOnFirstOpen, bool firstRun, bool adLoads, Outcome outcome)
    {
        using var game = HomeGame.Start();
        // A stored 0 marks a later run; leaving the key unset makes this the first run. Either way
        // the key must read 0 at the end.
        if (!firstRun)
        {
            game.Prefs.SetInt(PrefKeys.FirstOpenApp, 0);
        }

        game.RemoteConfig.Document["show_open_ads"] = showOpenAds;
        game.RemoteConfig.Document["show_open_ads_first_open"] = showOnFirstOpen;
        game.EnterHome();
        // Startup needs a step before the ad service can have been asked for, so the pending
        // checks come after it.
        game.Host.Step();
        StartAdsIfAsked(game, adLoads);

        // Stops at about 2.4 s, just before the fade ends at 2.5 s, where the logo is nearly but
        // not fully opaque. The times in the cases below count on from here.
        game.Host.StepSeconds(FadeEnd - 0.1f);
        Assert.False(game.MenuShown);
        Assert.True(game.Loading.canvasGroupLogo.Alpha is > 0.9f and < 1f);

        switch (outcome)
        {
            case Outcome.MenuAfterFade:
                game.Host.StepSeconds(0.2f);
                Assert.True(game.MenuShown);
                Assert.Equal(0, game.AppOpenAds.Shows);
                break;
            case Outcome.MenuWhenAdCloses:
                game.Host.StepSeconds(5f);
                Assert.True(game.AppOpenAds.IsShowing);
                Assert.False(game.MenuShown);
                // Closing the ad hands over within the call itself: the menu is expected without
                // another step.
                game.AppOpenAds.Close();
                Assert.True(game.MenuShown);
                // Runs well past the 10-second fallback to show that it neither hands over again
                // nor shows a second ad.
                game.Host.StepSeconds(12f);
                Assert.Equal(1, game.AppOpenAds.Shows);
                break;
            case Outcome.MenuAfterFallback:
                // The fallback is due at 2.5 + 10 = 12.5 s. This reaches about 12.2 s, still
                // without a menu, and the next 0.4 s reach about 12.6 s.
                game.Host.StepSeconds(9.8f);
                Assert.False(game.MenuShown);
                game.Host.StepSeconds(0.4f);
                Assert.True(game.MenuShown);
                Assert.Equal(0, game.AppOpenAds.Shows);
                break;
        }

        Assert.Equal(1, game.Posted.Count(id => id == EventID.OnShowHomeScene));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.FirstOpenApp));
    }

    [Fact]
    public void An_ad_that_loads_after_the_fallback_brings_no_second_hand_over_and_is_never_shown()
    {
        using var game = HomeGame.Start();
        game.Prefs.SetInt(PrefKeys.FirstOpenApp, 0);
        WantAppOpenAds(game);
        game.EnterHome();
        game.Host.Step();
        game.AppOpenAds.FinishInitialize();
        // Initialization is finished but the load is left unanswered, so it is the fallback at
        // 12.5 s that has brought the menu by 12.6 s.
        game.Host.StepSeconds(FadeEnd + 10.1f);
        Assert.True(game.MenuShown);

        game.AppOpenAds.FinishLoad(true);
        game.Host.StepSeconds(1f);

        Assert.Equal(1, game.Posted.Count(id => id == EventID.OnShowHomeScene));
        Assert.Equal(0, game.AppOpenAds.Shows);
    }

    [Fact]
    public void A_failed_ad_load_is_asked_for_again_at_once_until_one_loads()
    {
        using var game = HomeGame.Start();
        game.Prefs.SetInt(PrefKeys.FirstOpenApp, 0);
        WantAppOpenAds(game);
        game.EnterHome();
        game.Host.Step();
        game.AppOpenAds.FinishInitialize();

        // No steps separate these calls, because each failure issues the next request before
        // FinishLoad returns. Two failures and one success therefore make three requests.
        game.AppOpenAds.FinishLoad(false);
        game.AppOpenAds.FinishLoad(false);
        game.AppOpenAds.FinishLoad(true);

        Assert.Equal(3, game.AppOpenAds.LoadRequests);
        Assert.True(game.Loading.loadedAOA);
    }

    [Fact]
    public void A_loaded_ad_without_a_fetched_configuration_gives_way_to_the_menu_after_the_time_limit()
    {
        using var game = HomeGame.Start();
        game.Prefs.SetInt(PrefKeys.FirstOpenApp, 0);
        game.RemoteConfig.FailEvery = FetchFailureReason.Other;
        // The fetch fails, so the wish for ads has to be set directly on the configuration object
        // instead of through the remote document.
        game.EnterHome(g => g.Config.show_open_ads = true);
        AppOpenAdManager.Instance.LoadAOA();
        game.AppOpenAds.FinishLoad(true);

        // The limit counts from the end of the fade: this stops 0.2 s before it, and the 0.4 s
        // that follow end 0.2 s after it.
        game.Host.StepSeconds(FadeEnd + LoadingManager.HandOverTimeLimit - 0.2f);
        Assert.False(game.MenuShown);
        game.Host.StepSeconds(0.4f);

        Assert.True(game.MenuShown);
        Assert.Equal(0, game.AppOpenAds.Shows);
        Assert.Contains(game.Host.Log, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("gave up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_consent_form_during_the_fade_holds_the_fade_and_the_fallback_until_it_closes()
    {
        using var game = HomeGame.Start();
        // With answers held back, the consent flow needs two Deliver calls: the first answers the
        // update and puts the form up, the second closes the form.
        game.Consent.Required = true;
        game.Consent.AnswerAtOnce = false;
        game.RemoteConfig.FailEvery = FetchFailureReason.Other;
        game.EnterHome();
        game.Host.StepSeconds(1.3f);
        // Taken partway through the fade, so that a fade still running behind the form would show
        // up as a changed alpha.
        var alpha = game.Loading.canvasGroupLogo.Alpha;
        Assert.True(alpha > 0f);

        // The update answers and the form goes up: the overlay pauses behind it.
        game.Consent.Deliver();
        Assert.True(game.Consent.HasPending);
        // Longer than the fade and the fallback together; both stand still because the time scale
        // is 0 while the form is up.
        game.Host.StepSeconds(30f);
        Assert.Equal(0f, game.Host.Runtime.Time.TimeScale);
        Assert.Equal(alpha, game.Loading.canvasGroupLogo.Alpha);
        Assert.False(game.MenuShown);

        game.Consent.Deliver();
        Assert.Equal(1f, game.Host.Runtime.Time.TimeScale);
        // Only running time counts: 1.3 s before the form and 1.3 s after it make 2.6 s, just past
        // the end of the fade.
        game.Host.StepSeconds(1.3f);
        Assert.Equal(1f, game.Loading.canvasGroupLogo.Alpha);

        // Still waiting for a configuration that never comes: the fallback counts from the end of the fade.
        game.Host.StepSeconds(9.8f);
        // Running time is now about 2.6 + 9.8 = 12.4 s, short of the fallback at 12.5 s; the next
        // 0.4 s pass it.
        Assert.False(game.MenuShown);
        game.Host.StepSeconds(0.4f);
        Assert.True(game.MenuShown);
    }

    [Fact]
    public void Nothing_animates_while_the_notification_permission_is_pending()
    {
        // On this version the permission dialog has to be answered first, and until then neither
        // the fade nor the consent update may begin.
        using var game = HomeGame.Start(new HomeGameOptions { PlatformVersion = "14" });
        game.EnterHome();
        game.Host.StepSeconds(20f);

        Assert.True(game.Notifications.PermissionPending);
        Assert.True(game.Loading.GameObject.ActiveSelf);
        Assert.Equal(0f, game.Loading.canvasGroupLogo.Alpha);
        Assert.False(game.Loading.checkInit);
        Assert.False(game.Host.Runtime.Tweens.IsTweening(game.Loading.canvasGroupLogo));
        Assert.Empty(game.Consent.Updates);
        Assert.Empty(game.ConsentPosts);

        game.Notifications.Answer(allow: true);
        game.Host.StepSeconds(1.3f);
        Assert.True(game.Loading.canvasGroupLogo.Alpha > 0f);
    }

    [Fact]
    public void The_second_home_entry_of_a_run_shows_no_overlay()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        game.WaitForMenu();
        game.Home.ShowLevel(1);
        game.Host.Step();

        game.Host.LoadScene(Homemanager.NAMESCENEHOME);
        game.Host.Step();

        Assert.True(game.MenuShown);
        Assert.False(game.Loading.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Call it before EnterHome, so that the setting is in the document when the configuration is
    /// fetched.
    /// </summary>
    private static void WantAppOpenAds(HomeGame game) => game.RemoteConfig.Document["show_open_ads"] = true;

    /// <summary>Lets the mobile ads service start, and the first app-open load answer, when the consent flow asked for them.</summary>
    private static void StartAdsIfAsked(HomeGame game, bool adLoads)
    {
        // Initialization is answered before the load is checked, so a load requested as a result
        // of it is answered in the same call. Where nothing is pending, nothing is answered.
        if (game.AppOpenAds.InitializePending)
        {
            game.AppOpenAds.FinishInitialize();
        }

        if (game.AppOpenAds.LoadPending)
        {
            game.AppOpenAds.FinishLoad(adLoads);
        }
    }
}
