namespace Tiltsip.AssetGen.Sound;

/// <summary>
/// The small toolkit every clip is made with. Buffers are doubles at 44.1 kHz; loops are built on a circle
/// (what runs off the end comes back in at the start), which is what makes their seams continuous.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double[] Sine(double seconds, Func<double, double> frequency, Func<double, double> envelope, double phase = 0)
    {
        var n = Samples(seconds);
        var x = new double[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            x[i] = Math.Sin(phase) * envelope(t);
            phase += 2 * Math.PI * frequency(t) / Rate;
        }

        return x;
    }

    public static double[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        var x = new double[length];
        for (var i = 0; i < length; i++)
        {
            x[i] = (random.NextDouble() * 2) - 1;
        }

        return x;
    }

    /// <summary>Quick attack, exponential fall: the shape of anything struck or dropped.</summary>
    public static Func<double, double> Strike(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    public static void Add(double[] into, double[] sound, int at, double gain = 1)
    {
        for (var i = 0; i < sound.Length && at + i < into.Length; i++)
        {
            if (at + i >= 0)
            {
                into[at + i] += sound[i] * gain;
            }
        }
    }

    /// <summary>Adds a sound to a loop, wrapping whatever passes the end round to the start.</summary>
    public static void AddLooped(double[] loop, double[] sound, int at, double gain = 1)
    {
        var n = loop.Length;
        for (var i = 0; i < sound.Length; i++)
        {
            loop[(((at + i) % n) + n) % n] += sound[i] * gain;
        }
    }

    public static void Multiply(double[] x, Func<double, double> envelope)
    {
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= envelope(i / (double)Rate);
        }
    }

    /// <summary>Short raised-cosine fades so a one-shot starts and ends exactly at silence.</summary>
    public static void FadeEdges(double[] x, double fadeIn, double fadeOut)
    {
        var a = Math.Max(1, Samples(fadeIn));
        var b = Math.Max(1, Samples(fadeOut));
        for (var i = 0; i < a && i < x.Length; i++)
        {
            x[i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / a));
        }

        for (var i = 0; i < b && i < x.Length; i++)
        {
            x[x.Length - 1 - i] *= 0.5 - (0.5 * Math.Cos(Math.PI * i / b));
        }
    }

    /// <summary>
    /// Runs a filter over a loop twice round and keeps the second lap, so the filter's memory at the start
    /// already holds the end of the loop and the seam stays continuous.
    /// </summary>
    public static double[] FilterLooped(double[] loop, Func<Func<double, double>> makeFilter)
    {
        var filter = makeFilter();
        var n = loop.Length;
        var output = new double[n];
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < n; i++)
            {
                var y = filter(loop[i]);
                if (lap == 1)
                {
                    output[i] = y;
                }
            }
        }

        return output;
    }

    public static double[] Filter(double[] x, Func<double, double> filter)
    {
        var y = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = filter(x[i]);
        }

        return y;
    }

    /// <summary>A resonant band-pass (the usual biquad), as a stateful function of one sample.</summary>
    public static Func<double, double> BandPass(double centre, double q)
    {
        var w = 2 * Math.PI * centre / Rate;
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        var b0 = alpha / a0;
        var b2 = -alpha / a0;
        var a1 = -2 * Math.Cos(w) / a0;
        var a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        return x =>
        {
            var y = (b0 * x) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        };
    }

    public static Func<double, double> LowPass(double cutoff)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        double y = 0;
        return x => y += a * (x - y);
    }

    public static Func<double, double> HighPass(double cutoff)
    {
        var low = LowPass(cutoff);
        return x => x - low(x);
    }

    /// <summary>Scales to a peak safely below full scale and rounds to 16-bit samples.</summary>
    public static short[] ToPcm(double[] x, double peakDb = -1.5)
    {
        var peak = x.Max(Math.Abs);
        var gain = peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;
        return [.. x.Select(v => (short)Math.Clamp(Math.Round(v * gain * 32767), -32767, 32767))];
    }
}
