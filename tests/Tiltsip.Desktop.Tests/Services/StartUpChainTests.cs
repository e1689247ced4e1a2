using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Tests.Services;

[Collection(GameRunCollection.Name)]
public sealed class StartUpChainTests : IDisposable
{
    private const string PermissionDialog = "Notification permission";

    private readonly DesktopHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void A_first_run_in_the_eea_asks_for_the_notifications_then_for_consent_with_the_logo_held_then_shows_the_menu()
    {
        home.Host.Step();
        Assert.True(home.IsUp(PermissionDialog));
        Assert.False(home.IsUp(ConsentForm.DialogName));

        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
        var alpha = home.Loading.canvasGroupLogo.Alpha;
        home.Host.StepSeconds(5f);
        Assert.Equal(alpha, home.Loading.canvasGroupLogo.Alpha);
        Assert.Equal(0f, home.Host.Runtime.Time.TimeScale);

        home.Host.Tap("Btn_AcceptAll");

        Assert.Equal(1f, home.Host.Runtime.Time.TimeScale);
        home.StepUntil(() => home.MenuShown, 13f, "The menu never came after the consent form.");
        Assert.Contains("\"Obtained\"", File.ReadAllText(Path.Combine(home.DataDirectory, ConsentStatusFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_returning_run_with_app_open_ads_wanted_shows_the_ad_and_the_menu_comes_when_the_player_continues()
    {
        AnswerFirstRun();

        home.Restart(_ =>
        {
            RemoteConfigControl.instance!.show_open_ads = true;
            RemoteConfigControl.instance.isDataFetched = true;
        });
        home.StepUntil(() => home.IsUp(AppOpenAdView.DialogName), 4f, "The app-open ad never showed.");
        Assert.False(home.IsUp(ConsentForm.DialogName));
        home.Host.StepSeconds(3f);
        Assert.False(home.MenuShown);
        Assert.True(AppOpenAdManager.Instance.isShowingAd);

        home.Host.Tap("Btn_ContinueToApp");

        Assert.True(home.MenuShown);
        Assert.False(AppOpenAdManager.Instance.isShowingAd);
        Assert.Contains(home.Host.Log, e => e.Message.StartsWith("App open ad paid 12500 USD", StringComparison.Ordinal));
    }

    private void AnswerFirstRun()
    {
        home.Host.Step();
        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
        home.Host.Tap("Btn_AcceptAll");
        home.StepUntil(() => home.MenuShown, 13f, "The menu never came.");
    }
}
