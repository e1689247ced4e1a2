namespace Tiltsip.Liquid;

public enum LiquidSpawnerMode
{
    /// <summary>A stream: one droplet every <see cref="LiquidSpawner.Delay"/> seconds while emitting.</summary>
    Stream,

    /// <summary>Fills <see cref="LiquidSpawner.FillShape"/> with droplets at once; they never age.</summary>
    FillShape,
}
