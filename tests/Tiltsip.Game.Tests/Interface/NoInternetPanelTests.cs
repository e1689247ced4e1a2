/*
 * Tests the panel shown when the connection is lost: it stops game time while open, answers the
 * retry button according to the network state, and allows a single instance. OpenPanel builds the
 * scene and fills the two static fields, so each test must call it, or open its own scene, before
 * using them.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Core;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class NoInternetPanelTests
{
    private static UINoInternet? noInternet;
    private static GameObject? panel;

    [Fact]
    public void Show_pauses_the_game_and_hide_resumes_it()
    {
        using var host = OpenPanel();

        noInternet!.Show();
        Assert.True(panel!.ActiveSelf);
        // A time scale of 0 is what pauses the game; Hide must put it back to 1, or the game would
        // stay frozen.
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        noInternet.Hide();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, "Retry...", 0)]
    [InlineData(true, "Wait...", 1)]
    public void Retry_announces_a_retry_only_when_a_connection_is_back(bool connected, string notice, int retries)
    {
        using var host = OpenPanel();
        var posted = 0;
        // Registered before the press, so the counter holds just what the press posts: 0 when
        // offline, 1 when connected.
        EventDispatcher.Instance.RegisterListener(EventID.OnRetryCheckInternet, _ => posted++);
        host.SetNetworkReachable(connected);

        noInternet!.Btn_NoInternte_Click();

        Assert.Equal([notice], host.Toasts.Messages);
        Assert.Equal(retries, posted);
    }

    [Fact]
    public void A_second_panel_removes_itself()
    {
        UINoInternet? second = null;
        using var host = TestScene.Open(() =>
        {
            noInternet = new GameObject("NoInternet").AddComponent<UINoInternet>();
            // Added while the first exists: Instance must stay with the first, and the second's
            // whole object is destroyed, not just its component.
            second = new GameObject("NoInternet (2)").AddComponent<UINoInternet>();
        });

        Assert.Same(noInternet, UINoInternet.Instance);
        Assert.True(second!.GameObject.IsDestroyed);
    }

    private static HeadlessHost OpenPanel() => TestScene.Open(() =>
    {
        var canvas = TestScene.Canvas();
        noInternet = canvas.AddComponent<UINoInternet>();
        // The panel starts inactive and is separate from the object holding the component, so
        // hiding it does not switch the component off.
        panel = TestScene.Inactive(TestScene.Ui("NoInternetPanel", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(800f, 600f)));
        noInternet.uiNoInternet = panel;
    });
}
