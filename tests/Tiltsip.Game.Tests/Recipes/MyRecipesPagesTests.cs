/*
 * Checks the recipe pages that follow the level pages in the home scene's level panel, from
 * listing and drawing to deleting, exporting and pouring a recipe. OpenRecipes saves the given
 * recipes, enters home and opens the panel in drink mode; Pages then finds the component that owns
 * the pages and tiles. Tests that tap a tile first scroll to the last page and step once, because
 * taps go to screen positions. Pictures are drawn over several frames, so the number of steps
 * decides how many exist.
 */
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Builders.Home;
using Tiltsip.Game.Core;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Tests.Home;
using Tiltsip.Game.Tests.Hosting;
using Tiltsip.Game.Ui.Recipes;

namespace Tiltsip.Game.Tests.Recipes;

/// <summary>The My recipes pages after the drink levels' pages: tiles, pictures, deleting and pouring one.</summary>
public sealed class MyRecipesPagesTests
{
    /// <summary>
    /// The second recipe has neither tint nor toppings, which covers the optional parts; the
    /// glasses differ as well. Tests refer to these by index, so their order matters.
    /// </summary>
    private static readonly MyRecipe[] Three =
    [
        RecipeSamples.Layered("Sunset"),
        RecipeSamples.Layered("Lagoon", glass: 3) with { tint = null, toppings = [] },
        RecipeSamples.Layered("Mint julep", glass: 6),
    ];

    [Fact]
    public void Drink_mode_lists_a_tile_per_saved_recipe_after_the_level_pages_with_its_picture_and_name()
    {
        using var game = OpenRecipes(Three);
        var pages = Pages(game);
        // Nine levels to a page, rounded up: 9 levels give 17 / 9 = 1 page, 10 give 18 / 9 = 2.
        var levelPages = (game.Data.levelPlays.Count + 8) / 9;

        Assert.Equal(levelPages + 1, game.Home.pageScrollView!.PageCount);
        // Child indices start at 0, so the index equal to the number of level pages is the first
        // page after them.
        Assert.Equal(pages.Pages[0].Transform, game.Home.pageScrollView.Content!.Transform.GetChild(levelPages));
        Assert.Equal(["Sunset", "Lagoon", "Mint julep"], pages.Tiles.Select(static t => t.Transform.Find("Ribbon")!.Find("Name")!.GameObject.GetComponent<Text>()!.Value));

        // The tiles are no level buttons: the level list and its lock marks do not know them.
        Assert.Equal(game.Data.levelPlays.Count, game.Home.btnPlays.Count);

        // The pictures come a few a frame.
        game.Host.Step(RecipeBook.Capacity / MyRecipesPages.PicturesPerFrame);
        for (var i = 0; i < Three.Length; i++)
        {
            var recipe = RecipeBook.For(game.Host.Runtime).Recipes[i];
            var picture = (Texture2D)pages.Tiles[i].Transform.Find("Picture")!.GameObject.GetComponent<RawImage>()!.Texture!;
            // The tile must show the very texture the pages keep for this recipe, not an equal
            // copy.
            Assert.Same(pages.PictureOf(recipe), picture);

            // The faucets' colours lie in layers up the middle of the glass, the first lowest; the card's corners are see-through.
            var layers = recipe.faucets.Select(f => LowestRow(picture, f.color)).ToList();
            Assert.All(layers, row => Assert.True(row >= 0, $"{recipe.name}: a faucet's colour is missing"));
            Assert.True(layers.SequenceEqual(layers.Order()), $"{recipe.name}: layers at rows {string.Join(", ", layers)}");
            Assert.Equal(0f, picture.GetPixel(0, 0).A);
            var toppings = pages.Tiles[i].Transform.Find("Picture")!.ChildCount;
            // A topping used several times is shown once, and at most three kinds appear. A recipe
            // without toppings, like "Lagoon", has no children here.
            Assert.Equal(Math.Min(3, recipe.toppings.Distinct().Count()), toppings);
        }
    }

