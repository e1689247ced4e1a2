using System.Buffers.Binary;
using SkiaSharp;

namespace Tiltsip.AssetGen.Output;

/// <summary>
/// Writes a 32-bit BMP with an alpha channel: the one picture format SDL reads by itself, which is how the
/// window gets its icon. A version 4 header declares the channel masks, so the alpha is not guessed.
/// </summary>
public static class BmpFile
{
    private const int FileHeaderSize = 14;
    private const int InfoHeaderSize = 108;
    private const int BitFields = 3;

    public static void Write(string path, SKBitmap bitmap)
    {
        int width = bitmap.Width, height = bitmap.Height;
        var pixelBytes = width * height * 4;
        var data = new byte[FileHeaderSize + InfoHeaderSize + pixelBytes];
        var span = data.AsSpan();

        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], data.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], FileHeaderSize + InfoHeaderSize);

        var info = span[FileHeaderSize..];
        BinaryPrimitives.WriteInt32LittleEndian(info, InfoHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], height);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], BitFields);
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixelBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);

        // "sRGB" colour space, stored backwards as the format has it.
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742);

        // Rows go bottom-up, each pixel blue, green, red, alpha, not premultiplied.
        var pixels = span[(FileHeaderSize + InfoHeaderSize)..];
        for (var y = 0; y < height; y++)
        {
            var row = pixels[((height - 1 - y) * width * 4)..];
            for (var x = 0; x < width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                row[(x * 4) + 0] = c.Blue;
                row[(x * 4) + 1] = c.Green;
                row[(x * 4) + 2] = c.Red;
                row[(x * 4) + 3] = c.Alpha;
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }
}
