/*
 * Encodes a bitmap as PNG and writes it to the path, creating the folder and replacing any
 * existing file.
 */
using SkiaSharp;

namespace Tiltsip.AssetGen.Output;

public static class PngFile
{
    public static void Write(string path, SKBitmap bitmap)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
