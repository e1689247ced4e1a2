/*
 * Launches the whole game with the level-list opener hooked in, answers the permission question
 * and the consent form, and checks that the Recipes list waits for the menu. DesktopHome runs the
 * hook on its first launch only, so the launch after Restart must reach the menu without the list.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;

namespace Tiltsip.Desktop.Tests.Services;

[Collection(GameRunCollection.Name)]
public sealed class LevelListOpenerTests : IDisposable
{
    private const string Opened = "Opening the Recipes level list (--open-list drink).";

    private readonly DesktopHome home = new(static _ => LevelListOpener.OpenAtMenu(drink: true));

    public void Dispose() => home.Dispose();

    private bool ListOpen => home.Host.Runtime.FindObjectsOfType<Homemanager>().Single().levelPanel.ActiveInHierarchy;

    [Fact]
    public void The_recipes_list_opens_once_the_permission_question_the_consent_form_and_the_logo_are_over_and_in_that_run_only()
    {
        home.Host.Step();
        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
        // Leaves the consent form unanswered for three seconds, so a list that did not wait would
        // show.
        home.Host.StepSeconds(3f);
        Assert.False(ListOpen);

        home.Host.Tap("Btn_AcceptAll");
        home.StepUntil(() => home.MenuShown, 13f, "The menu never came after the consent form.");
        home.StepUntil(() => ListOpen, 2f, "The Recipes list did not open on the menu.");

        Assert.True(GameConfig.Instance!.isDrinkLevelShowing);
        Assert.Equal(1, home.Host.Runtime.Log.Count(Opened));

        home.Restart();
        home.StepUntil(() => home.MenuShown, 13f, "The menu never came on the next start.");
        // As long as the first run was given to open the list.
        home.Host.StepSeconds(2f);
        Assert.False(ListOpen);
    }
}
