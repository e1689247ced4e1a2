using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Platform;

/// <summary>Uniform random numbers for the game; seeded by the host for reproducible runs.</summary>
public sealed class RandomSource(int? seed = null)
{
    private Random random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>An integer in [min, max): the upper bound is excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();
}

/// <summary>Static access to the running game's random numbers.</summary>
public static class GameRandom
{
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);

    public static float Value => Runtime.Current.Random.Value;
}
