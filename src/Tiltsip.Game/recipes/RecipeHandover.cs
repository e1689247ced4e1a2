using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Recipes;

/// <summary>
/// Hands a saved recipe from the home scene to the play scene in memory, so the stored level choice
/// ("LevelSelected", "IsDrinkType") keeps the player's last level. The play scene takes it once.
/// </summary>
public static class RecipeHandover
{
    public static void Give(MyRecipe recipe) => Hand.Recipe = recipe;

    /// <summary>The recipe handed over, once; null when the play scene opens on a level.</summary>
    public static MyRecipe? Take()
    {
        var hand = Hand;
        var recipe = hand.Recipe;
        hand.Recipe = null;
        return recipe;
    }

    private static Pending Hand => Runtime.Current.State.Get<Pending>();

    /// <summary>The recipe on its way in this run.</summary>
    private sealed class Pending
    {
        public MyRecipe? Recipe;
    }
}
