using Tiltsip.Game.Core;

namespace Tiltsip.Game.Recipes;

/// <summary>
/// The game data the play scene reads while it pours a saved recipe: one level made of the recipe's faucets,
/// glass and toppings, with the unlock lists of the real data. The play scene's readers of the level (faucet bar,
/// starting glass, topping panel) then need no case of their own; the pour itself follows the recipe.
/// </summary>
internal static class RecipeLevel
{
    public static DataGame DataFor(DataGame shipped, MyRecipe recipe)
    {
        var colors = recipe.faucets.Select(static f => f.color).ToList();
        return new DataGame
        {
            levelPlays = [new LevelPlay { level = 1, faucetColor = [.. colors] }],
            levelDrinks =
            [
                new LevelDrink
                {
                    level = 1,
                    timeWater = recipe.faucets.Max(static f => f.seconds),
                    idCoc = recipe.glass,
                    faucetColor = [.. colors],
                    items = [.. recipe.toppings],
                },
            ],
            toppingUnlocks = shipped.toppingUnlocks,
            cocUnlocks = shipped.cocUnlocks,
            indexCocLockPage = [],
            lockTimeTopping = shipped.lockTimeTopping,
        };
    }
}
