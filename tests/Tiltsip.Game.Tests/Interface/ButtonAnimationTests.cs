/*
 * Checks the two modes of ButtonAnimation on a button built in a small test scene: a growing pulse
 * on click, and a delayed appearance. The animation's fields are set inside the scene callback,
 * before the component first runs, and the button is kept in a local so the test can inspect it
 * afterwards. Time is advanced in simulated seconds.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class ButtonAnimationTests
{
    [Fact]
    public void Click_pulse_replaces_every_click_action_the_scene_bound()
    {
        var sceneActions = 0;
        Button? button = null;
        using var host = TestScene.Open(() =>
        {
            var canvas = TestScene.Canvas();
            button = TestScene.Button("Play", canvas.Transform, new Vector2(0.5f, 0.5f));
            button.OnClick.AddListener(() => sceneActions++);
            button.OnClick.AddListener(() => sceneActions++);
            var animation = button.GameObject.AddComponent<ButtonAnimation>();
            animation.isScaleWhenClick = true;
            animation.targetScale = new Vector2(1.2f, 1.2f);
            animation.speed = 0.2f;
        });

        host.Tap("Play");
        // Both listeners bound by the scene are gone, and the single one left is the pulse's own.
        // An action added to a button before this component starts would therefore be lost.
        Assert.Equal(0, sceneActions);
        Assert.Equal(1, button!.OnClick.Count);

        // Mid-pulse the button has grown; once the pulse and its 0.1 s return are over it is back to 1.
        host.StepSeconds(0.1f);
        Assert.True(button.Transform.LocalScale.X > 1.05f);
        // In all 0.5 s have passed since the tap, enough for the growth and the return, so the
        // scale must be exactly back and not merely shrinking.
        host.StepSeconds(0.4f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Auto_show_keeps_the_button_unpressable_until_its_delay_has_passed_in_game_time()
    {
        Button? button = null;
        GameObject? badge = null;
        using var host = TestScene.Open(() =>
        {
            var canvas = TestScene.Canvas();
            button = TestScene.Button("Next", canvas.Transform, new Vector2(0.5f, 0.5f));
            badge = TestScene.Ui("Badge", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f));
            var animation = button.GameObject.AddComponent<ButtonAnimation>();
            animation.autoShow = true;
            animation.timeDelay = 1f;
            animation.objActive = badge;
        });

        Assert.False(button!.Interactable);
        Assert.False(badge!.ActiveSelf);

        // Two seconds at time scale 0 are twice the delay, yet the button stays locked: the wait
        // counts game time, so a paused game holds it back.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.False(button.Interactable);

        host.Runtime.Time.TimeScale = 1f;
        // A little over the 1 s delay; the button and its badge are released together.
        host.StepSeconds(1.05f);
        Assert.True(button.Interactable);
        Assert.True(badge.ActiveSelf);
    }
}
