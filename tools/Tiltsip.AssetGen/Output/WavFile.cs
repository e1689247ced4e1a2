/*
 * Writes a 44-byte header, then the samples; the header holds the sizes, so the whole clip must be
 * in memory first.
 */
namespace Tiltsip.AssetGen.Output;

/// <summary>Writes 16-bit PCM mono WAV files, the only audio format the game ships.</summary>
public static class WavFile
{
    public const int SampleRate = 44100;

    public static void Write(string path, short[] samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        const int bytesPerSample = 2;
        var dataBytes = samples.Length * bytesPerSample;
        writer.Write("RIFF"u8);
        // This size leaves out the 8 bytes up to and including itself, hence 44 - 8 = 36; 44100
        // samples give 36 + 88200 = 88236.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        // Format 1 is PCM; the 1 after it is the channel count.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * bytesPerSample);
        writer.Write((short)bytesPerSample);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }
    }
}
