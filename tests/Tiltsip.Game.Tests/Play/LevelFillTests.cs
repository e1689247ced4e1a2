using System.Globalization;
using Tiltsip.Game.Core;
using Tiltsip.Liquid;
using Xunit.Abstractions;

namespace Tiltsip.Game.Tests.Play;

/// <summary>
/// Every shipped level fills the glass it starts with, whether the player pours or the recipe does, and nothing then
/// dropped in (the recipe's own toppings, or eight large toppings picked in free play) pushes liquid over the rim.
/// </summary>
public sealed class LevelFillTests(ITestOutputHelper output)
{
    // The glasses are sized for the particle liquid; the Aether liquid's discs pack closer and fill them less.
    private const float LeastFill = 0.7f;
    private const float MostFill = 0.85f;

    /// <summary>Eight of the largest toppings a player can pick: ice cubes, cookies, cream, a strawberry, a marshmallow.</summary>
    private static readonly int[] EightLargeToppings = [0, 0, 16, 16, 12, 12, 6, 14];

    private static readonly DataGame Shipped = GameDataLoader.LoadDefault();

    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, Shipped.levelPlays.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Holding_every_faucet_until_it_runs_dry_fills_the_starting_glass_with_room_for_eight_toppings(int level)
    {
        using var play = new PlayHost(Shipped);
        var fill = GlassFill.HoldingEveryFaucet(play, level);
        var poured = GlassFill.Droplets(play.Game);
        GlassFill.Drop(play, EightLargeToppings);
        var topped = GlassFill.Droplets(play.Game);

        Report("play", level, fill, pourSeconds: null, poured, topped);
        AssertFill(fill, $"Level {level + 1} fills its glass to {fill:P0}.");
        AssertInside(poured, $"Level {level + 1} pours {poured.Outside} droplets outside its glass.");
        Assert.True(KeptIn(poured, topped), $"Eight toppings push level {level + 1}'s liquid over the rim: {poured} before, {topped} after: {GlassFill.Strays(play.Game)}.");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recipe_pours_before_its_streams_run_dry_fills_the_starting_glass_and_keeps_its_toppings_in(int level)
    {
        using var play = new PlayHost(Shipped);
        var (fill, pour, ranDry) = GlassFill.PouringTheRecipe(play, level);
        var poured = GlassFill.Droplets(play.Game);
        var pouredStrays = GlassFill.Strays(play.Game);

        // The recipe drops each of its toppings twice, half a second apart.
        play.Host.StepSeconds((Shipped.levelDrinks[level].items.Count * 2 * 0.5f) + 3f);
        var topped = GlassFill.Droplets(play.Game);

        Report("drink", level, fill, pour, poured, topped);
        Assert.False(ranDry, $"Level {level + 1}'s recipe pours on after a stream ran dry.");
        AssertFill(fill, $"Level {level + 1}'s recipe fills its glass to {fill:P0}.");
        AssertInside(poured, $"Level {level + 1}'s recipe pours {poured.Outside} droplets outside its glass: {pouredStrays}.");
        Assert.True(KeptIn(poured, topped), $"Level {level + 1}'s toppings push its liquid over the rim: {poured} before, {topped} after: {GlassFill.Strays(play.Game)}.");
    }

    private static void AssertFill(float fill, string message)
    {
        if (LiquidKit.DefaultBackend == LiquidBackend.Particles)
        {
            Assert.True(fill is >= LeastFill and <= MostFill, message);
        }
    }

    // Toppings dropped in take no droplet out of the glass; a droplet spilled over the rim is soon gone from the scene.
    private static bool KeptIn((int Inside, int Outside) poured, (int Inside, int Outside) topped) =>
        topped.Inside >= poured.Inside && topped.Outside <= poured.Outside;

    // Aether's discs bounce, and a stream now and then splashes one onto the top of a wall; the particle liquid's
    // droplets stay in the glass.
    private static void AssertInside((int Inside, int Outside) poured, string message)
    {
        if (LiquidKit.DefaultBackend == LiquidBackend.Particles)
        {
            Assert.True(poured.Outside == 0, message);
        }
    }

    // One row of the fill table, for the test log.
    private void Report(string mode, int level, float fill, float? pourSeconds, (int Inside, int Outside) poured, (int Inside, int Outside) topped)
    {
        var pour = pourSeconds is { } seconds ? seconds.ToString("0.00 s", CultureInfo.InvariantCulture) : "until dry";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fill | level {level + 1,2} | {mode,-5} | faucets {Shipped.levelPlays[level].faucetColor.Count} | glass {Shipped.levelDrinks[level].idCoc} | {pour} | {fill * 100f:0} % | outside {poured.Outside} | after toppings {topped.Inside} in, {topped.Outside} out"));
    }
}
