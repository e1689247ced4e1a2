using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Game;

/// <summary>
/// The play scene's faucets as spawners: each one set up under its faucet with the faucet's colour and the pour
/// settings, opened and closed by faucet number, emptied together. A faucet number the scene has no spawner for
/// (a drink record with more faucets than the free-play record kept) is reported and skipped, never a stop of the
/// frame loop.
/// </summary>
internal sealed class FaucetBank(Func<List<LiquidSpawner>> spawners)
{
    private const int DropletCount = 150;
    private const float DropletSize = 5.0f;
    private const float Delay = 0.03f;
    private const float ColliderSize = 0.0435f;
    private const float AlphaCutoff = 0.6f;
    private const float Speed = 8.0f;

    public int Count => spawners().Count;

    /// <summary>Puts spawner <paramref name="index"/> at <paramref name="spout"/> with <paramref name="color"/> and the pour settings.</summary>
    public void SetUp(int index, Vector3 spout, Color color)
    {
        var spawner = spawners()[index];
        spawner.Transform.Position = spout with { Z = 0f };
        spawner.FillColor = color;
        spawner.DropletCount = DropletCount;
        spawner.DropletSize = DropletSize;
        spawner.Delay = Delay;
        spawner.ColliderSize = ColliderSize;
        spawner.AlphaCutoff = AlphaCutoff;
        spawner.Speed = Speed;
    }

    public void Open(int index) => At(index)?.StartEmitting();

    public void Close(int index) => At(index)?.StopEmitting();

    public void MoveTo(int index, Vector3 world) => spawners()[index].Transform.Position = world with { Z = 0f };

    /// <summary>Takes every droplet of every faucet away at once.</summary>
    public void Empty()
    {
        foreach (var spawner in spawners())
        {
            spawner.Restore();
        }
    }

    /// <summary>Takes faucet <paramref name="index"/> out of the scene; the faucets after it move down a number.</summary>
    public void Remove(int index)
    {
        var list = spawners();
        GameObject.Destroy(list[index].GameObject);
        list.RemoveAt(index);
    }

    public LiquidSpawner? At(int index)
    {
        var list = spawners();
        if (index >= 0 && index < list.Count)
        {
            return list[index];
        }

        Log.Error("No faucet spawner " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }
}
