using Tiltsip.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Tests.Play;

/// <summary>
/// How full the shown glass is: the median height of the highest tenth of the droplets inside it, over the glass's
/// inner height (0 at the inner bottom, 1 at the rim).
/// </summary>
internal static class GlassFill
{
    private const float SettleSeconds = 2f;

    public static float Of(GameManager game)
    {
        var glass = game.glassManager!.glassList.First(static g => g.ActiveSelf);
        var walls = glass.GetComponent<EdgeCollider2D>()!.Points;
        var origin = glass.Transform.Position;
        var scaleX = glass.Transform.LocalScale.X;
        var bottom = origin.Y + walls.Min(static p => p.Y);
        var rim = origin.Y + walls.Max(static p => p.Y);
        var halfWidth = scaleX * walls.Max(static p => MathF.Abs(p.X));
        var heights = game.waterSpawner
            .SelectMany(static s => s.ActiveDroplets)
            .Select(static d => d.Transform.Position)
            .Where(p => MathF.Abs(p.X - origin.X) <= halfWidth && p.Y >= bottom && p.Y <= rim + 0.5f)
            .Select(static p => p.Y)
            .OrderByDescending(static y => y)
            .ToList();
        if (heights.Count == 0)
        {
            return 0f;
        }

        var top = heights.Take(Math.Max(1, heights.Count / 10)).ToList();
        var median = top[top.Count / 2];
        return (median - bottom) / (rim - bottom);
    }

    /// <summary>Free play: every faucet held until it runs dry, then 2 s to settle.</summary>
    public static float HoldingEveryFaucet(PlayHost play, int level)
    {
        play.OpenReady(level);
        return HoldEveryFaucet(play);
    }

    /// <summary>In the open level: every faucet held until it runs dry, then 2 s to settle; the fill.</summary>
    public static float HoldEveryFaucet(PlayHost play)
    {
        var buttons = play.Game.toggleImg.Select(static b => b.GameObject.GetComponent<ButtonWater>()!).ToList();
        foreach (var button in buttons)
        {
            button.OnPointerDown(new PointerEventData());
        }

        play.StepUntil(() => buttons.All(static b => !b.isPouring), 10f);
        play.Host.StepSeconds(SettleSeconds);
        return Of(play.Game);
    }

    /// <summary>
    /// A drink level's own pour, 2 s after its faucets close: the fill, the seconds it poured, and whether a stream
    /// ran dry before the faucets closed.
    /// </summary>
    public static (float Fill, float PourSeconds, bool RanDry) PouringTheRecipe(PlayHost play, int level)
    {
        play.Open(level, drink: true);
        var drink = play.Host.Runtime.FindObjectsOfType<DrinkManager>()[0];
        var ranDry = false;
        var pour = 0f;
        play.StepUntil(() =>
        {
            pour = drink.isSpawnWater && !drink.isSoundPlay ? drink.timeSpawnWater : pour;
            ranDry |= drink.isSpawnWater && play.Game.waterSpawner.Any(static s => s.IsDry);
            return drink.isSoundPlay && !drink.isSpawnWater;
        }, 10f);
        play.Host.StepSeconds(SettleSeconds);
        return (Of(play.Game), pour, ranDry);
    }
}
