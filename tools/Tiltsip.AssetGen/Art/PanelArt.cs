/*
 * Builds panels and ribbons from layered paths, each painted over the last, so the order of the
 * fills is what makes rim, face and shadow read correctly. Panel creates a bitmap and insets the
 * rectangle itself, then leaves the painting to Draw. Draw and Ribbon paint on a canvas the caller
 * owns and add no margin, so the caller must leave room for the shadow and the ribbon's tails.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>Rounded panels with a soft rim and shadow, and the ribbon that heads the big ones.</summary>
public static class PanelArt
{
    public const int ShadowRoom = 14;

    public static SKBitmap Panel(int width, int height, float radius, SKColor rim, float rimWidth, SKColor body, float alpha = 1f)
    {
        var bitmap = Brush.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        // Shifts the panel up within its margin: at 240 x 240 it spans y 8.4 to 220.4, leaving
        // 19.6 px for the shadow below and 8.4 above.
        Draw(canvas, SKRect.Create(ShadowRoom, ShadowRoom * 0.6f, width - (ShadowRoom * 2), height - (ShadowRoom * 2)), radius, rim, rimWidth, body, alpha);
        return bitmap;
    }

    public static void Draw(SKCanvas canvas, SKRect rect, float radius, SKColor rim, float rimWidth, SKColor body, float alpha = 1f)
    {
        using var outer = new SKPath();
        outer.AddRoundRect(rect, radius, radius);
        Brush.Shadow(canvas, outer, 0.22f * alpha, 7f, 6f);
        Brush.Fill(canvas, outer, Brush.Vertical(rect.Top, rect.Bottom, Colors.Alpha(Colors.Lighter(rim, 0.2f), alpha), Colors.Alpha(rim, alpha)));
        var inner = SKRect.Inflate(rect, -rimWidth, -rimWidth);
        using var face = new SKPath();
        // Each inset takes the same amount off the radius, which keeps the corners concentric:
        // radius 60 with a rim of 10 gives 60, 50 and 47. Keep radius above rimWidth + 3. The rim
        // fill also lies under the face, so it shows through when alpha is below 1.
        face.AddRoundRect(inner, radius - rimWidth, radius - rimWidth);
        Brush.Fill(canvas, face, Brush.Vertical(inner.Top, inner.Bottom, Colors.Alpha(Colors.Lighter(body, 0.5f), alpha), Colors.Alpha(body, alpha)));
        using var edge = new SKPath();
        edge.AddRoundRect(SKRect.Inflate(inner, -3, -3), radius - rimWidth - 3, radius - rimWidth - 3);
        Brush.Stroke(canvas, edge, Colors.Alpha(SKColors.White, 0.6f * alpha), 3f);
    }

    /// <summary>A ribbon banner with folded tails, centred on cx with its band between top and top + height.</summary>
    public static void Ribbon(SKCanvas canvas, float cx, float top, float width, float height, SKColor color)
    {
        var tail = height * 0.9f;
        var dark = Colors.Darker(color, 0.3f);
        // The side factor mirrors one set of points for both ends. The tails come first so that
        // the band hides their inner ends.
        foreach (var side in new[] { -1f, 1f })
        {
            var x0 = cx + (side * width / 2f);
            using var end = Shapes.Polygon([
                new(x0 - (side * tail * 0.6f), top + (height * 0.3f)),
                new(x0 + (side * tail), top + (height * 0.3f)),
                new(x0 + (side * tail * 0.65f), top + (height * 0.8f)),
                new(x0 + (side * tail), top + (height * 1.3f)),
                new(x0 - (side * tail * 0.6f), top + (height * 1.3f)),
            ]);
            Brush.Fill(canvas, end, Brush.Vertical(top, top + (height * 1.3f), Colors.Darker(color, 0.1f), dark));
            using var fold = Shapes.Polygon([new(x0, top + height), new(x0 - (side * tail * 0.6f), top + (height * 1.3f)), new(x0 - (side * tail * 0.6f), top + height)]);
            Brush.Fill(canvas, fold, Colors.Darker(color, 0.5f));
        }

        using var band = new SKPath();
        band.MoveTo(cx - (width / 2f), top);
        // A quadratic curve reaches half way to its control point, so the middle rises by height /
        // 8. The lower edge rises equally, keeping the band's full height there.
        band.QuadTo(cx, top - (height * 0.25f), cx + (width / 2f), top);
        band.LineTo(cx + (width / 2f), top + height);
        band.QuadTo(cx, top + (height * 0.75f), cx - (width / 2f), top + height);
        band.Close();
        Brush.Shadow(canvas, band, 0.25f, 5f, 5f);
        Brush.Fill(canvas, band, Brush.Vertical(top - (height * 0.25f), top + height, Colors.Lighter(color, 0.25f), color, Colors.Darker(color, 0.12f)));
        using var stitch = new SKPath();
        stitch.MoveTo(cx - (width / 2f) + 14, top + 10);
        stitch.QuadTo(cx, top - (height * 0.25f) + 10, cx + (width / 2f) - 14, top + 10);
        stitch.MoveTo(cx - (width / 2f) + 14, top + height - 10);
        stitch.QuadTo(cx, top + (height * 0.75f) - 10, cx + (width / 2f) - 14, top + height - 10);
        // Round caps add 1.75 px to both ends of a dash, so it looks 17.5 long with gaps of 6.5.
        using var dash = SKPathEffect.CreateDash([14f, 10f], 0);
        using var paint = new SKPaint { Color = Colors.Alpha(SKColors.White, 0.55f), Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, IsAntialias = true, PathEffect = dash, StrokeCap = SKStrokeCap.Round };
        canvas.DrawPath(stitch, paint);
    }
}
