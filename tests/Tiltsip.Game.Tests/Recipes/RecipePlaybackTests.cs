/*
 * Follows a drink from free play through the save dialog into a RecipeBook and back into the play
 * scene, where it pours by itself. Playback starts by giving the recipe to RecipeHandover and then
 * loading the play scene; the order matters, as the scene takes the recipe from there. The main
 * test makes a drink by hand, saves it, plays it back and compares times, toppings and fill. The
 * others cover locked glasses, when saving is offered, and typing in the dialog.
 */
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Tests.Play;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Recipes;
using Xunit.Abstractions;

namespace Tiltsip.Game.Tests.Recipes;

/// <summary>A drink made in free play, saved through its button, and poured again by itself.</summary>
public sealed class RecipePlaybackTests(ITestOutputHelper output)
{
    private const float Frame = HeadlessHost.DefaultFrame;
    private const float SettleSeconds = 2f;

    [Fact]
    public void A_free_pour_saved_and_played_back_pours_each_faucet_its_time_drops_the_toppings_in_order_and_fills_alike()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.ThreeFaucets);
        // Faucet 0 is held twice, 1 s and 0.5 s, and faucet 1 never, so the saved recipe should
        // have two faucets, with 1.5 s and 0.8 s.
        play.Pour(0, 1f);
        play.Host.StepSeconds(0.5f);
        play.Pour(0, 0.5f);
        play.Pour(2, 0.8f);
        play.Game.SpawnComponent(3);
        play.Host.StepSeconds(0.3f);
        play.Game.SpawnComponent(0);
        play.Host.StepSeconds(SettleSeconds);
        // Measured after the same settling time as the second fill below, so that the two can be
        // compared.
        var madeFill = GlassFill.Of(play.Game);

        var recipe = Save(play);

        // Saved: the faucets that poured, each for its held time with the pause left out, and the toppings in order.
        // Colours are kept to 8 bits a channel, as the file holds them.
        Assert.Collection(recipe.faucets, f => AssertNear(FixtureLevels.Lemon, f.color), f => AssertNear(FixtureLevels.Mint, f.color));
        // Two frames of leeway, because a hold is counted in whole frames.
        Assert.InRange(recipe.faucets[0].seconds, 1.5f - (2 * Frame), 1.5f + (2 * Frame));
        Assert.InRange(recipe.faucets[1].seconds, 0.8f - (2 * Frame), 0.8f + (2 * Frame));
        // Saved topping ids start at 1 and template indices at 0, so templates 3 and 0 are stored
        // as 4 and 1.
        Assert.Equal([4, 1], recipe.toppings);
        Assert.Equal("My drink 1", recipe.name);

        // Known values, so that playback changing the stored level or mode would show at the end.
        play.Host.Runtime.Prefs.SetInt(PrefKeys.LevelSelected, 4);
        play.Host.Runtime.Prefs.SetInt(PrefKeys.IsDrinkType, 0);
        var wins = play.Host.Runtime.Prefs.GetInt("level", 1);
        RecipeHandover.Give(recipe);
        play.Host.LoadScene(GameManager.PlaySceneName);
        play.StepUntil(() => play.Spawner(0).IsEmitting, 1.5f);

        // All faucets start together; each closes on its own time, within a frame (the frame that opens them pours too).
        Assert.True(play.Spawner(1).IsEmitting);
        var closedAfter = new float?[2];
        var drops = new List<(int Topping, float At)>();
        var clock = 0f;
        while (clock < 4f)
        {
            for (var i = 0; i < 2; i++)
            {
                // Keeps the first moment the faucet is seen closed: the entry stays null while it
                // pours, and once set, later rounds leave it alone.
                closedAfter[i] ??= play.Spawner(i).IsEmitting ? null : clock;
            }

            // Starts at the number already noted, so only toppings new since the last frame are
            // added. A spawned topping carries its template's name, which gives back the index.
            for (var i = drops.Count; i < play.Game.componentOptions.Count; i++)
            {
                drops.Add((Array.FindIndex(play.Game.componentList, p => p.Name == play.Game.componentOptions[i].Name), clock));
            }

            play.Host.Step();
            clock += Frame;
        }

        for (var i = 0; i < 2; i++)
        {
            // A faucet that never closed within the 4 s leaves null here, and reading its value
            // fails the test.
            Assert.InRange(closedAfter[i]!.Value, recipe.faucets[i].seconds - (1.5f * Frame), recipe.faucets[i].seconds + (1.5f * Frame));
        }

        Assert.Equal([3, 0], drops.Select(static d => d.Topping));
        // Playback spaces the toppings by a fixed 0.5 s, not by the 0.3 s that passed between them
        // in free play.
        Assert.InRange(drops[1].At - drops[0].At, 0.5f - Frame, 0.5f + Frame);
        // The first topping falls when the longest pour ends, which is that of faucet 0.
        Assert.InRange(drops[0].At - closedAfter[0]!.Value, -Frame, Frame);

        play.Host.StepSeconds(SettleSeconds);
        var pouredFill = GlassFill.Of(play.Game);
        output.WriteLine(System.FormattableString.Invariant($"fill | {Tiltsip.Liquid.LiquidKit.DefaultBackend} | made {madeFill * 100f:0.0} % | poured again {pouredFill * 100f:0.0} % | faucets {closedAfter[0]:0.000} s, {closedAfter[1]:0.000} s for {recipe.faucets[0].seconds:0.000} s, {recipe.faucets[1].seconds:0.000} s"));
        // The fill may differ by 5 percentage points, since droplets do not settle the same way
        // twice: 60 % made allows 55 to 65 %.
        Assert.True(MathF.Abs(pouredFill - madeFill) <= 0.05f, $"Made {madeFill:P0}, poured again {pouredFill:P0}.");

        // The glass is the saved one, tinted as it was saved.
        Assert.True(play.Game.glassManager!.glassList[recipe.glass].ActiveSelf);

        // It was no level: the stored choice stays, and leaving sends no win and counts none.
        Assert.Equal(4, play.Host.Runtime.Prefs.GetInt(PrefKeys.LevelSelected));
        Assert.Equal(0, play.Host.Runtime.Prefs.GetInt(PrefKeys.IsDrinkType));
        Assert.False(play.Game.startTime);
        play.Host.Tap("BackButton");
        Assert.DoesNotContain(play.Analytics.Names, n => n.StartsWith("win_level_", StringComparison.Ordinal));
        Assert.DoesNotContain(play.Attribution.Names, n => n.StartsWith("complete_level_", StringComparison.Ordinal));
        Assert.Equal(wins, play.Host.Runtime.Prefs.GetInt("level", 1));
    }

    [Fact]
    public void A_saved_glass_and_tint_are_poured_even_while_the_glass_is_locked_for_the_player()
    {
        using var play = new PlayHost();
        var recipe = RecipeSamples.Layered(glass: 6) with { tint = 0.5f };
        // Makes sure the glass really is locked; otherwise the test would prove nothing. The same
        // check at the end shows that playback does not unlock it.
        Assert.NotEqual(1, play.Host.Runtime.Prefs.GetInt(PrefKeys.GlassUnlock(6)));

        RecipeHandover.Give(recipe);
        play.Host.LoadScene(GameManager.PlaySceneName);
        play.Host.StepSeconds(1.5f);

        Assert.True(play.Game.glassManager!.glassList[6].ActiveSelf);
        // The stored tint is only a hue; saturation and value are full, so 0.5 gives pure cyan.
        Assert.All(play.Game.GetRendererGlass(6), r => Assert.Equal(Color.FromHsv(0.5f, 1f, 1f), r.Color));
        Assert.NotEqual(1, play.Host.Runtime.Prefs.GetInt(PrefKeys.GlassUnlock(6)));
        Assert.Equal(2, play.Game.waterSpawner.Count);
    }

    /// <summary>A moment of a free-play glass, for which buttons offer "Save recipe" then.</summary>
    public enum GlassMoment
    {
        NothingPoured,
        Poured,
        PouredThenGlassChanged,
        PouredWithTheInterfaceHidden,
        PouredThenInterfaceShownAgain,
    }

    /// <summary>
    /// The two buttons differ in one case: hiding the interface takes away the one beside the glass
    /// but not the one on the finish card. Changing the glass empties it, so neither is offered.
    /// </summary>
    [Theory]
    [InlineData(GlassMoment.NothingPoured, false, false)]
    [InlineData(GlassMoment.Poured, true, true)]
    [InlineData(GlassMoment.PouredThenGlassChanged, false, false)]
    [InlineData(GlassMoment.PouredWithTheInterfaceHidden, false, true)]
    [InlineData(GlassMoment.PouredThenInterfaceShownAgain, true, true)]
    public void Save_recipe_is_offered_only_while_the_glass_holds_something_to_save(GlassMoment moment, bool besideTheGlass, bool onTheFinishCard)
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        if (moment != GlassMoment.NothingPoured)
        {
            play.Pour(0, 0.5f);
        }

        // NothingPoured and Poured need no further action and so have no case.
        switch (moment)
        {
            case GlassMoment.PouredThenGlassChanged:
                play.Game.glassManager!.SetGlassByIndex(1);
                break;
            case GlassMoment.PouredWithTheInterfaceHidden:
                UIManager.Instance!.HideUI();
                break;
            case GlassMoment.PouredThenInterfaceShownAgain:
                UIManager.Instance!.HideUI();
                play.Host.Step();
                UIManager.Instance!.ShowUI();
                break;
        }

        // The finish card must be open, or its button could not be visible in any row.
        play.Game._popupOk!.SetActive(true);
        play.Host.Step();

        Assert.Equal(besideTheGlass, Shows(play, RecipeSaveBuilder.InterfaceButtonName));
        Assert.Equal(onTheFinishCard, Shows(play, RecipeSaveBuilder.FinishButtonName));
    }

    [Fact]
    public void The_name_box_takes_the_keys_while_the_save_dialog_shows()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 0.5f);
        play.Host.Tap(RecipeSaveBuilder.InterfaceButtonName);
        play.Host.Step();

        var input = play.Host.Runtime.Input;
        Assert.True(input.IsTyping);
        // The backspaces remove the proposed name, "My drink 1", before the new one is typed.
        foreach (var typed in "\b\b\b\b\b\b\b\b\b\b\bLime 1")
        {
            input.QueueText(typed);
        }

        // The faucet key reaches no faucet while the dialog is up.
        input.SetKey(Key.Digit1, true);
        play.Host.Step();
        input.SetKey(Key.Digit1, false);
        // Enter confirms the dialog in a frame of its own, after the text has been taken in.
        input.SetKey(Key.Enter, true);
        play.Host.Step();
        input.SetKey(Key.Enter, false);
        play.Host.Step();

        Assert.False(play.Spawner(0).IsEmitting);
        Assert.False(input.IsTyping);
        // The digit key must not have typed either: the only 1 in the name is the one from the
        // queued text.
        Assert.Equal("Lime 1", RecipeBook.For(play.Host.Runtime).Recipes.Single().name);
    }

    /// <summary>
    /// Compares all four channels as one distance, which must stay below one 8-bit step.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(new(expected.R, expected.G, expected.B, expected.A), new(actual.R, actual.G, actual.B, actual.A)) < 1f / 255f, $"{actual} is not {expected}");

    /// <summary>
    /// Needs a glass that can be saved, and an empty book, since Single fails on a second recipe.
    /// If the dialog stays open, its title and detail become the failure message.
    /// </summary>
    private static MyRecipe Save(PlayHost play)
    {
        play.Host.Tap(RecipeSaveBuilder.InterfaceButtonName);
        play.Host.Step();
        Assert.Equal("Save recipe", Prompt(play).title.Value);
        play.Host.Tap(RecipePromptBuilder.ConfirmButtonName);
        play.Host.Step();
        Assert.False(Prompt(play).IsShowing, Prompt(play).title.Value + ": " + Prompt(play).detail.Value);
        return RecipeBook.For(play.Host.Runtime).Recipes.Single();
    }

    /// <summary>
    /// Looks among inactive objects too and then asks whether the object is active with all its
    /// parents. A missing object counts as not shown.
    /// </summary>
    private static bool Shows(PlayHost play, string name) => play.Host.Runtime.FindObject(name, includeInactive: true) is { ActiveInHierarchy: true };

    /// <summary>
    /// Inactive objects are included so that the prompt is also found after it has closed.
    /// </summary>
    private static RecipePrompt Prompt(PlayHost play) =>
        play.Host.Runtime.FindObject(RecipePromptBuilder.PromptName, includeInactive: true)!.GetComponent<RecipePrompt>()!;
}
