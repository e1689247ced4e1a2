/*
 * Runs the home scene through the consent flow and checks what it announces and whether the mobile
 * ads service starts. `Script` sets the fake's answers before `EnterHome`, since the flow asks as
 * soon as the scene lets it. The payloads posted on the way are collected in `ConsentPosts`, and
 * starts and loads are counted by `AppOpenAds`. Other tests hold back one input, such as the
 * notification answer or the configuration, to prove that the flow waits for it.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;

namespace Tiltsip.Game.Tests.Home;

public sealed class ConsentFlowTests
{
    public enum Consent
    {
        UpdateError,
        FormAccepted,
        NotRequired,
        FormError,

        /// <summary>The player closes the form without a choice.</summary>
        ClosedWithoutChoice,
    }

    /// <summary>
    /// After an update error, an accepted form or no required form, the configuration decides. A
    /// later launch needs `show_open_ads`; a first launch with that on also needs
    /// `show_open_ads_first_open`, so (FormAccepted, true, true, false) starts nothing. A form
    /// error or a form closed without a choice blocks the start even with both switches on, and
    /// posts no retry.
    /// </summary>
    [Theory]
    [InlineData(Consent.UpdateError, false, true, false, "false", true, true)]
    [InlineData(Consent.UpdateError, true, true, false, "false", true, false)]
    [InlineData(Consent.FormAccepted, false, true, false, "true,false", true, true)]
    [InlineData(Consent.FormAccepted, true, true, true, "true,false", true, true)]
    [InlineData(Consent.FormAccepted, true, true, false, "true,false", true, false)]
    [InlineData(Consent.FormAccepted, false, false, true, "true,false", true, false)]
    [InlineData(Consent.NotRequired, false, true, false, "true,false", true, true)]
    [InlineData(Consent.NotRequired, false, false, false, "true,false", true, false)]
    [InlineData(Consent.FormError, false, true, true, "true,false", false, false)]
    [InlineData(Consent.ClosedWithoutChoice, false, true, true, "true,false", false, false)]
    public void The_consent_outcome_and_the_configuration_decide_whether_the_mobile_ads_service_starts(
        Consent outcome, bool firstOpen, bool showOpenAds, bool showOnFirstOpen, string consentPosts, bool retried, bool adsStarted)
    {
        using var game = HomeGame.Start();
        Script(game.Consent, outcome);
        if (!firstOpen)
        {
            // A stored 0 makes this a later launch; without the key the run counts as the first
            // one.
            game.Prefs.SetInt(PrefKeys.FirstOpenApp, 0);
        }

        game.RemoteConfig.Document["show_open_ads"] = showOpenAds;
        game.RemoteConfig.Document["show_open_ads_first_open"] = showOnFirstOpen;
        game.EnterHome();
        game.Host.StepSeconds(0.5f);

        // `bool` prints as "True" and "False", so the joined text is lowered to match the rows.
        Assert.Equal(consentPosts, string.Join(",", game.ConsentPosts).ToLowerInvariant());
        Assert.Equal(retried ? 1 : 0, game.Posted.Count(id => id == EventID.OnRetryCheckInternet));
        Assert.Equal(adsStarted ? 1 : 0, game.AppOpenAds.Initializations);
        // Starting the service must not load anything yet; the first load request comes from the
        // callback that `FinishInitialize` runs.
        Assert.Equal(0, game.AppOpenAds.LoadRequests);
        if (adsStarted)
        {
            game.AppOpenAds.FinishInitialize();
            Assert.Equal([AppOpenAdManager.ID_TIER_1], game.AppOpenAds.AdUnits);
            Assert.True(game.AppOpenAds.EventsOnMainThread);
        }

        // Only the flow's own step, never a second update or start in the same launch.
        game.Host.StepSeconds(1f);
        Assert.Single(game.Consent.Updates);
        Assert.Equal(adsStarted ? 1 : 0, game.AppOpenAds.Initializations);
    }

    [Fact]
    public void Nothing_is_asked_before_the_notification_question_is_answered_and_then_one_update_with_the_launch_request()
    {
        // Version "14" brings up the permission dialog that the default "12" skips, which leaves
        // the flow waiting for `Answer`.
        using var game = HomeGame.Start(new HomeGameOptions { PlatformVersion = "14" });
        game.EnterHome();
        // Longer than the logo's 12.5 s fallback, so time alone is shown not to start the consent
        // update.
        game.Host.StepSeconds(20f);
        Assert.Empty(game.Consent.Updates);
        Assert.Empty(game.ConsentPosts);

        game.Notifications.Answer(allow: false);
        game.Host.StepSeconds(0.2f);

        var request = Assert.Single(game.Consent.Updates);
        Assert.False(request.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.EEA, request.DebugSettings.DebugGeography);
        Assert.Equal(1, (int)request.DebugSettings.DebugGeography);
        Assert.Empty(request.DebugSettings.TestDeviceHashedIds);
        // Even a denied permission lets the flow go on: true is posted first and false at its end.
        Assert.Equal([true, false], game.ConsentPosts);
    }

    [Fact]
    public void The_decision_about_the_mobile_ads_service_waits_for_the_configuration()
    {
        using var game = HomeGame.Start();
        game.Prefs.SetInt(PrefKeys.FirstOpenApp, 0);
        game.RemoteConfig.Document["show_open_ads"] = true;
        game.RemoteConfig.Hold();
        game.EnterHome();
        game.Host.StepSeconds(2f);
        // The flag shows that the consent side has finished, so the configuration is the only
        // thing still holding the start back.
        Assert.True(game.Host.Runtime.FindObjectsOfType<GDPRScript>().Single().checkCanLoadAds);
        Assert.Equal(0, game.AppOpenAds.Initializations);

        game.RemoteConfig.Release();
        game.Host.Step();

        Assert.Equal(1, game.AppOpenAds.Initializations);
    }

    [Fact]
    public void An_inactive_consent_object_announces_no_form_but_still_announces_its_end()
    {
        using var game = HomeGame.Start();
        game.Consent.Required = true;
        // Answers now wait for `Deliver`, which lets the test switch the object off while the
        // update is still open.
        game.Consent.AnswerAtOnce = false;
        game.EnterHome();
        game.Host.Step();
        Assert.Single(game.Consent.Updates);

        game.Loading.GameObject.SetActive(false);
        game.Consent.Deliver();
        game.Consent.Deliver();

        Assert.Equal(1, game.Consent.FormsShown);
        // Compared with the usual true, false, the opening post is missing although the form was
        // shown.
        Assert.Equal([false], game.ConsentPosts);
    }

    private static void Script(FakeConsentService consent, Consent outcome)
    {
        // `FormAccepted` and `NotRequired` reach no case below; they differ only in this flag and
        // otherwise use the fake's defaults.
        consent.Required = outcome != Consent.NotRequired;
        switch (outcome)
        {
            case Consent.UpdateError:
                consent.UpdateError = new ConsentError(2, "No network.");
                break;
            case Consent.FormError:
                consent.FormError = new ConsentError(1, "The form could not be loaded.");
                break;
            case Consent.ClosedWithoutChoice:
                consent.FormAnswer = null;
                break;
        }
    }
}
