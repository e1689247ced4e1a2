namespace Tiltsip.Game.Core;

/// <summary>Sizes of the game's fixed catalogues, which the scenes build from their art.</summary>
public static class GameData
{
    /// <summary>Toppings, by index 0 (the ice cube) to 23; recipes and unlock lists number them 1 to 24.</summary>
    public const int ToppingCount = 24;

    /// <summary>Glasses, by index 0 (the standard tumbler) to 7.</summary>
    public const int GlassCount = 8;

    /// <summary>A level pours from one to this many faucets.</summary>
    public const int MaxFaucets = 3;

    /// <summary>
    /// Levels a game data file may hold: twelve pages of nine buttons, as many pages as their dots fit across the
    /// home screen. A player's own data beyond that would only make pages nobody can reach.
    /// </summary>
    public const int MaxLevels = 108;

    /// <summary>The longest recipe pour; a longer one overflows any glass long before it ends.</summary>
    public const float MaxPourSeconds = 60f;

    /// <summary>Toppings one recipe may drop; each one is a body floating in the glass.</summary>
    public const int MaxRecipeToppings = ToppingCount;

    /// <summary>The longest wait before a topping opens, in hours (a year).</summary>
    public const float MaxLockHours = 24f * 366f;
}
