using Tiltsip.Liquid;

namespace Tiltsip.Game;

// Faucets: configuring the spawners once the faucet bar has arrived, and opening and closing them.
public sealed partial class GameManager
{
    private const int SpawnerDropletCount = 150;
    private const float SpawnerDropletSize = 5.0f;
    private const float SpawnerDelay = 0.03f;
    private const float SpawnerColliderSize = 0.0435f;
    private const float SpawnerAlphaCutoff = 0.6f;
    private const float SpawnerSpeed = 8.0f;

    /// <summary>Puts each spawner under its faucet's spout and gives it the faucet's colour and the pour settings.</summary>
    public void StartWater()
    {
        var colors = FaucetColors();
        for (var i = 0; i < waterSpawner.Count; i++)
        {
            var spawner = waterSpawner[i];
            var button = toggleImg[i];
            var spout = Camera.Main!.ScreenToWorldPoint(button.Transform.GetChild(1).Position);
            spawner.Transform.Position = spout with { Z = 0f };
            spawner.FillColor = colors[i];
            spawner.DropletCount = SpawnerDropletCount;
            spawner.DropletSize = SpawnerDropletSize;
            spawner.Delay = SpawnerDelay;
            spawner.ColliderSize = SpawnerColliderSize;
            spawner.AlphaCutoff = SpawnerAlphaCutoff;
            spawner.Speed = SpawnerSpeed;
            button.GameObject.RequireComponent<ButtonWater>().Init(i);
        }
    }

    public void StartSpawnWater(int index)
    {
        if (SpawnerAt(index) is { } spawner)
        {
            spawner.StartEmitting();
        }
    }

    public void StopSpawnWater(int index)
    {
        if (SpawnerAt(index) is { } spawner)
        {
            spawner.StopEmitting();
        }
    }

    public void DrinkSpawnWater(int index)
    {
        StartSpawnWater(index);
        AudioManager.Instance?.PlayWaterFall();
    }

    public void DrinkStopWater(int index)
    {
        StopSpawnWater(index);
        AudioManager.Instance?.StopWaterFall();
    }

    /// <summary>Places each spawner at its faucet button itself rather than at the spout.</summary>
    public void UpdatePosSpawnWater()
    {
        for (var i = 0; i < waterSpawner.Count && i < toggleImg.Count; i++)
        {
            var world = Camera.Main!.ScreenToWorldPoint(toggleImg[i].Transform.Position);
            waterSpawner[i].Transform.Position = world with { Z = 0f };
        }
    }

    // A drink record with more faucets than the scene kept (the free-play record decides) must not stop the frame
    // loop: the missing faucet is reported and skipped.
    private LiquidSpawner? SpawnerAt(int index)
    {
        if (index >= 0 && index < waterSpawner.Count)
        {
            return waterSpawner[index];
        }

        Log.Error("No faucet spawner " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }
}
