using static Tiltsip.AssetGen.Sound.Synth;

namespace Tiltsip.AssetGen.Sound;

/// <summary>The game's one-shot clips and its two liquid loops.</summary>
public static class SoundEffects
{
    /// <summary>A soft, round tap for every button.</summary>
    public static double[] Click()
    {
        var x = Sine(0.09, _ => 1500, Strike(0.001, 0.012));
        Add(x, Sine(0.09, _ => 2350, Strike(0.001, 0.007)), 0, 0.5);
        var tick = Filter(Noise(Samples(0.01), 11), HighPass(3000));
        Multiply(tick, Strike(0.0005, 0.002));
        Add(x, tick, 0, 0.3);
        FadeEdges(x, 0.001, 0.02);
        return x;
    }

    /// <summary>Two cubes knocking on glass: a bright inharmonic ring, then a softer answer.</summary>
    public static double[] IceClink()
    {
        var x = new double[Samples(0.6)];
        Add(x, Clink(2350, 0.55, 21), 0);
        Add(x, Clink(2520, 0.4, 22), Samples(0.085), 0.55);
        FadeEdges(x, 0.001, 0.05);
        return x;
    }

    private static double[] Clink(double f0, double length, int seed)
    {
        (double Ratio, double Decay, double Gain)[] partials = [(1, 0.22, 1), (2.76, 0.12, 0.6), (5.4, 0.06, 0.35), (8.93, 0.035, 0.2)];
        var x = new double[Samples(length)];
        foreach (var (ratio, decay, gain) in partials)
        {
            Add(x, Sine(length, _ => f0 * ratio, Strike(0.0008, decay)), 0, gain);
        }

        var hit = Filter(Noise(Samples(0.006), seed), HighPass(4000));
        Multiply(hit, Strike(0.0003, 0.0015));
        Add(x, hit, 0, 0.6);
        return x;
    }

    /// <summary>
    /// Something landing in a drink: a bubble whose pitch rises as it closes (the "plop"), with a short splash.
    /// Each variant has its own pitch and a second, smaller bubble.
    /// </summary>
    public static double[] Drop(int variant)
    {
        double[] pitches = [280, 360, 230, 430];
        var f = pitches[variant % pitches.Length];
        var x = new double[Samples(0.42)];
        Add(x, Bubble(f, 0.075), 0);
        Add(x, Bubble(f * 1.6, 0.04), Samples(0.07 + (variant * 0.012)), 0.35);
        var splash = Filter(Noise(Samples(0.18), 40 + variant), BandPass(3200 + (variant * 400), 1.2));
        Multiply(splash, Strike(0.004, 0.045));
        Add(x, splash, Samples(0.005), 0.5);
        FadeEdges(x, 0.002, 0.08);
        return x;
    }

    /// <summary>A single bubble: a sine gliding upwards while it fades.</summary>
    public static double[] Bubble(double frequency, double decay)
    {
        return Sine(decay * 5, t => frequency * (1 + (2.2 * (1 - Math.Exp(-t / (decay * 0.9))))), Strike(0.002, decay));
    }

    /// <summary>A swallow: a low soft closure, then a rising glug.</summary>
    public static double[] Gulp()
    {
        var x = new double[Samples(0.5)];
        Add(x, Sine(0.12, t => 110 - (200 * t), Strike(0.004, 0.03)), 0, 0.7);
        var glug = Sine(0.3, t => 170 + (520 * t), t => Math.Sin(Math.PI * Math.Min(1, t / 0.22)) * Math.Exp(-t / 0.12));
        Add(x, glug, Samples(0.07));
        var throat = Filter(Noise(Samples(0.25), 77), BandPass(600, 2.5));
        Multiply(throat, t => Math.Sin(Math.PI * Math.Min(1, t / 0.25)));
        Add(x, throat, Samples(0.06), 0.25);
        Add(x, Bubble(380, 0.035), Samples(0.3), 0.3);
        FadeEdges(x, 0.003, 0.08);
        return x;
    }

    /// <summary>
    /// A faucet pouring: a band of splashing noise that breathes with slow swells, and a steady fizz of small
    /// bubbles, all laid on a 3 s circle.
    /// </summary>
    public static double[] PourLoop()
    {
        var n = Samples(3.0);
        var stream = FilterLooped(Noise(n, 301), () => BandPass(1400, 0.7));
        var hiss = FilterLooped(Noise(n, 302), () => BandPass(5200, 1.5));
        var loop = new double[n];
        for (var i = 0; i < n; i++)
        {
            var phase = i / (double)n;
            var swell = 0.8 + (0.12 * Math.Sin(2 * Math.PI * 3 * phase)) + (0.08 * Math.Sin((2 * Math.PI * 7 * phase) + 1));
            loop[i] = (stream[i] * swell) + (hiss[i] * 0.35);
        }

        var random = new Random(303);
        for (var k = 0; k < 70; k++)
        {
            var at = random.Next(n);
            var f = 500 + (random.NextDouble() * 900);
            AddLooped(loop, Bubble(f, 0.012 + (random.NextDouble() * 0.02)), at, 0.25 + (random.NextDouble() * 0.25));
        }

        return loop;
    }

    /// <summary>Sipping through a straw: airy slurps in a steady rhythm, with bubbles riding on them.</summary>
    public static double[] SipLoop()
    {
        var n = Samples(2.0);
        var air = FilterLooped(Noise(n, 401), () => BandPass(1900, 1.1));
        var body = FilterLooped(Noise(n, 402), () => BandPass(700, 2.0));
        var loop = new double[n];
        for (var i = 0; i < n; i++)
        {
            var phase = i / (double)n;
            var pull = Math.Pow(Math.Max(0, Math.Sin(2 * Math.PI * 2 * phase)), 2);
            loop[i] = ((air[i] * 0.6) + body[i]) * (0.15 + (0.85 * pull));
        }

        var random = new Random(403);
        for (var k = 0; k < 24; k++)
        {
            var beat = k % 2;
            var at = (int)((beat * 0.5 * n) + (random.NextDouble() * 0.35 * n)) % n;
            AddLooped(loop, Bubble(300 + (random.NextDouble() * 500), 0.02 + (random.NextDouble() * 0.02)), at, 0.5);
        }

        return loop;
    }
}
