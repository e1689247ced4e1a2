namespace Tiltsip.Game;

/// <summary>
/// Hands a saved recipe from the home scene to the play scene in memory, so the stored level choice
/// ("LevelSelected", "IsDrinkType") keeps the player's last level. The play scene takes it once.
/// </summary>
public static class RecipeHandover
{
    private static MyRecipe? pending;

    public static void Give(MyRecipe recipe) => pending = recipe;

    /// <summary>The recipe handed over, once; null when the play scene opens on a level.</summary>
    public static MyRecipe? Take()
    {
        var recipe = pending;
        pending = null;
        return recipe;
    }

    internal static void ResetRunState() => pending = null;
}