    [Fact]
    public void A_full_list_draws_its_pictures_a_few_a_frame_so_the_panel_opens_at_once()
    {
        // The remainder keeps the glass index in range while the list runs through the different
        // glasses.
        using var game = OpenRecipes(Enumerable.Range(1, RecipeBook.Capacity).Select(static i => RecipeSamples.Layered($"Drink {i}", glass: i % GameData.GlassCount)));
        var pages = Pages(game);
        int Drawn() => pages.Tiles.Count(static t => t.Transform.Find("Picture")!.GameObject.GetComponent<RawImage>()!.Texture is not null);

        Assert.Equal(3, pages.Pages.Count);
        // The single step at the end of OpenRecipes has already drawn the first batch.
        Assert.Equal(MyRecipesPages.PicturesPerFrame, Drawn());

        // One batch fewer than the total, as the first is done. The division only comes out right
        // while Capacity is a multiple of PicturesPerFrame; otherwise the last few pictures would
        // still be missing.
        game.Host.Step((RecipeBook.Capacity / MyRecipesPages.PicturesPerFrame) - 1);
        Assert.Equal(RecipeBook.Capacity, Drawn());
    }

    [Fact]
    public void Free_play_shows_no_recipe_pages_and_an_empty_list_shows_one_page_that_says_how_to_fill_it()
    {
        using var game = OpenRecipes([]);
        var pages = Pages(game);
        Assert.Single(pages.Pages);
        Assert.Empty(pages.Tiles);
        Assert.NotNull(pages.Pages[0].Transform.Find("Empty"));

        // The panel is closed and opened again with false, for free play, in the same home scene,
        // so recipe pages left from the first opening would be noticed.
        game.Home.HideLevelPanel();
        game.Home.ShowLevelPanel(false);
        game.Host.Step();

        Assert.Empty(pages.Pages);
        Assert.Equal((game.Data.levelPlays.Count + 8) / 9, game.Home.pageScrollView!.PageCount);
    }

    [Fact]
    public void The_delete_mark_asks_first_and_then_takes_the_recipe_off_its_page()
    {
        using var game = OpenRecipes(Three);
        var pages = Pages(game);
        // The recipe page is the last one. Without animation it is in place after one step, so the
        // screen positions read from its tiles can be tapped.
        game.Home.pageScrollView!.GoToPage(game.Home.pageScrollView.PageCount - 1, animate: false);
        game.Host.Step();

        game.Host.Tap(MarkOf(pages.Tiles[1], RecipeTileBuilder.DeleteMarkName));
        var prompt = game.Host.Find(RecipePromptBuilder.PromptName).GetComponent<RecipePrompt>()!;
        Assert.Equal("Delete recipe?", prompt.title.Value);
        Assert.Equal(3, RecipeBook.For(game.Host.Runtime).Recipes.Count);

        // Cancelling must leave all three; the mark is then tapped anew, because the prompt has
        // closed.
        game.Host.Tap(RecipePromptBuilder.CancelButtonName);
        Assert.Equal(3, RecipeBook.For(game.Host.Runtime).Recipes.Count);

        game.Host.Tap(MarkOf(pages.Tiles[1], RecipeTileBuilder.DeleteMarkName));
        game.Host.Tap(RecipePromptBuilder.ConfirmButtonName);

        Assert.Equal(["Sunset", "Mint julep"], RecipeBook.For(game.Host.Runtime).Recipes.Select(static r => r.name));
        Assert.Equal(2, pages.Tiles.Count);
    }

