using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Ui.Recipes;

/// <summary>
/// "Save recipe" in free play (on the interface while the drink is made, and on the finish panel once it has been
/// drunk): asks for a name, "My drink N" to start with, and keeps what the <see cref="RecipeRecorder"/> noted.
/// </summary>
public sealed class RecipeSaving : Component
{
    public void SaveRecipe()
    {
        AudioManager.Instance?.PlayClickSound();
        var book = RecipeBook.For(Runtime.Current);
        var prompt = RecipePromptBuilder.Find(Runtime.Current, RecipePromptBuilder.PromptName);
        if (book.IsFull)
        {
            prompt.Ask("Recipe list full", $"You keep {RecipeBook.Capacity} recipes already: delete one on the My recipes pages to make room.", null, "OK", null, null);
            return;
        }

        var suggested = book.NextDefaultName();
        prompt.Ask("Save recipe", "Name your drink (type, then press Enter):", suggested, "Save", "Cancel", typed => Keep(book, prompt, typed, suggested));
    }

    private static void Keep(RecipeBook book, RecipePrompt prompt, string typed, string suggested)
    {
        var name = typed.Trim().Length > 0 ? typed.Trim() : suggested;
        if (RecipeRecorder.Instance?.Snapshot(name, Time.Now) is not { } recipe)
        {
            return;
        }

        if (book.Add(recipe) is { } problem)
        {
            prompt.Ask("Recipe not saved", problem, null, "OK", null, null);
            return;
        }

        Log.Info($"Recipe \"{name}\" saved ({recipe.faucets.Count} faucets, {recipe.toppings.Count} toppings).");
        MessageSpawner.Instance?.SpawnMessage($"Saved \"{name}\"");
    }
}
