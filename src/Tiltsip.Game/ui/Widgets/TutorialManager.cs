using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// Walks a first-time player through the play scene with pointing hands: the two faucets, then the topping
/// button and a topping. The scene calls the steps in order from its buttons and events; this only locks and
/// unlocks buttons and shows and hides the hands.
/// </summary>
public sealed class TutorialManager : Component
{
    private static TutorialManager? current
    {
        get => Single<TutorialManager>.Held;
        set => Single<TutorialManager>.Held = value;
    }

    public Button? btnOptions;
    public Button? btnCoc;
    public Button? btnWater1;
    public Button? btnWater2;
    public Button? btnHide;
    public GameObject? handWater1;
    public GameObject? handWater2;
    public GameObject? handShowOption;
    public GameObject? handOption1;
    public int stepWater;

    public static TutorialManager? Instance => current.IsLive() ? current : null;

    public void TutorialStep1()
    {
        SetPressable(btnOptions, false);
        SetPressable(btnCoc, false);
        SetPressable(btnWater2, false);
        SetPressable(btnHide, false);
        handWater1?.SetActive(true);
    }

    public void HideHandStep1()
    {
        handWater1?.SetActive(false);
        stepWater = 1;
    }

    public void TutorialStep2()
    {
        SetPressable(btnWater2, true);
        handWater2?.SetActive(true);
    }

    public void HideHandStep2() => handWater2?.SetActive(false);

    public void TutorialStep3()
    {
        SetPressable(btnOptions, true);
        handShowOption?.SetActive(true);
    }

    public void HideHandStep3() => handShowOption?.SetActive(false);

    public void TutorialStep4() => handOption1?.SetActive(true);

    public void HideHandStep4() => handOption1?.SetActive(false);

    public void DoneTutorial()
    {
        HideHandStep4();
        SetPressable(btnCoc, true);
        SetPressable(btnHide, true);
        PlayerPrefsSave.IsTutorial = false;
    }

    protected override void Awake() => current = this;

    private static void SetPressable(Button? button, bool pressable)
    {
        if (button is not null)
        {
            button.Interactable = pressable;
        }
    }
}
