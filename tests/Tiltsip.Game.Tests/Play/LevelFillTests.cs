using System.Globalization;
using Tiltsip.Game;
using Xunit.Abstractions;

namespace Tiltsip.Game.Tests.Play;

/// <summary>Every shipped level fills the glass it starts with, whether the player pours or the recipe does.</summary>
public sealed class LevelFillTests(ITestOutputHelper output)
{
    private const float LeastFill = 0.7f;

    private static readonly DataGame Shipped = GameDataLoader.LoadDefault();

    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, Shipped.levelPlays.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Holding_every_faucet_until_it_runs_dry_fills_the_starting_glass(int level)
    {
        using var play = new PlayHost(Shipped);
        var fill = GlassFill.HoldingEveryFaucet(play, level);

        Report("play", level, fill, pourSeconds: null);
        Assert.True(fill >= LeastFill, $"Level {level + 1} fills its glass to {fill:P0}.");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recipe_pours_before_its_streams_run_dry_and_fills_the_starting_glass(int level)
    {
        using var play = new PlayHost(Shipped);
        var (fill, pour, ranDry) = GlassFill.PouringTheRecipe(play, level);

        Report("drink", level, fill, pour);
        Assert.False(ranDry, $"Level {level + 1}'s recipe pours on after a stream ran dry.");
        Assert.True(fill >= LeastFill, $"Level {level + 1}'s recipe fills its glass to {fill:P0}.");
    }

    // One row of the fill table, for the test log.
    private void Report(string mode, int level, float fill, float? pourSeconds)
    {
        var pour = pourSeconds is { } seconds ? seconds.ToString("0.00 s", CultureInfo.InvariantCulture) : "until dry";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fill | level {level + 1,2} | {mode,-5} | faucets {Shipped.levelPlays[level].faucetColor.Count} | glass {Shipped.levelDrinks[level].idCoc} | {pour} | {fill * 100f:0} %"));
    }
}
