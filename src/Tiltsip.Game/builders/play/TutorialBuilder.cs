using Tiltsip.Engine.Core;
using Tiltsip.Engine.Tweens;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Pickers;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// The first-play tutorial. The game code never reads the stored tutorial flag: the scene does. While the flag
/// says the tutorial has not been done, the first free-play level with two faucets that the player opens (the
/// tutorial points at two faucets) gets the pointing hands and the <see cref="TutorialFlow"/> that calls the steps.
/// </summary>
internal static class TutorialBuilder
{
    private const int TutorialFaucets = 2;
    private const float PointingUp = 0f;
    private const float PointingDown = 180f;
    private static readonly Vector2 HandSize = new(120f, 141f);

    public static bool Wanted(bool isDrink, int faucets) => PlayerPrefsSave.IsTutorial && !isDrink && faucets == TutorialFaucets;

    public static void Build(Runtime runtime, UIManager ui, OptionsUI toppings, GameObject hideInterfaceButton)
    {
        var faucets = ui.faucetsUI!.faucet_2_imgToggle;
        var water1 = faucets[0].GameObject;
        var water2 = faucets[1].GameObject;
        var tutorial = new GameObject("Tutorial").AddComponent(new TutorialManager
        {
            btnOptions = ui.componentBtn!.GetComponent<Button>(),
            btnCoc = ui.glassBtn!.GetComponent<Button>(),
            btnWater1 = water1.AddComponent<Button>(),
            btnWater2 = water2.AddComponent<Button>(),
            btnHide = hideInterfaceButton.GetComponent<Button>(),
            handWater1 = Hand(water1, runtime, new Vector2(0.78f, -0.18f), PointingUp),
            handWater2 = Hand(water2, runtime, new Vector2(0.78f, -0.18f), PointingUp),
            handShowOption = Hand(ui.componentBtn, runtime, new Vector2(0.5f, 1.35f), PointingDown),
            handOption1 = Hand(toppings.btnOptions[0].GameObject, runtime, new Vector2(0.5f, 1.45f), PointingDown),
        });
        tutorial.GameObject.AddComponent(new TutorialFlow
        {
            tutorial = tutorial,
            water1 = water1.GetComponent<ButtonWater>(),
            water2 = water2.GetComponent<ButtonWater>(),
        });
    }

    // A pointing hand that gently pulses below (or beside) what it points at, drawn over it and never taking a press.
    private static GameObject Hand(GameObject target, Runtime runtime, Vector2 anchor, float rotation)
    {
        var hand = UiParts.Rect(target, "TutorialHand", anchor, HandSize);
        hand.Transform.LocalRotation = rotation;
        UiParts.Image(hand, runtime, "hand_pointer", raycastTarget: false);
        hand.AddComponent(new ButtonAnimation { isScale = true, targetScale = new Vector2(1.15f, 1.15f), speed = 0.5f, ease = Ease.InOutSine });
        hand.SetActive(false);
        return hand;
    }
}
