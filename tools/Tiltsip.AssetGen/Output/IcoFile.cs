using System.Buffers.Binary;
using SkiaSharp;

namespace Tiltsip.AssetGen.Output;

/// <summary>
/// Writes a Windows icon file: a directory of square pictures, each stored as PNG, which Windows reads from
/// Vista on. The build puts it into Tiltsip.exe, so Explorer and the task bar show the game's own icon.
/// </summary>
public static class IcoFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;
    private const int IconType = 1;

    public static void Write(string path, IReadOnlyList<SKBitmap> pictures)
    {
        var encoded = pictures.Select(picture =>
        {
            using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }).ToList();

        var data = new byte[HeaderSize + (EntrySize * pictures.Count) + encoded.Sum(png => png.Length)];
        var span = data.AsSpan();
        BinaryPrimitives.WriteInt16LittleEndian(span[2..], IconType);
        BinaryPrimitives.WriteInt16LittleEndian(span[4..], (short)pictures.Count);

        var offset = HeaderSize + (EntrySize * pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = span[(HeaderSize + (EntrySize * i))..];
            if (pictures[i].Width > 256 || pictures[i].Width != pictures[i].Height)
            {
                throw new ArgumentException($"an icon picture must be square and at most 256 pixels, not {pictures[i].Width} x {pictures[i].Height}", nameof(pictures));
            }

            // A side of 256 is written as 0, the format's one byte having no room for it.
            entry[0] = (byte)(pictures[i].Width % 256);
            entry[1] = (byte)(pictures[i].Height % 256);
            BinaryPrimitives.WriteInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], encoded[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            encoded[i].CopyTo(span[offset..]);
            offset += encoded[i].Length;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }
}
