using Tiltsip.Game.Core;

namespace Tiltsip.Game.Builders.Shared;

/// <summary>Where the scenes get the game data from: the shipped file, or a fixture in tests.</summary>
public interface IGameDataSource
{
    DataGame Data { get; }
}

/// <summary>The shipped game data file, read once on first use.</summary>
public sealed class FileGameDataSource(string path) : IGameDataSource
{
    private DataGame? data;

    public DataGame Data => data ??= GameDataLoader.Load(path);
}

/// <summary>Game data handed over as it is (fixtures, benchmarks).</summary>
public sealed class FixedGameDataSource(DataGame data) : IGameDataSource
{
    public DataGame Data { get; } = data;
}
