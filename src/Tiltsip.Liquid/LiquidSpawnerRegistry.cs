using Tiltsip.Engine.Core;

namespace Tiltsip.Liquid;

/// <summary>The spawners alive in one running game, so drawing and colour mixing can reach them without searching the scene.</summary>
internal sealed class LiquidSpawnerRegistry
{
    private readonly List<LiquidSpawner> spawners = [];

    public IReadOnlyList<LiquidSpawner> Spawners => spawners;

    public static LiquidSpawnerRegistry Of(Runtime runtime)
    {
        if (runtime.Services.TryGet<LiquidSpawnerRegistry>() is { } registry)
        {
            return registry;
        }

        registry = new LiquidSpawnerRegistry();
        runtime.Services.Set(registry);
        return registry;
    }

    public void Add(LiquidSpawner spawner)
    {
        if (!spawners.Contains(spawner))
        {
            spawners.Add(spawner);
        }
    }

    public void Remove(LiquidSpawner spawner) => spawners.Remove(spawner);
}
