namespace Tiltsip.Game.Core;

/// <summary>A topping open from the first run, by 1-based topping number (index = id - 1).</summary>
public sealed record ToppingUnlock
{
    public int id;
}

/// <summary>A glass open from the first run, by 0-based glass index. Unlike toppings, the id is the index itself.</summary>
public sealed record CocUnlock
{
    public int id;
}
