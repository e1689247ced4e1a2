/*
 * Runs the shipped play scene without a window and presses keys to see which layer reacts. The
 * constructor loads the scene, lets it run for a second and joins the help layer to the runtime;
 * the tests then open layers over the glass and send keys through the host's input. GameManager
 * and UIManager are reached through static instances, so they can be used only after the scene has
 * loaded.
 */
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;

namespace Tiltsip.Desktop.Tests;

/// <summary>Keys go to the topmost layer as drawn, and only to it, so one Esc closes one thing.</summary>
[Collection(Services.GameRunCollection.Name)]
public sealed class KeyRoutingTests : IDisposable
{
    private readonly HeadlessHost host = ShippedPlayScene.NewHost();
    private readonly ControlsHelp help = new();

    public KeyRoutingTests()
    {
        host.LoadScene(GameManager.PlaySceneName);
        host.StepSeconds(1f);
        help.Join(host.Runtime);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Esc_closes_the_interstitial_then_the_help_then_the_popup_then_the_picker_and_only_then_leaves_the_level()
    {
        var ui = UIManager.Instance!;
        ui.ToggleGlassList();
        ui.ShowBtnCamvsUI();
        help.Toggle();
        var ads = ShippedPlayScene.ShowFullViewAd(host, video: false, seconds => host.StepSeconds(seconds));

        // Before its × shows, the ad holds Esc: nothing under it closes either.
        Esc();
        Assert.True(ads.View.IsFullViewUp);
        Assert.True(help.IsOpen);
        // The ad accepts Esc only after this delay, so the loop below starts with all four layers
        // open.
        host.StepSeconds(SimulatedAdView.CloseDelaySeconds);

        // Listed from top to bottom: the loop takes the index as the order of closing.
        var stillOpen = new (string What, Func<bool> Open)[]
        {
            ("interstitial", () => ads.View.IsFullViewUp),
            ("help", () => help.IsOpen),
            ("camera popup", () => ui.btnCamVsUI!.ActiveSelf),
            ("glass picker", () => ui.isShowGlass),
        };
        for (var closed = 0; closed < stillOpen.Length; closed++)
        {
            Esc();
            host.StepSeconds(0.6f);
            for (var i = 0; i < stillOpen.Length; i++)
            {
                // After press closed + 1, layers 0 to closed must be shut and the rest open. With
                // closed = 1 the ad and the help are gone while the popup and the picker remain.
                Assert.True(stillOpen[i].Open() == i > closed, $"after Esc {closed + 1}: the {stillOpen[i].What} should be {(i > closed ? "open" : "closed")}");
            }

            Assert.Equal(GameManager.PlaySceneName, host.Runtime.Scenes.Active.Name);
        }

        Esc();
        Assert.Equal(GameManager.HomeSceneName, host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_faucet_keys_let_go_when_a_panel_comes_up_over_the_glass()
    {
        var game = GameManager.instance!;
        host.StepSeconds(1f);
        // The key is never released in this test, so the water can stop only because the panel
        // took the keys away.
        host.Runtime.Input.SetKey(Key.Digit1, true);
        host.Step(3);
        Assert.True(game.waterSpawner[0].IsEmitting);

        UIManager.Instance!.ToggleComponentList();
        host.Step(2);

        Assert.False(game.waterSpawner[0].IsEmitting);
    }

    private void Esc()
    {
        host.Runtime.Input.SetKey(Key.Escape, true);
        host.Step();
        // The help reads the keys separately from the host's step, so it must be called while Esc
        // is still down. The release and the extra step make the next call a new press.
        help.FollowKeys(host.Runtime.Input);
        host.Runtime.Input.SetKey(Key.Escape, false);
        host.Step();
    }
}
