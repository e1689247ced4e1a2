/*
 * Builds the fixed data set the play scene's tests run on. An index constant picks an entry from
 * both lists that Create fills: levelPlays holds the faucet colours for free play, and levelDrinks
 * the recipe poured at the same index. The two entries usually differ in colours, so a test can
 * tell which one the scene used.
 */
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Play;

/// <summary>Small game data for the play scene's tests; each level index is one situation.</summary>
internal static class FixtureLevels
{
    /// <summary>
    /// These values are positions in both lists in Create, so a level inserted anywhere but at the
    /// end shifts the constants after it.
    /// </summary>
    public const int TwoFaucets = 0;
    public const int ThreeFaucets = 1;
    public const int OneFaucet = 2;
    public const int MismatchedFaucets = 3;
    public const int ScaledGlass = 4;
    public const int EmptyRecipe = 5;

    public static readonly Color Lemon = new(1f, 0.85f, 0.2f);
    public static readonly Color Berry = new(0.9f, 0.25f, 0.45f);
    public static readonly Color Mint = new(0.3f, 0.85f, 0.6f);
    public static readonly Color Cola = new(0.35f, 0.18f, 0.1f);

    /// <summary>
    /// Each call builds new lists, so a test that changes its data leaves other tests alone.
    /// </summary>
    public static DataGame Create() => new()
    {
        levelPlays =
        [
            Play(Lemon, Berry),
            Play(Lemon, Berry, Mint),
            Play(Mint),
            Play(Lemon, Berry),
            Play(Lemon, Berry, Mint),
            Play(Cola, Mint),
        ],
        levelDrinks =
        [
            Drink(glass: 0, time: 3f, items: [2, 5], Cola, Mint),
            Drink(glass: 0, time: 4f, items: [2, 5], Mint, Berry, Lemon),
            Drink(glass: 0, time: 2f, items: [1], Berry),
            Drink(glass: 0, time: 3f, items: [1], Lemon, Berry, Mint),
            Drink(glass: 3, time: 4f, items: [3], Lemon, Berry, Mint),
            Drink(glass: 0, time: 2f, items: [], Cola, Lemon),
        ],
        toppingUnlocks = [new ToppingUnlock { id = 1 }, new ToppingUnlock { id = 2 }],
        cocUnlocks = [new CocUnlock { id = 0 }, new CocUnlock { id = 1 }],
    };

    private static LevelPlay Play(params Color[] colors) => new() { faucetColor = [.. colors] };

    private static LevelDrink Drink(int glass, float time, List<int> items, params Color[] colors) =>
        new() { idCoc = glass, timeWater = time, items = items, faucetColor = [.. colors] };
}
