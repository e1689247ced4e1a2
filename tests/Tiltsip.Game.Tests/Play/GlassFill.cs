using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;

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

    // Even-odd crossing test against the polygon the wall line makes when closed from the right rim to the left.
    private static bool Encloses(Vector2[] polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + ((point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Droplets inside the shown glass (its walls closed along the rim) and droplets anywhere else.</summary>
    public static (int Inside, int Outside) Droplets(GameManager game) => Droplets(game, null);

    /// <summary>Where the droplets outside the shown glass are, for a failure message.</summary>
    public static string Strays(GameManager game)
    {
        var strays = new List<Vector3>();
        Droplets(game, strays);
        return string.Join(" ", strays.Select(static p => FormattableString.Invariant($"({p.X:0.00}, {p.Y:0.00})")));
    }

    private static (int Inside, int Outside) Droplets(GameManager game, List<Vector3>? strays)
    {
        var glass = game.glassManager!.glassList.First(static g => g.ActiveSelf);
        var origin = glass.Transform.Position;
        var scaleX = glass.Transform.LocalScale.X;
        var walls = glass.GetComponent<EdgeCollider2D>()!.Points.Select(p => new Vector2(origin.X + (scaleX * p.X), origin.Y + p.Y)).ToArray();
        var inside = 0;
        var outside = 0;
        foreach (var droplet in game.waterSpawner.SelectMany(static s => s.ActiveDroplets))
        {
            var p = droplet.Transform.Position;
            if (Encloses(walls, new Vector2(p.X, p.Y)))
            {
                inside++;
            }
            else
            {
                outside++;
                strays?.Add(p);
            }
        }

        return (inside, outside);
    }

    /// <summary>Drops toppings one after another, half a second apart, then gives them 3 s to come to rest.</summary>
    public static void Drop(PlayHost play, IEnumerable<int> toppings)
    {
        foreach (var topping in toppings)
        {
            play.Game.SpawnComponent(topping);
            play.Host.StepSeconds(0.5f);
        }

        play.Host.StepSeconds(3f);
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
