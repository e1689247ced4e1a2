namespace Tiltsip.Game.Core;

/// <summary>
/// The designer-authored game data, shipped as Content/data/DataGame.json and read through
/// <see cref="GameDataLoader"/>. Code never changes it; what changes while playing lives in the preference store.
/// In the file, every list and field sits under its own name and colours are "#RRGGBB" (or "#RRGGBBAA") text.
/// </summary>
public sealed class DataGame
{
    /// <summary>Free-play levels, by level index.</summary>
    public List<LevelPlay> levelPlays = [];

    /// <summary>Drink-mode levels, by level index; free play takes its starting glass from here too.</summary>
    public List<LevelDrink> levelDrinks = [];

    /// <summary>Toppings open from the first run.</summary>
    public List<ToppingUnlock> toppingUnlocks = [];

    /// <summary>Glasses open from the first run.</summary>
    public List<CocUnlock> cocUnlocks = [];

    /// <summary>Level buttons that need a rewarded video.</summary>
    public List<CocLockPage> indexCocLockPage = [];

    /// <summary>Toppings that open a set time after the first run.</summary>
    public List<LockTimeTopping> lockTimeTopping = [];
}
