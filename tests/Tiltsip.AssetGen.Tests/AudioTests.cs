/*
 * Checks the committed WAV clips against the manifest. Clips turns the manifest's audio entries
 * into theory rows that hold only a name, and Load takes that name back to its entry and decoded
 * samples, so a clip added to the manifest is tested without a change here. The loop-length theory
 * instead names its own clips and limits.
 */
using Tiltsip.AssetGen.Output;

namespace Tiltsip.AssetGen.Tests;

public class AudioTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in ContentFiles.Manifest.Audio)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    private static (AudioEntry Entry, ContentFiles.Wav Wav) Load(string name)
    {
        var entry = ContentFiles.Manifest.Audio.Single(a => a.Name == name);
        return (entry, ContentFiles.ReadWav(Path.Combine(RepoPaths.Content, entry.File)));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_16_bit_mono_at_44100_with_its_declared_length(string name)
    {
        var (entry, wav) = Load(name);
        Assert.Equal((1, 44100, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));
        Assert.Equal(entry.LengthSeconds, wav.Samples.Length / 44100.0, 4);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_peaks_below_minus_one_dbfs_and_is_not_silent(string name)
    {
        var (_, wav) = Load(name);
        // The cast widens the sample first, because Math.Abs on a short throws for -32768.
        // Dividing by 32768 makes full scale 1.0, so the two limits below let the loudest sample
        // lie between 16385 and 29204.
        var peak = wav.Samples.Max(s => Math.Abs((int)s)) / 32768.0;
        Assert.True(20 * Math.Log10(peak) < -1.0, $"{name} peaks at {20 * Math.Log10(peak):0.00} dBFS");
        Assert.True(peak > 0.5, $"{name} is too quiet");
    }

    /// <summary>
    /// A loop's seam is heard as a click when the jump from its last sample back to its first is larger than the
    /// steps the clip takes anyway; one-shots must instead begin and end at silence.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Loops_join_without_a_jump_and_one_shots_fade_from_and_to_silence(string name)
    {
        var (entry, wav) = Load(name);
        var s = wav.Samples;
        if (entry.Loop)
        {
            var steps = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Order().ToArray();
            // The steps are sorted, so this is the 99th percentile: a 2 s clip has 88199 steps and
            // takes index 87317. Taking the maximum would let one rare spike excuse an audible
            // seam.
            var typical = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(s[^1] - s[0]) <= typical, $"{name}: seam jump {Math.Abs(s[^1] - s[0])} against typical step {typical}");
        }
        else
        {
            Assert.InRange((int)s[0], -64, 64);
            Assert.InRange((int)s[^1], -64, 64);
        }
    }

    [Theory]
    [InlineData("pour_loop", 2.0, 4.0)]
    [InlineData("sip_loop", 1.0, 6.0)]
    [InlineData("music_loop", 30.0, 120.0)]
    public void Loops_are_as_long_as_the_game_needs(string name, double min, double max)
    {
        var (entry, _) = Load(name);
        Assert.True(entry.Loop);
        Assert.InRange(entry.LengthSeconds, min, max);
    }
}
