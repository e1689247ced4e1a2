using System.Numerics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Cuts a large picture's fully transparent margin away before it goes to the GPU: a glass's decorations fill a small
/// part of their pictures, and a software driver keeps every texture in the process. One transparent pixel is kept
/// around what shows wherever the picture has one, so sampling clamped at the kept box's edge reads the same colours
/// as the whole picture did, and the picture's map puts the box back where it lay.
/// </summary>
public static class TransparentMargin
{
    // A box keeping more than this share of the picture is not worth the copy.
    private const double WorthCutting = 0.75;

    /// <summary>The box of <paramref name="picture"/> to upload: what shows with a transparent pixel around it, or the whole picture.</summary>
    public static PictureBox Kept(DecodedPicture picture)
    {
        var seen = picture.Seen;
        var left = Math.Max(0, seen.X - 1);
        var top = Math.Max(0, seen.Y - 1);
        var right = Math.Min(picture.Width, seen.X + seen.Width + 1);
        var bottom = Math.Min(picture.Height, seen.Y + seen.Height + 1);
        var kept = new PictureBox(left, top, right - left, bottom - top);
        var whole = new PictureBox(0, 0, picture.Width, picture.Height);
        return (long)kept.Width * kept.Height < (long)picture.Width * picture.Height * WorthCutting ? kept : whole;
    }

    /// <summary>Copies the rows of <paramref name="box"/> out of <paramref name="picture"/> into <paramref name="destination"/>.</summary>
    public static void Copy(DecodedPicture picture, PictureBox box, byte[] destination)
    {
        for (var y = 0; y < box.Height; y++)
        {
            Buffer.BlockCopy(picture.Pixels, (((box.Y + y) * picture.Width) + box.X) * 4, destination, y * box.Width * 4, box.Width * 4);
        }
    }

    /// <summary>Maps the whole picture's texture coordinates (0..1) onto a texture that holds only <paramref name="box"/>.</summary>
    public static UvMap Map(DecodedPicture picture, PictureBox box) => new(
        new Vector2(-(float)box.X / box.Width, -(float)box.Y / box.Height),
        new Vector2((float)picture.Width / box.Width, (float)picture.Height / box.Height));
}
