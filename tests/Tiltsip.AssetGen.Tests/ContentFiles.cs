/*
 * Gives the asset tests their view of the files on disk. Manifest is loaded once and shared, while
 * PngSize and ReadWav open their file anew on each call and parse the bytes directly. Signature
 * and format mismatches fail through assertions, so a broken file fails the test that asked for
 * it.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Tiltsip.AssetGen.Output;

namespace Tiltsip.AssetGen.Tests;

/// <summary>Reads the committed content the way the game would: the manifest, PNG headers and WAV samples.</summary>
public static class ContentFiles
{
    public static Manifest Manifest { get; } = JsonSerializer.Deserialize<Manifest>(
        File.ReadAllText(Path.Combine(RepoPaths.GameContent, "manifest.json")), JsonFiles.Options)!;

    public static (int Width, int Height) PngSize(string path)
    {
        // Twenty-four bytes reach just past the size: 8 of signature, 4 of chunk length, 4 of
        // chunk type, then the width at 16 and the height at 20, both big-endian.
        var header = new byte[24];
        using var stream = File.OpenRead(path);
        stream.ReadExactly(header);
        Assert.Equal("PNG", Encoding.ASCII.GetString(header, 1, 3));
        Assert.Equal("IHDR", Encoding.ASCII.GetString(header, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    public sealed record Wav(int Channels, int SampleRate, int BitsPerSample, short[] Samples);

    public static Wav ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        int channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                }
            }

            // A chunk is an 8-byte header, its body and a pad byte when the size is odd, so a size
            // of 5 moves on by 14. Without the pad, the next id would be read one byte off.
            at += 8 + size + (size % 2);
        }

        Assert.NotNull(samples);
        // Without a "fmt " chunk the three format values are still 0, which the format check in
        // AudioTests then rejects.
        return new Wav(channels, rate, bits, samples);
    }
}
