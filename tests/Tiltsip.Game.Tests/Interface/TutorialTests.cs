/*
 * Drives TutorialManager by direct calls in a bare scene that holds the manager, five buttons and
 * four hands. The steps go from 1 to 4 and open buttons one after another, and DoneTutorial opens
 * the rest. The scene builder leaves the manager in a static field that the tests and Pressable
 * read, so OpenTutorial has to run first.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Core;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class TutorialTests
{
    /// <summary>
    /// Replaced by each OpenTutorial call. Sharing it works because xUnit runs the tests of one
    /// class one after another by default.
    /// </summary>
    private static TutorialManager? tutorial;

    [Fact]
    public void After_step_one_only_the_first_faucet_accepts_presses_until_each_step_unlocks_its_button()
    {
        using var host = OpenTutorial();

        tutorial!.TutorialStep1();
        Assert.Equal([false, false, true, false, false], Pressable());
        Assert.True(tutorial.handWater1!.ActiveSelf);

        tutorial.HideHandStep1();
        tutorial.TutorialStep2();
        Assert.Equal([false, false, true, true, false], Pressable());
        Assert.Equal(1, tutorial.stepWater);

        tutorial.HideHandStep2();
        tutorial.TutorialStep3();
        Assert.Equal([true, false, true, true, false], Pressable());

        tutorial.HideHandStep3();
        tutorial.TutorialStep4();
        Assert.True(tutorial.handOption1!.ActiveSelf);
        // Step 4 frees no further button: glass and hide stay blocked until DoneTutorial.
        Assert.Equal([true, false, true, true, false], Pressable());
        // The finished flag is already set at step 4, before DoneTutorial is called.
        Assert.True(PlayerPrefsSave.IsTutorial);
    }

    [Fact]
    public void Done_twice_stores_the_same_finished_flag_and_leaves_every_button_pressable()
    {
        using var host = OpenTutorial();
        // Set to false so that the last check can show that finishing the tutorial leaves this
        // other preference alone.
        PlayerPrefsSave.OnMussic = false;
        // The hide calls between the steps are left out here, so DoneTutorial itself has to take
        // the fourth hand away.
        tutorial!.TutorialStep1();
        tutorial.TutorialStep2();
        tutorial.TutorialStep3();
        tutorial.TutorialStep4();

        tutorial.DoneTutorial();
        tutorial.DoneTutorial();

        Assert.Equal([true, true, true, true, true], Pressable());
        Assert.False(tutorial.handOption1!.ActiveSelf);
        Assert.Equal(1, host.Runtime.Prefs.GetInt("IsTutorial"));
        Assert.False(PlayerPrefsSave.OnMussic);
    }

    private static HeadlessHost OpenTutorial() => TestScene.Open(() =>
    {
        var canvas = TestScene.Canvas().Transform;
        tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        tutorial.btnOptions = TestScene.Button("Topping", canvas, new Vector2(0.1f, 0.5f));
        tutorial.btnCoc = TestScene.Button("Glass", canvas, new Vector2(0.9f, 0.5f));
        tutorial.btnWater1 = TestScene.Button("Faucet1", canvas, new Vector2(0.3f, 0.9f));
        tutorial.btnWater2 = TestScene.Button("Faucet2", canvas, new Vector2(0.7f, 0.9f));
        tutorial.btnHide = TestScene.Button("Hide", canvas, new Vector2(0.9f, 0.1f));
        // The hands start switched off, so an active hand proves that a step turned it on.
        tutorial.handWater1 = TestScene.Inactive(new GameObject("Hand1"));
        tutorial.handWater2 = TestScene.Inactive(new GameObject("Hand2"));
        tutorial.handShowOption = TestScene.Inactive(new GameObject("Hand3"));
        tutorial.handOption1 = TestScene.Inactive(new GameObject("Hand4"));
    });

    // In the order topping, glass, first faucet, second faucet, hide.
    private static bool[] Pressable() =>
        [.. new[] { tutorial!.btnOptions, tutorial.btnCoc, tutorial.btnWater1, tutorial.btnWater2, tutorial.btnHide }.Select(b => b!.Interactable)];
}
