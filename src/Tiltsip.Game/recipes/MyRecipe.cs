using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Recipes;

/// <summary>
/// A drink the player made in free play and kept: what each faucet poured and for how long, the glass with its
/// tint and the toppings in the order they went in. It is the player's own record, kept apart from the designer's
/// <see cref="LevelDrink"/>: each faucet has its own time, and nothing about it is scaled to the glass.
/// </summary>
public sealed record MyRecipe
{
    public string name = "";

    /// <summary>When it was saved (UTC).</summary>
    public DateTime savedAt;

    /// <summary>0-based glass index.</summary>
    public int glass;

    /// <summary>The glass's hue (0..1) from the tint slider; null for a glass left untinted.</summary>
    public float? tint;

    /// <summary>The faucets in their order on the bar, each with its colour and the seconds it poured.</summary>
    public List<RecipeFaucet> faucets = [];

    /// <summary>1-based topping numbers in the order they were dropped (topping index = number - 1).</summary>
    public List<int> toppings = [];

    /// <summary>The same drink: every field alike, the lists element by element.</summary>
    public bool IsSameDrinkAs(MyRecipe other) =>
        name == other.name && savedAt == other.savedAt && glass == other.glass && tint == other.tint
        && faucets.SequenceEqual(other.faucets) && toppings.SequenceEqual(other.toppings);
}

/// <summary>One faucet of a recipe: its colour and how long it poured, pauses left out.</summary>
public sealed record RecipeFaucet
{
    public Color color;

    public float seconds;
}
