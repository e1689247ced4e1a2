using Tiltsip.Engine.Core;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// The three faucet spawners, placed under the spouts of the level's faucet bar. Their droplets never run out by
/// themselves: only the drinking zones give them a lifetime. Each droplet born adds to the play controller's count,
/// each one that runs out takes one away, and each one touching something is reported for the drinking zones.
/// </summary>
internal static class FaucetSpawnerBuilder
{
    private const int LiquidOrder = 5;

    public static List<LiquidSpawner> Build(int faucets, GameManager game)
    {
        var container = new GameObject("Liquid");
        container.AddComponent(new LiquidLayer { SortingOrder = LiquidOrder });
        var spawners = new List<LiquidSpawner>();
        for (var i = 0; i < GameData.MaxFaucets; i++)
        {
            var spout = PlayLayout.SpoutWorld(Math.Min(i, faucets - 1), Math.Max(faucets, 1));
            var spawnerObject = new GameObject("WaterSpawner" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            spawnerObject.Transform.LocalPosition = spout;
            var spawner = spawnerObject.AddComponent(new LiquidSpawner
            {
                Mode = LiquidSpawnerMode.Stream,
                Lifetime = -1f,
                LaunchDirection = PlayLayout.LaunchDirection(spout),
                Container = container.Transform,
            });
            spawner.DropletEmitted += _ => game.CountWater++;
            spawner.DropletExpired += _ => game.SubWater();
            spawner.DropletCollided += game.VaCham;
            spawners.Add(spawner);
        }

        return spawners;
    }
}
