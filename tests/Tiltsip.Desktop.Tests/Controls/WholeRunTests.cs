/*
 * Plays the same first run twice, once by keyboard and once by gamepad, from the permission
 * question through a poured, topped and finished drink to the home scene. Each test passes its own
 * way to press, move on, go back, pour and sip, and PlayThrough runs the one shared script with
 * them. The script is strictly ordered, and each wait has a time limit whose message tells where
 * the run got stuck. Ads may interrupt at two points, and the script accepts a run with or without
 * them.
 */
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Tests.Services;
using Tiltsip.Engine.Input;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;

namespace Tiltsip.Desktop.Tests.Controls;

/// <summary>A first run from the permission question to a finished drink and back home, without a pointer.</summary>
[Collection(GameRunCollection.Name)]
public sealed class WholeRunTests : IDisposable
{
    /// <summary>
    /// No Pad and no ReachMenu here: the steps up to the menu are part of what is tested.
    /// </summary>
    private readonly DesktopHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void A_first_run_by_the_keys_alone_reaches_a_finished_drink_and_comes_back_home()
    {
        var keys = new Pad(home);
        PlayThrough(
            keys,
            press: () => keys.Tap(Key.Enter),
            next: () => keys.Tap(Key.Tab),
            back: () => keys.Tap(Key.Escape),
            pour: seconds =>
            {
                // The two keys are held one after the other, so a pour of 2 seconds takes 4 in
                // all.
                keys.Hold(Key.Digit1, seconds);
                keys.Hold(Key.Digit2, seconds);
            },
            sip: down => keys.Set(TiltKey.W, down));
    }

    [Fact]
    public void A_first_run_by_the_gamepad_alone_reaches_a_finished_drink_and_comes_back_home()
    {
        var pad = new Pad(home);
        // Captured by the lambda below, so the count runs on between searches: taps 1 and 2 go
        // right, 3 goes down, 4 and 5 right, 6 down.
        var steps = 0;
        PlayThrough(
            pad,
            press: () => pad.Tap(PadButton.A),

            // The d-pad has no Tab: along a row, and down to the next one now and then, reaches everything.
            next: () => pad.Tap(++steps % 3 == 0 ? PadButton.DPadDown : PadButton.DPadRight),
            back: () => pad.Tap(PadButton.B),
            pour: seconds =>
            {
                pad.Hold(PadButton.X, seconds);
                pad.Hold(PadButton.Y, seconds);
            },
            sip: down => pad.SetSteer(new System.Numerics.Vector2(0f, down ? 1f : 0f)));
    }

    /// <summary>
    /// Takes the input as actions so that no step depends on the device. The Pad must be fresh,
    /// with nothing answered yet.
    /// </summary>
    private void PlayThrough(Pad pad, Action press, Action next, Action back, Action<float> pour, Action<bool> sip)
    {
        pad.Until(() => home.IsUp("Notification permission"), 1f, "The permission question never came.");
        press();
        pad.Until(() => home.IsUp(ConsentForm.DialogName), 2f, "The consent form never came.");
        pad.AssertEveryControlNamed();
        // Answers with whatever holds the focus, so this step also relies on the form opening on a
        // usable choice.
        press();
        Assert.False(home.IsUp(ConsentForm.DialogName));
        pad.Until(() => home.MenuShown, 13f, "The menu never came.");

        press();
        pad.Until(() => home.Host.Find("LevelPanel").ActiveSelf, 2f, "Free Pour did not open its levels.");
        pad.Run(0.5f);
        press();
        pad.Until(() => pad.Runtime.Scenes.Active.Name == GameManager.PlaySceneName, 5f, "No level was entered.");

        pad.Run(1.5f);
        pour(2f);
        // Lets the droplets fall before they are counted.
        pad.Run(3f);
        var poured = GameManager.instance!.CountWater;
        Assert.True(poured > 100, $"Only {poured} droplets were poured.");

        // The banner may stand expanded over the buttons along the bottom: folded, it leaves them free.
        if (pad.Focus.Candidates().Any(static c => c.Name == "Btn_Collapse"))
        {
            pad.FocusOn("Btn_Collapse", next);
            press();
            pad.Run(0.5f);
        }

        pad.AssertEveryControlNamed();
        pad.FocusOn("ToppingButton", next);
        press();
        pad.Until(() => UIManager.Instance!.isShowOptions, 1f, "The topping picker did not open.");
        pad.Run(0.6f);
        pad.Run(0.1f);
        Assert.StartsWith("Topping", pad.Focus.Focused?.Name, StringComparison.Ordinal);
        pad.AssertEveryControlNamed();
        // Counted before the press, so the waits below look for a rise and not for a fixed number.
        var toppings = CountToppings();
        press();
        // Ends on the topping or on an ad, whichever comes first. The next wait gives an ad time
        // to finish and passes at once if the topping is already there.
        pad.Until(() => CountToppings() > toppings || AdUp(), 5f, "The topping did not drop.");
        pad.Until(() => CountToppings() > toppings, 10f, "The topping did not drop after the ad.");
        back();
        pad.Until(() => !UIManager.Instance!.isShowOptions, 1f, "Back did not close the picker.");

        // Sends the input once and never repeats it: the phone stays tipped through the whole wait
        // until sip(false) lets go.
        sip(true);
        pad.Until(() => GameManager.instance!._popupOk!.ActiveInHierarchy, 60f, "The drink was never finished.");
        sip(false);
        pad.Run(0.2f);
        Assert.Equal("OkButton", pad.Focus.Focused?.Name);
        pad.AssertEveryControlNamed();
        press();
        // Same two-step wait as for the topping: the panel closes, or an ad comes first and the
        // panel closes after it.
        pad.Until(() => !GameManager.instance!._popupOk!.ActiveInHierarchy || AdUp(), 3f, "OK did not close the finish panel.");
        pad.Until(() => !GameManager.instance!._popupOk!.ActiveInHierarchy, 10f, "The finish panel stayed after the ad.");
        back();
        pad.Until(() => pad.Runtime.Scenes.Active.Name == "Home_xmas", 12f, "Back did not lead home.");
    }

    private static int CountToppings() => GameManager.instance!.componentOptions.Count;

    /// <summary>
    /// False when no InterShow exists, or when none has an interShowUI that is set and active.
    /// </summary>
    private bool AdUp() => home.Host.Runtime.FindObjectsOfType<InterShow>().Any(static i => i.interShowUI is { ActiveSelf: true });
}
