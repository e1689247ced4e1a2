namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Places the small pictures on shared atlas pages, in rows (tallest first), each with a border of
/// <see cref="Gutter"/> pixels that repeats its edge: quads sampled with bilinear filtering up to their picture's
/// edge then read the same colours as from a picture of their own clamped at its edge, and the renderer draws runs
/// of small quads (toppings, faucet parts, icons) in one draw call instead of one each.
/// </summary>
public static class AtlasLayout
{
    public const int PageSize = 2048;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaximumSide = 264;

    public const int Gutter = 1;

    /// <summary>Where each picture of <paramref name="sizes"/> goes (same order); pictures too large get none.</summary>
    public static AtlasPlace?[] Place(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var places = new AtlasPlace?[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count)
            .Where(i => Fits(sizes[i].Width, sizes[i].Height))
            .OrderByDescending(i => sizes[i].Height)
            .ThenBy(i => i)
            .ToList();
        int page = 0, x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var width = sizes[i].Width + (2 * Gutter);
            var height = sizes[i].Height + (2 * Gutter);
            if (x + width > PageSize)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            if (y + height > PageSize)
            {
                page++;
                x = 0;
                y = 0;
                rowHeight = 0;
            }

            places[i] = new AtlasPlace(page, x + Gutter, y + Gutter, sizes[i].Width, sizes[i].Height);
            x += width;
            rowHeight = Math.Max(rowHeight, height);
        }

        return places;
    }

    /// <summary>
    /// Writes <paramref name="picture"/> into <paramref name="destination"/> as rows <see cref="Gutter"/> pixels wider
    /// and taller on every side, the border repeating the nearest edge pixel.
    /// </summary>
    public static void CopyWithGutter(DecodedPicture picture, byte[] destination)
    {
        var width = picture.Width + (2 * Gutter);
        var height = picture.Height + (2 * Gutter);
        var source = picture.Pixels;
        var at = 0;
        for (var y = 0; y < height; y++)
        {
            var row = Math.Clamp(y - Gutter, 0, picture.Height - 1) * picture.Width * 4;
            for (var x = 0; x < width; x++)
            {
                var from = row + (Math.Clamp(x - Gutter, 0, picture.Width - 1) * 4);
                destination[at] = source[from];
                destination[at + 1] = source[from + 1];
                destination[at + 2] = source[from + 2];
                destination[at + 3] = source[from + 3];
                at += 4;
            }
        }
    }

    private static bool Fits(int width, int height) => width is > 0 and <= MaximumSide && height is > 0 and <= MaximumSide;
}

/// <summary>A picture's place on atlas page <paramref name="Page"/>: its pixels (gutter excluded) in page pixels.</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height)
{
    /// <summary>The picture's own texture coordinates (0..1) mapped onto the page.</summary>
    public UvMap Map => new(
        new System.Numerics.Vector2((float)X / AtlasLayout.PageSize, (float)Y / AtlasLayout.PageSize),
        new System.Numerics.Vector2((float)Width / AtlasLayout.PageSize, (float)Height / AtlasLayout.PageSize));
}

/// <summary>Maps a picture's texture coordinates onto the texture that holds it.</summary>
public readonly record struct UvMap(System.Numerics.Vector2 Offset, System.Numerics.Vector2 Scale)
{
    /// <summary>A picture with a texture of its own.</summary>
    public static UvMap Identity { get; } = new(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);

    public System.Numerics.Vector2 Apply(System.Numerics.Vector2 uv) => Offset + (uv * Scale);
}
