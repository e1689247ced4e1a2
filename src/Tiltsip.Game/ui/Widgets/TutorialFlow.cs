using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// The scene's side of the tutorial: which event ends each step. Step 1 starts with the scene; pressing the first
/// faucet moves on to the second faucet, pressing that one to the topping button, opening the topping panel to the
/// first topping, and the first topping dropped into the glass finishes it. A faucet whose tutorial button is locked
/// does not pour. Until the faucet bar has slid in and its faucets are set (which waits, in game time, behind the
/// no-internet panel of a level entered offline) and while the finish panel is up, the hands are put away (they
/// point at what is not there yet or what the panel covers), and the one that was showing comes back after.
/// </summary>
internal sealed class TutorialFlow : Component
{
    public TutorialManager? tutorial;
    public ButtonWater? water1;
    public ButtonWater? water2;

    private readonly List<GameObject> handsPutAway = [];
    private Step step = Step.FirstFaucet;

    private enum Step
    {
        FirstFaucet,
        SecondFaucet,
        ToppingButton,
        Topping,
        Done,
    }

    protected override void Start() => tutorial?.TutorialStep1();

    protected override void Update()
    {
        if (tutorial is null || GameManager.instance is not { } play)
        {
            return;
        }

        FollowLock(water1, tutorial.btnWater1);
        FollowLock(water2, tutorial.btnWater2);
        PutHandsAway(tutorial, water1 is { isInitDone: false } || play._popupOk is { ActiveInHierarchy: true });
        switch (step)
        {
            case Step.FirstFaucet when water1 is { isButtonPressed: true }:
                tutorial.HideHandStep1();
                tutorial.TutorialStep2();
                step = Step.SecondFaucet;
                break;
            case Step.SecondFaucet when water2 is { isButtonPressed: true }:
                tutorial.HideHandStep2();
                tutorial.TutorialStep3();
                step = Step.ToppingButton;
                break;
            case Step.ToppingButton when UIManager.Instance is { isShowOptions: true }:
                tutorial.HideHandStep3();
                tutorial.TutorialStep4();
                step = Step.Topping;
                break;
            case Step.Topping when play.componentOptions.Count > 0:
                tutorial.DoneTutorial();
                step = Step.Done;
                Enabled = false;
                break;
        }
    }

    private void PutHandsAway(TutorialManager tutorial, bool away)
    {
        if (away)
        {
            foreach (var hand in new[] { tutorial.handWater1, tutorial.handWater2, tutorial.handShowOption, tutorial.handOption1 })
            {
                if (hand is { ActiveSelf: true })
                {
                    hand.SetActive(false);
                    handsPutAway.Add(hand);
                }
            }
        }
        else if (handsPutAway.Count > 0)
        {
            handsPutAway.ForEach(static hand => hand.SetActive(true));
            handsPutAway.Clear();
        }
    }

    // The faucets pour on press and release rather than on click, so their tutorial lock has to reach the pouring too.
    private static void FollowLock(ButtonWater? water, Button? lockButton)
    {
        if (water is not null && lockButton is not null)
        {
            water.Enabled = lockButton.Interactable;
        }
    }
}
