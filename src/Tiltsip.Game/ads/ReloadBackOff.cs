namespace Tiltsip.Game.Ads;

/// <summary>How long an ad format waits before it asks again after failed loads: 2, 4 ... 64 seconds, then 64.</summary>
internal sealed class ReloadBackOff
{
    private const int LongestExponent = 6;

    /// <summary>Failed loads in a row.</summary>
    public int Failures { get; set; }

    /// <summary>Counts a failure and returns the seconds to wait before the next try.</summary>
    public float Failed()
    {
        Failures++;
        return MathF.Pow(2f, Math.Min(LongestExponent, Failures));
    }

    public void Succeeded() => Failures = 0;
}
