namespace Tiltsip.Game;

/// <summary>Sizes of the game's fixed catalogues, which the scenes build from their art.</summary>
public static class GameData
{
    /// <summary>Toppings, by index 0 (the ice cube) to 23; recipes and unlock lists number them 1 to 24.</summary>
    public const int ToppingCount = 24;

    /// <summary>Glasses, by index 0 (the standard tumbler) to 7.</summary>
    public const int GlassCount = 8;

    /// <summary>A level pours from one to this many faucets.</summary>
    public const int MaxFaucets = 3;
}
