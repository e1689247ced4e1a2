/*
 * Builds a recipe tile as one button whose click plays the recipe, with the picture, frame, ribbon
 * and two mark buttons as its children. Build turns the recipe's index into a grid place on its
 * page, lets the pages object fill the picture, then has AddToppings lay sprites over it. Mark
 * makes the two corner buttons, whose clicks go to the pages object instead of starting play. The
 * picture node comes before its toppings, since they are placed in its coordinates.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Recipes;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// One tile of the My recipes pages, laid out like a level button: the recipe's picture with up to three of its
/// toppings on the liquid, the level frame, the name on a ribbon, the export mark top left and the delete mark top
/// right.
/// </summary>
internal static class RecipeTileBuilder
{
    public const string ExportMarkName = "Export";
    public const string DeleteMarkName = "Delete";

    private const float Cell = 340f;
    private const float RowStep = 330f;
    private const float PictureSide = 262f;
    private const int ToppingsShown = 3;
    private static readonly Vector2 MarkSize = new(84f, 84f);

    public static Button Build(Transform page, MyRecipesPages pages, MyRecipe recipe, int index, HomeArt art)
    {
        var slot = index % LevelPanelBuilder.LevelsPerPage;
        // Offsets run from the page's centre: slot 0 lands at (-340, 330), and the next column at
        // x = 0. The modulo above makes each page start again at slot 0.
        var offset = new Vector2(((slot % LevelPanelBuilder.Columns) - 1) * Cell, (1 - (slot / LevelPanelBuilder.Columns)) * RowStep);
        var tile = HomeUi.Button($"Recipe {index + 1}", page, art.Plain, HomeUi.At(0.5f, 0.5f), new Vector2(300f, 300f), () => pages.home.PlayRecipe(recipe), offset);
        // Makes the button's own image invisible, so only its children show.
        tile.GetComponent<Image>()!.Color = Color.Clear;

        var picture = HomeUi.Node("Picture", tile.Transform, HomeUi.At(0.5f, 0.5f), new Vector2(PictureSide, PictureSide));
        pages.ShowPicture(picture.AddComponent(new RawImage { RaycastTarget = false }), recipe);
        AddToppings(picture.Transform, recipe, pages, art);
        HomeUi.Picture("Frame", tile.Transform, art.Sprite("level_frame"), HomeUi.At(0.5f, 0.5f), new Vector2(300f, 300f));

        var ribbon = HomeUi.Picture("Ribbon", tile.Transform, art.Plain, HomeUi.At(0.5f, 0.5f), new Vector2(250f, 58f), new Vector2(0f, -96f));
        ribbon.Color = HomeUi.Ink.WithAlpha(0.78f);
        HomeUi.Label("Name", ribbon.Transform, recipe.name, 30f, HomeUi.At(0.5f, 0.5f), new Vector2(244f, 54f), color: Color.White);

        // Mark first names the control after its node; the returned ControlName is then
        // overwritten, so it also says which recipe it acts on.
        Mark(tile.Transform, ExportMarkName, "\u2197", new Vector2(-112f, 112f), () => pages.AskExport(recipe), art).Value = "Export " + recipe.name;
        Mark(tile.Transform, DeleteMarkName, "\u00D7", new Vector2(112f, 112f), () => pages.AskDelete(recipe), art).Value = "Delete " + recipe.name;
        ControlName.Set(tile.GameObject, "Pour " + recipe.name);
        return tile;
    }

    private static void AddToppings(Transform picture, MyRecipe recipe, MyRecipesPages pages, HomeArt art)
    {
        // An unknown glass index falls back to the first glass, so the list must hold at least
        // one.
        var glass = pages.glasses.FirstOrDefault(g => g.Index == recipe.glass) ?? pages.glasses[0];
        // The height is a fraction of the picture, measured here from its centre: 0.5 gives 0 and
        // 0.75 gives 65.5.
        var surface = (RecipePicture.SurfaceHeight(recipe, glass) - 0.5f) * PictureSide;
        // Duplicates go before the cut, so they use up no place: 4, 4, 2, 7, 9 shows 4, 2, 7.
        var shown = recipe.toppings.Distinct().Take(ToppingsShown).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // Centres the row whatever its length: three toppings stand at -44, 0 and 44, two at
            // -22 and 22.
            var x = (i - ((shown.Count - 1) / 2f)) * 44f;
            // Recipes count toppings from 1 but sprite names count from 00, so topping 1 uses
            // topping_00.
            var name = "topping_" + (shown[i] - 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            HomeUi.Picture($"Topping {i + 1}", picture, art.Sprite(name), HomeUi.At(0.5f, 0.5f), new Vector2(58f, 58f), new Vector2(x, surface + 8f));
        }
    }

    /// <summary>A small mark on a tile; its glyph says nothing aloud, so it gets a name for the focus (returned).</summary>
    private static ControlName Mark(Transform tile, string name, string glyph, Vector2 offset, Action onClick, HomeArt art)
    {
        var mark = HomeUi.Button(name, tile, art.Sprite("button_generic"), HomeUi.At(0.5f, 0.5f), MarkSize, onClick, offset);
        HomeUi.Caption(mark.Transform, glyph, 54f, outline: HomeUi.Ink);
        return ControlName.Set(mark.GameObject, name);
    }
}
