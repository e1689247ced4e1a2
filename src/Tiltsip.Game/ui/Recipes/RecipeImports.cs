using Tiltsip.Engine.Core;
using Tiltsip.Game.Recipes;

namespace Tiltsip.Game.Ui.Recipes;

/// <summary>Takes a shared recipe file (dropped on the window, or named on the command line) into the player's list.</summary>
public static class RecipeImports
{
    /// <summary>Imports <paramref name="path"/> and tells the player over the current scene what came of it.</summary>
    public static RecipeImport Import(Runtime runtime, string path)
    {
        var result = RecipeBook.For(runtime).Import(path);
        var title = result.Recipe is null ? "Recipe not imported" : "Recipe imported";
        var detail = result.Recipe is null
            ? $"{Path.GetFileName(path)}: {result.Message.TrimEnd('.')}."
            : $"\"{result.Recipe.name}\" is on the My recipes pages of Recipes.";
        RecipePromptBuilder.Find(runtime, RecipePromptBuilder.NoticeName).Ask(title, detail, null, "OK", null, null);
        return result;
    }
}
