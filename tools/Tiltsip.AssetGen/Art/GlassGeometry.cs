using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// A glass on its sprite's pixel grid. All glasses share one canvas size and stand on the same table
/// line, so switching glasses in the scene keeps the drink's footing.
/// </summary>
public sealed class GlassGeometry : IDisposable
{
    public const int Width = 600;
    public const int Height = 800;
    public const float TableY = -1.95f;
    public const float Ppu = 192f;

    public GlassGeometry(GlassDesign design)
    {
        Design = design;
        var profile = design.Profile;
        Inner = new SKPath();
        var walls = profile.Walls();
        Inner.MoveTo(P(walls[0].X, walls[0].Y));
        foreach (var (x, y) in walls.Skip(1))
        {
            Inner.LineTo(P(x, y));
        }

        Inner.Close();
        using var wallLine = Shapes.Line([.. walls.Select(w => P(w.X, w.Y))]);
        using var wallBand = Shapes.Stroke(wallLine, design.Wall * 2f * Ppu);
        using var support = SupportPath();
        Outer = Shapes.Union(wallBand, Inner, support);
        Material = Shapes.Minus(Outer, Inner);
    }

    public GlassDesign Design { get; }

    public GlassProfile Profile => Design.Profile;

    /// <summary>The inside of the glass, closed along the rim line.</summary>
    public SKPath Inner { get; }

    /// <summary>The whole silhouette: walls, base, stem and foot.</summary>
    public SKPath Outer { get; }

    /// <summary>The glass material only: the silhouette without the inside.</summary>
    public SKPath Material { get; }

    /// <summary>
    /// Where the glass's sprites are pinned, as a fraction of their height from the bottom: the point of the grid
    /// that lands on the glass's origin once the glass is scaled to its size about the table line.
    /// </summary>
    public float ScenePivotY => 1f - (Y(-TableY * (1f - Design.Size) / Design.Size) / Height);

    /// <summary>A point of the grid's world units as it stands in the scene: scaled to the glass's size, on the table line.</summary>
    public (float X, float Y) InScene(float x, float y) => (Design.Size * x, TableY + (Design.Size * (y - TableY)));

    public static float X(float worldX) => (Width / 2f) + (worldX * Ppu);

    public static float Y(float worldY) => (Height / 2f) - (worldY * Ppu);

    public static SKPoint P(float worldX, float worldY) => new(X(worldX), Y(worldY));

    public static float Px(float worldLength) => worldLength * Ppu;

    /// <summary>Half-width of the inside at a height, by the profile (0 outside it).</summary>
    public float HalfWidthAt(float worldY)
    {
        var pts = Profile.Points;
        for (var i = 1; i < pts.Count; i++)
        {
            var (w0, y0) = pts[i - 1];
            var (w1, y1) = pts[i];
            if (worldY <= y0 && worldY >= y1)
            {
                var t = y0 == y1 ? 0 : (y0 - worldY) / (y0 - y1);
                return w0 + ((w1 - w0) * t);
            }
        }

        return 0;
    }

    /// <summary>The outside half-width at a height, for decorations that wrap round the glass.</summary>
    public float OuterHalfWidthAt(float worldY) => HalfWidthAt(worldY) + Design.Wall;

    /// <summary>A band across the glass between two heights, following its walls.</summary>
    public SKPath Band(float topY, float bottomY, float inset = 0f)
    {
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        const int steps = 10;
        for (var i = 0; i <= steps; i++)
        {
            var y = topY + ((bottomY - topY) * i / steps);
            var hw = OuterHalfWidthAt(y) - inset;
            left.Add(P(-hw, y));
            right.Add(P(hw, y));
        }

        right.Reverse();
        return Shapes.Polygon([.. left, .. right]);
    }

    public void Dispose()
    {
        Inner.Dispose();
        Outer.Dispose();
        Material.Dispose();
    }

    private SKPath SupportPath()
    {
        var profile = Profile;
        var stem = Design.Stem;
        if (stem is null)
        {
            var hw = profile.BottomHalfWidth + Design.Wall;
            var top = profile.BottomY + 0.05f;
            return Shapes.RoundRect(X(-hw), Y(top), Px(hw * 2), Px(top - TableY), Px(0.1f));
        }

        var bowlBottom = profile.BottomY - Design.Wall;
        var knot = Shapes.Oval(X(0), Y(bowlBottom), Px(profile.BottomHalfWidth + (Design.Wall * 0.6f)), Px(0.13f));
        var footTop = TableY + stem.FootHeight;
        var shaft = Shapes.RoundRect(X(-stem.HalfWidth), Y(bowlBottom), Px(stem.HalfWidth * 2), Px(bowlBottom - footTop) + 4, Px(0.05f));
        var flare = new SKPath();
        flare.MoveTo(P(-stem.HalfWidth, footTop + 0.25f));
        flare.QuadTo(P(-stem.HalfWidth, footTop + 0.02f), P(-stem.FootHalfWidth * 0.7f, footTop));
        flare.LineTo(P(stem.FootHalfWidth * 0.7f, footTop));
        flare.QuadTo(P(stem.HalfWidth, footTop + 0.02f), P(stem.HalfWidth, footTop + 0.25f));
        flare.Close();
        var foot = Shapes.RoundRect(X(-stem.FootHalfWidth), Y(footTop + 0.02f), Px(stem.FootHalfWidth * 2), Px(stem.FootHeight + 0.02f), Px(stem.FootHeight * 0.5f));
        var all = Shapes.Union(knot, shaft, flare, foot);
        knot.Dispose();
        shaft.Dispose();
        flare.Dispose();
        foot.Dispose();
        return all;
    }
}
