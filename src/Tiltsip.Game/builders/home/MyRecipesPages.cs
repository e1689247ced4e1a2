using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Ui.Recipes;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// The "My recipes" pages after the drink levels' pages of the Recipes list: nine tiles a page, one per saved
/// recipe, each with its picture drawn from the recipe, its name, a mark to export it and one to delete it (after
/// a question). The tiles are no level buttons: lock marks, timed locks and the rate popup never see them. The
/// pages follow the list: they are made again whenever the panel opens in drink mode or the list changes.
/// </summary>
public sealed class MyRecipesPages : Component
{
    public const int TilesPerPage = LevelPanelBuilder.LevelsPerPage;
    public const string PageNamePrefix = "My recipes ";

    public PagedScrollView view = null!;
    public Homemanager home = null!;
    internal HomeArt art = null!;
    public IReadOnlyList<GlassArt> glasses = [];

    private readonly List<GameObject> pages = [];
    private readonly List<Button> tiles = [];
    private readonly Queue<(RawImage Image, MyRecipe Recipe)> undrawn = new();
    private RecipeBook? book;

    /// <summary>The recipe pages shown now (none while the panel lists free-play levels).</summary>
    public IReadOnlyList<GameObject> Pages => pages;

    /// <summary>The tiles in list order.</summary>
    public IReadOnlyList<Button> Tiles => tiles;

    /// <summary>Pictures drawn in one frame at most, so a full list (about 2.5 ms a picture) does not stall the panel's opening.</summary>
    public const int PicturesPerFrame = 3;

    /// <summary>The picture drawn for <paramref name="recipe"/> (once per recipe, see <see cref="RecipePicture.For"/>).</summary>
    public Texture2D PictureOf(MyRecipe recipe) => RecipePicture.For(recipe, GlassOf(recipe));

    /// <summary>Puts <paramref name="recipe"/>'s picture on <paramref name="image"/>: at once when drawn before, else within a few frames.</summary>
    public void ShowPicture(RawImage image, MyRecipe recipe)
    {
        image.Texture = RecipePicture.DrawnIf(recipe);
        if (image.Texture is null)
        {
            image.Color = Color.Clear;
            undrawn.Enqueue((image, recipe));
        }
    }

    /// <summary>Asks before deleting <paramref name="recipe"/>.</summary>
    public void AskDelete(MyRecipe recipe)
    {
        AudioManager.instance?.PlayClickSound();
        Prompt.Ask("Delete recipe?", $"\"{recipe.name}\" will be gone for good.", null, "Delete", "Keep", _ => Book.Delete(recipe));
    }

    /// <summary>Asks for a folder, then writes <paramref name="recipe"/> there as a file to share.</summary>
    public void AskExport(MyRecipe recipe)
    {
        AudioManager.instance?.PlayClickSound();
        Prompt.Ask("Export recipe", "Type a folder to write it to, or leave it empty for the exports folder:", "", "Export", "Cancel",
            folder => Export(recipe, folder), fieldLimit: 400);
    }

    protected override void OnEnable()
    {
        book = Book;
        book.Changed += Rebuild;
        Rebuild();
    }

    protected override void OnDisable()
    {
        if (book is not null)
        {
            book.Changed -= Rebuild;
        }
    }

    protected override void Update()
    {
        for (var drawn = 0; drawn < PicturesPerFrame && undrawn.TryDequeue(out var next);)
        {
            if (next.Image.IsDestroyed)
            {
                continue;
            }

            next.Image.Texture = PictureOf(next.Recipe);
            next.Image.Color = Color.White;
            drawn++;
        }
    }

    private static RecipeBook Book => RecipeBook.For(Runtime.Current);

    private static RecipePrompt Prompt => RecipePromptBuilder.Find(Runtime.Current, RecipePromptBuilder.PromptName);

    private GlassArt GlassOf(MyRecipe recipe) => glasses.FirstOrDefault(g => g.Index == recipe.glass) ?? glasses[0];

    private void Export(MyRecipe recipe, string folder)
    {
        string message;
        string title;
        try
        {
            message = "Written to " + Book.Export(recipe, folder);
            title = "Recipe exported";
        }
        catch (RecipeExportException e)
        {
            message = e.Message;
            title = "Recipe not exported";
        }

        Prompt.Ask(title, message, null, "OK", null, null);
    }

    private void Rebuild()
    {
        foreach (var page in pages)
        {
            // Taken out of the row at once, so the view counts its pages right in this very frame.
            page.SetActive(false);
            page.Transform.SetParent(null, worldPositionStays: false);
            Destroy(page);
        }

        pages.Clear();
        tiles.Clear();
        undrawn.Clear();
        var recipes = Book.Recipes;
        if (GameConfig.Instance is { isDrinkLevelShowing: true })
        {
            var pageCount = Math.Max(1, (recipes.Count + TilesPerPage - 1) / TilesPerPage);
            for (var p = 0; p < pageCount; p++)
            {
                pages.Add(BuildPage(p, recipes.Skip(p * TilesPerPage).Take(TilesPerPage).ToList(), recipes.Count));
            }
        }

        view.GoToPage(view.CurrentPage, animate: false);
    }

    private GameObject BuildPage(int index, List<MyRecipe> onPage, int total)
    {
        var page = HomeUi.Fill(PageNamePrefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), view.Content!.Transform);
        var heading = total == 0 ? "My recipes" : $"My recipes ({total}/{RecipeBook.Capacity})";
        HomeUi.Label("Heading", page.Transform, heading, 54f, HomeUi.At(0.5f, 0.5f), new Vector2(900f, 70f), new Vector2(0f, 530f));
        if (onPage.Count == 0)
        {
            HomeUi.Label("Empty", page.Transform,
                "Drinks you save in Free Pour come here. Drop a .tiltsip-recipe file on the window to add a shared one.",
                44f, HomeUi.At(0.5f, 0.5f), new Vector2(820f, 300f));
        }

        for (var slot = 0; slot < onPage.Count; slot++)
        {
            tiles.Add(RecipeTileBuilder.Build(page.Transform, this, onPage[slot], (index * TilesPerPage) + slot, art));
        }

        return page;
    }
}
