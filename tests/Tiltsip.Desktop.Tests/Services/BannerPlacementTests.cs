using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Tests.Services;

/// <summary>The collapsible banner keeps off what the player presses and waits for the consent answer.</summary>
[Collection(GameRunCollection.Name)]
public sealed class BannerPlacementTests : IDisposable
{
    private readonly DesktopHome home = new();

    public void Dispose() => home.Dispose();

    private DesktopMobileAds MobileAds => (DesktopMobileAds)home.Host.Runtime.Services.Get<IMobileAdsService>();

    [Theory]
    [InlineData("Btn_AcceptAll", true)]
    [InlineData("Btn_ConsentClose", false)]
    public void A_banner_asked_for_while_the_consent_form_is_open_is_answered_after_the_form_closes(string answer, bool shows)
    {
        home.Host.Step();
        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
        var failures = 0;
        BannerAdsAdmob.Instance!.LoadAd();
        MobileAds.Banner!.LoadFailed += _ => failures++;
        home.Host.StepSeconds(3f);
        Assert.False(MobileAds.Banner.IsShown);
        Assert.Equal(0, failures);

        home.Host.Tap(answer);
        home.Host.StepSeconds(DesktopMobileAds.LoadSeconds + 0.1f);

        Assert.Equal(shows, MobileAds.Banner.IsShown);
        Assert.Equal(shows ? 0 : 1, failures);
    }
}
