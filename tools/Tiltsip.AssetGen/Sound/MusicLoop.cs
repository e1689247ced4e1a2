using static Tiltsip.AssetGen.Sound.Synth;

namespace Tiltsip.AssetGen.Sound;

/// <summary>
/// The calm background tune: 16 bars at 96 beats a minute in F major (40 s), electric piano, pad, bass,
/// a marimba melody and brushed percussion. Every note is laid on the loop's circle and the room is
/// run twice round, so the end flows into the start.
/// </summary>
public static class MusicLoop
{
    private const int BeatsPerBar = 4;
    private const int Bars = 16;

    /// <summary>One beat at 96 per minute, rounded to whole samples so bars line up exactly.</summary>
    private static readonly int Beat = (int)Math.Round(Rate * 60.0 / 96.0);

    /// <summary>Chords by bar as MIDI notes, root first.</summary>
    private static readonly int[][] Chords =
    [
        [53, 57, 60, 64], [50, 57, 60, 65], [46, 58, 62, 65], [48, 58, 60, 64],
        [53, 57, 60, 64], [50, 57, 60, 65], [46, 58, 62, 65], [48, 58, 60, 64],
        [55, 58, 62, 65], [57, 60, 64, 67], [46, 58, 62, 65], [48, 58, 60, 65],
        [53, 57, 60, 64], [50, 57, 60, 65], [46, 58, 62, 65], [48, 55, 58, 64],
    ];

    public static int Length => Beat * BeatsPerBar * Bars;

    public static double[] Render()
    {
        var dry = new double[Length];
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * BeatsPerBar * Beat;
            var chord = Chords[bar];
            foreach (var note in chord.Skip(1))
            {
                AddLooped(dry, Pad(Hz(note), BeatsPerBar * Beat / (double)Rate * 1.3), start, 0.07);
            }

            foreach (var (beat, gain) in new[] { (0.0, 0.16), (1.5, 0.11), (2.5, 0.09) })
            {
                foreach (var note in chord.Skip(1))
                {
                    AddLooped(dry, Piano(Hz(note), 1.6), start + (int)(beat * Beat), gain);
                }
            }

            AddLooped(dry, Bass(Hz(chord[0] - 12), 1.2), start, 0.42);
            AddLooped(dry, Bass(Hz(chord[0] - 12), 0.6), start + (2 * Beat), 0.32);
            AddLooped(dry, Bass(Hz(chord[0]), 0.3), start + (int)(3.5 * Beat), 0.22);
            Percussion(dry, start, bar);
        }

        Melody(dry);
        var wet = Room(dry);
        var mix = new double[Length];
        for (var i = 0; i < Length; i++)
        {
            mix[i] = dry[i] + (wet[i] * 0.35);
        }

        return FilterLooped(mix, () => LowPass(9000));
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A soft electric piano: a sine carrier whose brightness (FM depth) fades with the note.</summary>
    private static double[] Piano(double f, double length)
    {
        var n = Samples(length);
        var x = new double[n];
        double carrier = 0, modulator = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var index = 1.4 * Math.Exp(-t / 0.25);
            x[i] = Math.Sin(carrier + (index * Math.Sin(modulator))) * Strike(0.004, 0.55)(t);
            carrier += 2 * Math.PI * f / Rate;
            modulator += 2 * Math.PI * f * 2 / Rate;
        }

