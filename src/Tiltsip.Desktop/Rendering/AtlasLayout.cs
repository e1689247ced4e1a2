namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Places the small pictures on shared atlas pages as they are first loaded, in rows, each with a border of
/// <see cref="Gutter"/> pixels that repeats its edge: quads sampled with bilinear filtering up to their picture's
/// edge then read the same colours as from a picture of their own clamped at its edge, and the renderer draws runs
/// of small quads (toppings, faucet parts, icons) in one draw call instead of one each.
/// </summary>
/// <remarks>
/// A page is resident in full from the moment it exists, so pages are small and made only when a picture needs
/// one: the pictures a scene loads together share a few pages, and pictures no scene has loaded take none. Planning
/// every picture of the content at once used to make one page of 16 MB resident for the home screen's few icons.
/// </remarks>
public sealed class AtlasLayout
{
    public const int PageSize = 1024;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaximumSide = 240;

    public const int Gutter = 1;

    // A row takes pictures down to this share of its height, so a short picture does not open a tall row's worth of
    // page for itself, nor a tall one a row of its own for each.
    private const float ShortestInRow = 0.6f;

    private readonly List<Row> rows = [];
    private int pages;
    private int pageTop;

    /// <summary>How many pages the places given so far lie on.</summary>
    public int Pages => pages;

    /// <summary>Where a picture of <paramref name="width"/> x <paramref name="height"/> goes; none when it is too large.</summary>
    public AtlasPlace? Place(int width, int height)
    {
        if (!Fits(width, height))
        {
            return null;
        }

        var w = width + (2 * Gutter);
        var h = height + (2 * Gutter);
        var best = -1;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Height >= h && h >= row.Height * ShortestInRow && row.X + w <= PageSize && (best < 0 || row.Height < rows[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (pages == 0 || pageTop + h > PageSize)
            {
                pages++;
                pageTop = 0;
            }

            rows.Add(new Row(pages - 1, pageTop, h));
            pageTop += h;
            best = rows.Count - 1;
        }

        var place = rows[best];
        rows[best] = place with { X = place.X + w };
        return new AtlasPlace(place.Page, place.X + Gutter, place.Y + Gutter, width, height);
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

    /// <summary>A row of places on a page, filled from the left up to <see cref="X"/>; heights include the gutters.</summary>
    private readonly record struct Row(int Page, int Y, int Height)
    {
        public int X { get; init; }
    }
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
