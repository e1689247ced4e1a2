using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Game;

/// <summary>
/// The play scene's own keys, which it gets only while no panel, popup or ad is up over it (those take the keys and
/// close on Esc themselves): Esc brings back the hidden interface, else takes the back button with its interstitial
/// path. In free play 1, 2 and 3 (a gamepad's X, Y and right shoulder) hold faucets 1 to 3 just as a press on them
/// does (a faucet the tutorial holds back stays shut); a layer coming up lets them go. Nothing answers while the game
/// is paused. The arrow keys tilt here, so Tab and Shift+Tab move the focus instead.
/// </summary>
public sealed class PlayKeys : Component
{
    private static readonly Key[] FaucetKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    // A is the focus's press and B the back key, so the faucets take X, Y and the right shoulder.
    private static readonly PadButton[] FaucetButtons = [PadButton.X, PadButton.Y, PadButton.RightShoulder];

    private readonly ButtonWater?[] heldByKey = new ButtonWater?[FaucetKeys.Length];

    protected override void Update()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        if (Time.TimeScale <= 0f)
        {
            ReleaseAll();
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            StepBack(game);
        }

        if (!game.isDrink)
        {
            FollowFaucetKeys(game);
        }
    }

    protected override void OnEnable() => Runtime.Focus.ArrowKeysMove = false;

    protected override void OnDisable()
    {
        Runtime.Focus.ArrowKeysMove = true;
        ReleaseAll();
    }

    protected override void OnSceneHold(bool held)
    {
        if (held)
        {
            ReleaseAll();
        }
    }

    private static void StepBack(GameManager game)
    {
        var ui = game.uiManager;
        if (ui?.ShowInterfaceButton is { ActiveInHierarchy: true })
        {
            ui.ShowUI();
        }
        else if (ui?.HomeButton is not { ActiveInHierarchy: false })
        {
            game.BackToHome();
        }
    }

    private void FollowFaucetKeys(GameManager game)
    {
        for (var i = 0; i < FaucetKeys.Length; i++)
        {
            var down = Runtime.Input.GetKey(FaucetKeys[i]) || Runtime.Input.GetPadButton(FaucetButtons[i]);
            if (down && heldByKey[i] is null && Faucet(game, i) is { } faucet)
            {
                heldByKey[i] = faucet;
                faucet.OnPointerDown(new PointerEventData());
            }
            else if (!down && heldByKey[i] is { } held)
            {
                heldByKey[i] = null;
                held.OnPointerUp(new PointerEventData());
            }
        }
    }

    // Only a faucet the player could press now: on the bar that is showing, not held back by the tutorial.
    private static ButtonWater? Faucet(GameManager game, int index) =>
        index < game.toggleImg.Count && game.toggleImg[index].GameObject is { ActiveInHierarchy: true } button
            && button.GetComponent<ButtonWater>() is { Enabled: true } faucet
            ? faucet
            : null;

    private void ReleaseAll()
    {
        for (var i = 0; i < heldByKey.Length; i++)
        {
            if (heldByKey[i] is { } held && held.IsLive())
            {
                held.OnPointerUp(new PointerEventData());
            }

            heldByKey[i] = null;
        }
    }
}
