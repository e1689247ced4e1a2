/*
 * Follows ad requests made before the player has answered the first-run questions. DesktopHome
 * starts the game with the notification question up, and the consent form comes after it. The
 * tests place a request at one of these points, check that it neither fills nor fails, then tap an
 * answer and look at the outcome.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Game.Ads;

namespace Tiltsip.Desktop.Tests.Services;

/// <summary>The collapsible banner keeps off what the player presses and waits for the consent answer.</summary>
[Collection(GameRunCollection.Name)]
public sealed class BannerPlacementTests : IDisposable
{
    private readonly DesktopHome home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Looked up on each use from the running game's services, so it is the same instance the game
    /// itself loads through.
    /// </summary>
    private DesktopMobileAds MobileAds => (DesktopMobileAds)home.Host.Runtime.Services.Get<IMobileAdsService>();

    /// <summary>Which first-run question is on screen when the banner is asked for.</summary>
    public enum AskedDuring
    {
        NotificationQuestion,
        ConsentForm,
    }

    [Theory]
    [InlineData(AskedDuring.NotificationQuestion, "Btn_AcceptAll", true)]
    [InlineData(AskedDuring.NotificationQuestion, "Btn_ConsentClose", false)]
    [InlineData(AskedDuring.ConsentForm, "Btn_AcceptAll", true)]
    [InlineData(AskedDuring.ConsentForm, "Btn_ConsentClose", false)]
    public void A_banner_asked_for_before_the_consent_answer_is_answered_after_it(AskedDuring during, string answer, bool shows)
    {
        home.Host.Step();
        if (during == AskedDuring.ConsentForm)
        {
            AllowNotifications();
        }

        var failures = 0;
        // LoadAd must come first, because Banner is used as non-null on the next line.
        BannerAdsAdmob.Instance!.LoadAd();
        MobileAds.Banner!.LoadFailed += _ => failures++;
        home.Host.StepSeconds(3f);
        Assert.False(MobileAds.Banner.IsShown);
        // Not shown and not failed after three seconds means that the request is still waiting.
        Assert.Equal(0, failures);
        if (during == AskedDuring.NotificationQuestion)
        {
            AllowNotifications();
        }

        home.Host.Tap(answer);
        // The load time counts from the consent answer, not from the request; the extra 0.1 s
        // keeps the check off the exact boundary.
        home.Host.StepSeconds(DesktopMobileAds.LoadSeconds + 0.1f);

        Assert.Equal(shows, MobileAds.Banner.IsShown);
        // A refusal must still answer the waiting request, and exactly once.
        Assert.Equal(shows ? 0 : 1, failures);
    }

    [Fact]
    public void The_mediation_loads_made_at_start_wait_for_the_consent_answer_and_then_fill()
    {
        var mediation = (SimulatedAdMediationService)home.Host.Runtime.Services.Get<IAdMediationService>();
        var failures = 0;
        mediation.Events.InterstitialLoadFailed.Subscribe(_ => failures++);
        // Long enough for a load that ignored consent to have finished, so a missing interstitial
        // here shows that it is held back.
        home.Host.StepSeconds(5f);
        Assert.False(mediation.IsInterstitialReady());

        AllowNotifications();
        home.Host.Tap("Btn_AcceptAll");
        home.Host.StepSeconds(mediation.Profiles.LoadSeconds + 0.5f);

        Assert.True(mediation.IsInterstitialReady());
        Assert.Equal(0, failures);
    }

    /// <summary>
    /// The consent form does not come up within the tap itself, so this steps until it does, for at
    /// most one second. Tapping a consent button sooner would find no form.
    /// </summary>
    private void AllowNotifications()
    {
        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
    }
}
