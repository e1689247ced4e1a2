/*
 * Checks two timed or paused parts of the play interface through real button taps: the
 * camera-or-interface choice, which hides itself, and the panel shown when the network is lost.
 * Each test opens its own play scene through PlayInterfaceHost, and both watch the time scale,
 * since the first must ignore it and the second changes it.
 */
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class CamVsUiAndConnectionTests
{
    [Fact]
    public void Camera_vs_interface_choice_hides_at_its_own_seven_seconds_of_real_time()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);
        var choice = play.Ui.btnCamVsUI!;

        play.Host.Tap("CamVsUiButton");
        Assert.True(choice.ActiveSelf);
        // Measured from the first tap: hidden by hand at 2 s, shown again at 3 s, still visible at
        // 6.8 s and gone at 7 s. The second show does not restart the countdown.
        play.Host.StepSeconds(2f);
        play.Host.Tap("CamVsUiButton");
        Assert.False(choice.ActiveSelf);
        play.Host.StepSeconds(1f);
        play.Host.Tap("CamVsUiButton");
        Assert.True(choice.ActiveSelf);

        // Game time stands still; the hide still comes, 7 s after the first show.
        play.Host.Runtime.Time.TimeScale = 0f;
        play.Host.StepSeconds(3.8f);
        Assert.True(choice.ActiveSelf);
        play.Host.StepSeconds(0.2f);
        Assert.False(choice.ActiveSelf);
        Assert.False(play.Ui.isShow);
    }

    [Fact]
    public void Lost_connection_pauses_once_and_the_retry_with_a_connection_resumes()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);
        var panel = UINoInternet.Instance!.uiNoInternet!;

        play.Host.SetNetworkReachable(false);
        play.Host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, play.Host.Runtime.Time.TimeScale);

        // Put up once: taken down by hand, it does not come back while the connection stays lost.
        panel.SetActive(false);
        play.Host.Step(5);
        Assert.False(panel.ActiveSelf);
        // Put back by hand so that its retry button can be tapped.
        panel.SetActive(true);

        // Still offline: the tap only shows a message, and the panel stays up.
        play.Host.Tap("RetryButton");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(["Retry..."], play.Host.Toasts.Messages);

        play.Host.SetNetworkReachable(true);
        // With a connection the same tap closes the panel, lets time run again and asks for an ad.
        play.Host.Tap("RetryButton");

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, play.Host.Runtime.Time.TimeScale);
        Assert.Equal(["Retry...", "Wait..."], play.Host.Toasts.Messages);
        Assert.True(play.Host.LogContains("TryInitAndRequestAd"));
        Assert.False(play.Ui.isShowInternet);
    }
}