    [Fact]
    public void The_export_mark_asks_for_a_folder_writes_the_file_there_and_says_where()
    {
        using var folder = new InstallFolder("export");
        // The folder must exist beforehand, as an export to a typed folder does not create it.
        Directory.CreateDirectory(folder.Path);
        using var game = OpenRecipes(Three);
        var pages = Pages(game);
        game.Home.pageScrollView!.GoToPage(game.Home.pageScrollView.PageCount - 1, animate: false);
        game.Host.Step();

        game.Host.Tap(MarkOf(pages.Tiles[2], RecipeTileBuilder.ExportMarkName));
        // The path is queued character by character, as a player would type it, and the step after
        // the loop lets the prompt take it in before Enter is pressed.
        foreach (var typed in folder.Path)
        {
            game.Host.Runtime.Input.QueueText(typed);
        }

        game.Host.Step();
        game.Host.Runtime.Input.SetKey(Key.Enter, true);
        game.Host.Step();
        // Enter is released again so that it does not stay held for the prompt that reports the
        // result.
        game.Host.Runtime.Input.SetKey(Key.Enter, false);
        game.Host.Step(3);

        var written = Path.Combine(folder.Path, "Mint julep" + RecipeFileName.Extension);
        var prompt = game.Host.Find(RecipePromptBuilder.PromptName).GetComponent<RecipePrompt>()!;
        Assert.True(prompt.IsShowing);
        Assert.Equal("Recipe exported", prompt.title.Value);
        Assert.Contains(written, prompt.detail.Value, StringComparison.Ordinal);
        // Reading the file back shows that the drink itself was written, not just a file of the
        // right name.
        Assert.True(RecipeFormat.ReadOne(File.ReadAllText(written)).IsSameDrinkAs(RecipeBook.For(game.Host.Runtime).Recipes[2]));
    }

    [Fact]
    public void A_tile_opens_the_play_scene_on_its_recipe_without_touching_the_stored_level_or_sending_a_start()
    {
        using var game = OpenRecipes(Three);
        // Values chosen to be recognised later: had the tile stored a level or a mode as a level
        // button might, the 5 or the 0 would have changed.
        game.Prefs.SetInt(PrefKeys.LevelSelected, 5);
        game.Prefs.SetInt(PrefKeys.IsDrinkType, 0);
        var starts = game.Prefs.GetInt(PrefKeys.LevelStart, 1);
        var pages = Pages(game);
        game.Home.pageScrollView!.GoToPage(game.Home.pageScrollView.PageCount - 1, animate: false);
        game.Host.Step();

        game.Host.Tap(pages.Tiles[2].GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Host.Step();

        Assert.True(game.InPlayScene);
        // The recipe reaches the play scene through RecipeHandover, not through the stored
        // preferences.
        Assert.Equal("Mint julep", RecipeHandover.Take()?.name);
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.LevelSelected));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.IsDrinkType));
        Assert.Equal(starts, game.Prefs.GetInt(PrefKeys.LevelStart, 1));
        Assert.DoesNotContain(game.Analytics.Names, n => n.StartsWith("start_level_", StringComparison.Ordinal));
    }

    /// <summary>
    /// Recipes are saved before home is entered, so the panel finds them when it opens. Add returns
    /// null on success and a message when it refuses, hence the check. The last step builds the
    /// pages and draws the first batch of pictures.
    /// </summary>
    private static HomeGame OpenRecipes(IEnumerable<MyRecipe> saved)
    {
        var game = HomeGame.Start();
        var book = RecipeBook.For(game.Host.Runtime);
        foreach (var recipe in saved)
        {
            Assert.Null(book.Add(recipe));
        }

        game.EnterHome();
        game.WaitForMenu();
        game.Home.ShowLevelPanel(true);
        game.Host.Step();
        return game;
    }

    private static MyRecipesPages Pages(HomeGame game) => game.Host.Runtime.FindObjectsOfType<MyRecipesPages>().Single();

    /// <summary>
    /// Gives a screen position that holds only for the moment, so call it after scrolling and
    /// stepping.
    /// </summary>
    private static Vector2 MarkOf(Button tile, string mark) => tile.Transform.Find(mark)!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    // The lowest row of the middle column showing <paramref name="color"/>; -1 when none does.
    private static int LowestRow(Texture2D picture, Color color)
    {
        // Row 0 is the bottom of the picture, so the first match going up is the lowest.
        for (var y = 0; y < picture.Height; y++)
        {
            if (Near(color, picture.GetPixel(picture.Width / 2, y)))
            {
                return y;
            }
        }

        return -1;
    }

    /// <summary>
    /// Allows a little under 0.08 per channel, about 20 of 255 steps, for shading in the picture.
    /// Alpha is not compared.
    /// </summary>
    private static bool Near(Color expected, Color actual) =>
        MathF.Abs(expected.R - actual.R) < 0.08f && MathF.Abs(expected.G - actual.G) < 0.08f && MathF.Abs(expected.B - actual.B) < 0.08f;
}
