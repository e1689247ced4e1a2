using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Core;

/// <summary>A drink-mode recipe that the game pours by itself.</summary>
public sealed record LevelDrink
{
    /// <summary>The designer's level number; a label only.</summary>
    public int level;

    /// <summary>Seconds of automatic pouring.</summary>
    public float timeWater;

    /// <summary>0-based glass index; also the starting glass of the free-play level at the same index.</summary>
    public int idCoc;

    public List<Color> faucetColor = [];

    /// <summary>1-based topping numbers, dropped in this order (topping index = number - 1).</summary>
    public List<int> items = [];
}
