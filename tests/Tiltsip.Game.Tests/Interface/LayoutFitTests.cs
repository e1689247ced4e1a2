/*
 * Checks that a screen's pressable elements, texts and ad cards keep clear of each other and of
 * the screen's edges. Cases pairs each screen with each shape, once built at that shape and once
 * resized to it. For each case the test has Lay drive a real scene to the wanted state and gets
 * back the boxes measured by LayoutBoxes, with native ad cards switched on. It gathers all
 * overlaps and overhangs into one failure message. The runtime that Lay hands out stays in use for
 * the further checks on the finish card and the faucet rail.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Tests.Home;
using Tiltsip.Game.Tests.Play;
using Tiltsip.Game.Ui;

namespace Tiltsip.Game.Tests.Interface;

/// <summary>
/// Every screen laid out on every phone shape the window offers, from the tallest (9:21) to the squarest (3:4): no
/// button or text sits on another, none reaches off the screen, and the play scene's faucet rail spans the view. A
/// screen built on one shape and then shown on another (a window resized, F11) must fit too.
/// </summary>
public sealed class LayoutFitTests
{
    /// <summary>
    /// The value picks the path in Lay: the play scene and its panels are named there one by one,
    /// and any other value falls through to the home scene. A new play screen must be added to that
    /// list, or it is laid out as a home screen.
    /// </summary>
    public enum Screen
    {
        HomeMenu,
        FreePourLevels,
        RecipeLevels,
        PlayFree,
        PlayDrink,
        FinishPanel,
        MyRecipes,
        SaveRecipeDialog,
        ToppingPanel,
        GlassPanel,
    }

    /// <summary>
    /// Ten screens, four shapes and two ways of building give 80 cases.
    /// </summary>
    public static TheoryData<Screen, string, bool> Cases()
    {
        var data = new TheoryData<Screen, string, bool>();
        foreach (var screen in Enum.GetValues<Screen>())
        {
            foreach (var shape in Shapes.Keys)
            {
                // False builds and shows at the same size; true builds at 1080 x 1920 and resizes
                // afterwards. For 9:16 both come to the same sizes.
                data.Add(screen, shape, false);
                data.Add(screen, shape, true);
            }
        }

        return data;
    }

    /// <summary>
    /// Width stays 1080 and only the height changes, so 3:4 leaves 1440 pixels of height where 9:21
    /// has 2520. The key travels as test data and is looked up again in the test.
    /// </summary>
    private static readonly Dictionary<string, (int Width, int Height)> Shapes = new()
    {
        ["9:21"] = (1080, 2520),
        ["9:16"] = (1080, 1920),
        ["2:3"] = (1080, 1620),
        ["3:4"] = (1080, 1440),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_pressable_or_written_overlaps_on_any_shape(Screen screen, string shape, bool resizedAfterBuilding)
    {
        var (width, height) = Shapes[shape];
        var (buildWidth, buildHeight) = resizedAfterBuilding ? (1080, 1920) : (width, height);
        var boxes = Lay(screen, buildWidth, buildHeight, width, height, out var runtime);

        // An empty list would pass both checks below, so a screen that failed to show must be
        // caught here.
        Assert.NotEmpty(boxes);
        var faults = LayoutBoxes.Overlaps(boxes).Concat(LayoutBoxes.OutsideScreen(boxes, width, height)).ToList();
        Assert.True(faults.Count == 0, $"{screen} at {shape}{(resizedAfterBuilding ? " (resized)" : "")}:\n{string.Join("\n", faults)}");

        if (screen == Screen.FinishPanel)
        {
            AssertWellInsideTheCard(runtime, shape);
        }

        if (screen is Screen.PlayFree or Screen.PlayDrink)
        {
            // The bar with its faucets and the bare rail on either side, end to end across the view.
            var rail = runtime.FindObjectsOfType<FaucetUI>().Single().GameObject.GetComponentsInChildren<Image>()
                .Where(static i => i.GameObject.Name.StartsWith("Rail", StringComparison.Ordinal) || i.GameObject.Name.StartsWith("faucet_", StringComparison.Ordinal))
                .Select(static i => i.GetComponent<RectTransform>()!.ScreenRect).OrderBy(static r => r.Center.X).ToList();
            // Sorted by centre, the first piece must start at or left of 0 and the last must end
            // at or beyond the width, with no tolerance.
            Assert.True(rail[0].Center.X - (rail[0].Size.X / 2f) <= 0f && rail[^1].Center.X + (rail[^1].Size.X / 2f) >= width, $"the rail does not reach both sides at {shape}");
            for (var i = 1; i < rail.Count; i++)
            {
                // A piece may start at most one pixel after its left neighbour ends: if that one
                // ends at 140, a start at 141 passes and 142 fails. Overlapping pieces pass.
                Assert.True(rail[i].Center.X - (rail[i].Size.X / 2f) <= 1f + rail[i - 1].Center.X + (rail[i - 1].Size.X / 2f), $"a gap in the rail at {shape}");
            }
        }
    }

    /// <summary>
    /// The finish card's buttons keep clear of its drawn frame: the pink border takes about 5 % of the card at its
    /// sides and foot, so each button stays at least 7 % in from them.
    /// </summary>
    private static void AssertWellInsideTheCard(Runtime runtime, string shape)
    {
        var card = runtime.FindObject("Card", includeInactive: false)!.GetComponent<RectTransform>()!.ScreenRect;
        var (left, bottom) = (card.Center.X - (card.Size.X / 2f), card.Center.Y - (card.Size.Y / 2f));
        foreach (var name in new[] { PlayUiBuilder.FinishOkName, RecipeSaveBuilder.FinishButtonName })
        {
            var button = runtime.FindObject(name, includeInactive: false)!.GetComponent<RectTransform>()!.ScreenRect;
            // Gaps run from the button's lower and left edges to the card's. On a card 1000 pixels
            // wide, a button must start at least 70 pixels in.
            var gapBelow = button.Center.Y - (button.Size.Y / 2f) - bottom;
            var gapBeside = button.Center.X - (button.Size.X / 2f) - left;
            Assert.True(gapBelow >= 0.07f * card.Size.Y && gapBeside >= 0.07f * card.Size.X,
                $"{name} at {shape} is {gapBelow / card.Size.Y:P0} of the card above its foot and {gapBeside / card.Size.X:P0} in from its side");
        }
    }

    /// <summary>
    /// The order matters: the build size is set before the scene opens, the wanted state is reached
    /// at that size, and only then does the final size apply. The closing second of steps lets
    /// slides and layout settle before the boxes are measured.
    /// </summary>
    private static List<LayoutBoxes.Box> Lay(Screen screen, int buildWidth, int buildHeight, int width, int height, out Runtime runtime)
    {
        if (screen is Screen.PlayFree or Screen.PlayDrink or Screen.FinishPanel or Screen.SaveRecipeDialog or Screen.ToppingPanel or Screen.GlassPanel)
        {
            var play = new PlayHost();
            play.Host.SetScreenSize(buildWidth, buildHeight);
            play.OpenReady(0, drink: screen == Screen.PlayDrink);
            if (screen == Screen.FinishPanel)
            {
                // Poured first, so the card offers "Save recipe" too.
                play.Pour(0, 0.3f);
                play.Game._popupOk!.SetActive(true);
            }
            else if (screen == Screen.ToppingPanel)
            {
                UIManager.Instance!.ToggleComponentList();
            }
            else if (screen == Screen.GlassPanel)
            {
                UIManager.Instance!.ToggleGlassList();
            }
            else if (screen == Screen.SaveRecipeDialog)
            {
                play.Pour(0, 0.3f);
                play.Host.Tap(RecipeSaveBuilder.InterfaceButtonName);
            }

            play.Host.SetScreenSize(width, height);
            play.Host.StepSeconds(1f);
            runtime = play.Host.Runtime;
            return LayoutBoxes.Collect(runtime);
        }

        var home = HomeGame.Start();
        // The range is empty for screens other than MyRecipes. There the book is filled to
        // capacity before the home scene opens, with long names and glasses taken in turn; a null
        // from Add means the recipe was accepted.
        foreach (var i in Enumerable.Range(1, screen == Screen.MyRecipes ? RecipeBook.Capacity : 0))
        {
            Assert.Null(RecipeBook.For(home.Host.Runtime).Add(Recipes.RecipeSamples.Layered($"A long drink name {i}", glass: i % GameData.GlassCount)));
        }

        home.Host.SetScreenSize(buildWidth, buildHeight);
        home.EnterHome();
        home.WaitForMenu();
        if (screen != Screen.HomeMenu)
        {
            home.Home.ShowLevelPanel(screen is Screen.RecipeLevels or Screen.MyRecipes);
        }

        if (screen == Screen.MyRecipes)
        {
            // Pages count from 0, so the last is PageCount - 1. It is reached without animation,
            // so the resize below meets a view already at rest.
            home.Home.pageScrollView!.GoToPage(home.Home.pageScrollView.PageCount - 1, animate: false);
        }

        home.Host.SetScreenSize(width, height);
        home.Host.StepSeconds(1f);
        runtime = home.Host.Runtime;
        return LayoutBoxes.Collect(runtime);
    }
}
