using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>A still drink inside a glass, for pictures only; the game draws its own liquid.</summary>
public static class LiquidArt
{
    /// <summary>Fills the glass to the given share of its height with one to three layered colours.</summary>
    public static void Fill(SKCanvas canvas, GlassGeometry g, SKColor[] layers, float fill)
    {
        var profile = g.Profile;
        var surfaceY = profile.BottomY + ((profile.RimY - profile.BottomY) * fill);
        canvas.Save();
        canvas.ClipPath(g.Inner, SKClipOperation.Intersect, true);
        var top = GlassGeometry.Y(surfaceY);
        var bottom = GlassGeometry.Y(profile.BottomY) + 4;
        var colors = new List<SKColor>();
        var stops = new List<float>();
        for (var i = 0; i < layers.Length; i++)
        {
            // Layers blend softly into each other, like poured syrups settling.
            var from = (float)i / layers.Length;
            var to = (float)(i + 1) / layers.Length;
            colors.Add(layers[i]);
            stops.Add(from + ((to - from) * 0.2f));
            colors.Add(layers[i]);
            stops.Add(to - ((to - from) * 0.2f));
        }

        using var rect = Shapes.RoundRect(0, top, GlassGeometry.Width, bottom - top, 0);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [.. colors], [.. stops], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
        {
            canvas.DrawPath(rect, paint);
        }

        var hw = GlassGeometry.Px(g.HalfWidthAt(surfaceY));
        using var surface = Shapes.Oval(GlassGeometry.X(0), top, hw, GlassGeometry.Px(0.07f));
        Brush.Fill(canvas, surface, Colors.Lighter(layers[0], 0.35f));
        using var sheen = Shapes.RoundRect(GlassGeometry.X(0) - (hw * 0.75f), top + 10, hw * 0.25f, (bottom - top) * 0.7f, hw * 0.12f);
        Brush.Blurred(canvas, sheen, Colors.Alpha(SKColors.White, 0.18f), 6f);
        canvas.Restore();
    }
}