        FadeEdges(x, 0.002, 0.3);
        return x;
    }

    /// <summary>Two detuned sines with a slow swell: the warm bed under the chords.</summary>
    private static double[] Pad(double f, double length)
    {
        var x = Sine(length, _ => f * 1.003, t => Swell(t, length));
        Add(x, Sine(length, _ => f * 0.997, t => Swell(t, length), 1.3), 0, 1);
        Add(x, Sine(length, _ => f * 2, t => Swell(t, length)), 0, 0.15);
        return x;
    }

    private static double Swell(double t, double length) => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1)), 1.5);

    private static double[] Bass(double f, double length)
    {
        var x = Sine(length, _ => f, Strike(0.008, length * 0.45));
        Add(x, Sine(length, _ => f * 2, Strike(0.005, length * 0.2)), 0, 0.25);
        FadeEdges(x, 0.004, 0.1);
        return x;
    }

    /// <summary>A marimba-like tone: the fundamental and a quickly fading fourth harmonic.</summary>
    private static double[] Mallet(double f)
    {
        var x = Sine(1.2, _ => f, Strike(0.002, 0.35));
        Add(x, Sine(1.2, _ => f * 4, Strike(0.001, 0.04)), 0, 0.3);
        Add(x, Sine(1.2, _ => f * 10, Strike(0.0005, 0.01)), 0, 0.08);
        FadeEdges(x, 0.001, 0.2);
        return x;
    }

    private static void Percussion(double[] dry, int barStart, int bar)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var at = barStart + (eighth * Beat / 2);
            var shaker = Filter(Noise(Samples(0.08), (bar * 8) + eighth), BandPass(7000, 1.5));
            Multiply(shaker, Strike(0.01, 0.018));
            AddLooped(dry, shaker, at, eighth % 2 == 0 ? 0.1 : 0.16);
        }

        foreach (var beat in new[] { 0, 2 })
        {
            var kick = Sine(0.25, t => 50 + (70 * Math.Exp(-t / 0.03)), Strike(0.002, 0.08));
            FadeEdges(kick, 0.001, 0.05);
            AddLooped(dry, kick, barStart + (beat * Beat), 0.35);
        }

        foreach (var beat in new[] { 1, 3 })
        {
            var snap = Filter(Noise(Samples(0.15), 900 + (bar * 4) + beat), BandPass(1800, 0.9));
            Multiply(snap, Strike(0.002, 0.035));
            AddLooped(dry, snap, barStart + (beat * Beat), 0.12);
        }
    }

    /// <summary>
    /// A tune that walks the F major pentatonic scale near its last note, landing on a chord tone at the start
    /// of each bar; two-bar phrases rest at their end so the melody breathes.
    /// </summary>
    private static void Melody(double[] dry)
    {
        int[] scale = [65, 67, 69, 72, 74, 77, 79, 81];
        double[][] rhythms = [[0, 1, 1.5, 2.5], [0, 0.5, 1, 2, 3], [0, 1.5, 2, 3], [0, 2]];
        var random = new Random(96);
        var position = 2;
        for (var bar = 0; bar < Bars; bar++)
        {
            var rhythm = bar % 2 == 1 ? rhythms[3] : rhythms[random.Next(3)];
            for (var k = 0; k < rhythm.Length; k++)
            {
                if (k == 0)
                {
                    var chordTones = Chords[bar].Skip(1).Select(n => n % 12).ToHashSet();
                    var nearest = Enumerable.Range(0, scale.Length)
                        .Where(i => chordTones.Contains(scale[i] % 12))
                        .DefaultIfEmpty(position)
                        .OrderBy(i => Math.Abs(i - position))
                        .First();
                    position = nearest;
                }
                else
                {
                    position = Math.Clamp(position + random.Next(-2, 3), 0, scale.Length - 1);
                }

                var at = (bar * BeatsPerBar * Beat) + (int)(rhythm[k] * Beat);
                AddLooped(dry, Mallet(Hz(scale[position])), at, k == 0 ? 0.2 : 0.15);
            }
        }
    }

    /// <summary>A small room (four combs into two all-passes), run twice round the loop.</summary>
    private static double[] Room(double[] dry)
    {
        int[] combDelays = [1557, 1617, 1491, 1422];
        int[] allPassDelays = [225, 556];
        return FilterLooped(dry, () =>
        {
            var combs = combDelays.Select(d => (Buffer: new double[d], Index: new int[1])).ToArray();
            var passes = allPassDelays.Select(d => (Buffer: new double[d], Index: new int[1])).ToArray();
            return x =>
            {
                var sum = 0.0;
                foreach (var (buffer, index) in combs)
                {
                    var y = buffer[index[0]];
                    buffer[index[0]] = x + (y * 0.8);
                    index[0] = (index[0] + 1) % buffer.Length;
                    sum += y;
                }

                var output = sum * 0.25;
                foreach (var (buffer, index) in passes)
                {
                    var delayed = buffer[index[0]];
                    var input = output + (delayed * 0.5);
                    buffer[index[0]] = input;
                    index[0] = (index[0] + 1) % buffer.Length;
                    output = delayed - (input * 0.5);
                }

                return output;
            };
        });
    }
}
