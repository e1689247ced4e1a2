/*
 * Paints the interface sprites and registers each with the sink under one group name. Make is the
 * entry point; it calls one private painter per sprite, or PanelArt for the plain panels, and
 * passes slice borders for those meant to stretch. Every painter returns a new bitmap that it does
 * not dispose, while the canvases and paths it used are released on return. Nothing is shared
 * between painters except the two fixed colours, so their order in Make does not affect the
 * pictures.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;

namespace Tiltsip.AssetGen.Art;

/// <summary>Panels, sliced frames, slider parts and the plain helper sprites the scenes draw with.</summary>
public static class PanelAssets
{
    private static readonly SKColor Rim = new(0xFF, 0xC7, 0xD2);
    private static readonly SKColor Body = new(0xFF, 0xF4, 0xE8);

    public static void Make(AssetSink sink)
    {
        const string group = "panels";
        // Slice borders must contain the whole rounded corner, or stretching would distort it.
        // Here the corner ends 14 + 60 = 74 px from the side and 19.6 + 60 = 79.6 px from the
        // bottom, both within 84. Recheck these sums when a size, radius or margin changes.
        sink.Ui(group, "panel_generic", PanelArt.Panel(240, 240, 60, Rim, 10, Body), [84, 84, 84, 84]);
        sink.Ui(group, "picker_panel", PanelArt.Panel(280, 600, 64, new SKColor(0xE4, 0xDA, 0xFA), 8, SKColors.White, 0.92f), [90, 90, 90, 90]);
        sink.Ui(group, "button_generic", GenericButton(), [64, 64, 64, 64]);
        sink.Ui(group, "item_slot", ItemSlot());
        sink.Ui(group, "slider_track", SliderTrack(), [26, 24, 26, 24]);
        sink.Ui(group, "slider_handle", SliderHandle());
        sink.Ui(group, "page_dot_on", Dot(Palette.Coral, 1f));
        sink.Ui(group, "page_dot_off", Dot(new SKColor(0xC9, 0xBF, 0xE0), 0.9f));
        sink.Ui(group, "ring_countdown", Ring());
        sink.Ui(group, "bubble_message", Bubble());
        sink.Ui(group, "level_frame", LevelFrame());
        sink.Ui(group, "panel_finish", Finish());
        sink.Ui(group, "panel_unlock", Unlock());
        sink.Ui(group, "droplet_blob", DropletBlob());
        sink.Ui(group, "white", White());
    }

    private static SKBitmap GenericButton()
    {
        var bitmap = Brush.NewBitmap(320, 134);
        using var canvas = new SKCanvas(bitmap);
        ButtonArt.Raised(canvas, SKRect.Create(8, 4, 304, 122), 54, Palette.Coral);
        return bitmap;
    }

    private static SKBitmap ItemSlot()
    {
        var bitmap = Brush.NewBitmap(170, 170);
        using var canvas = new SKCanvas(bitmap);
        using var slot = Shapes.RoundRect(8, 6, 154, 154, 34);
        Brush.Shadow(canvas, slot, 0.2f, 4f, 4f);
        Brush.Fill(canvas, slot, Brush.Vertical(6, 160, new SKColor(0xFF, 0xFB, 0xF5), new SKColor(0xFF, 0xEE, 0xDE)));
        canvas.Save();
        canvas.ClipPath(slot, SKClipOperation.Intersect, true);
        // The same outline moved up 6 px. Its 8 px stroke covers y 150 to 158 at the bottom,
        // inside the slot, while the top stroke ends at y 4, above the slot's edge at 6, and is
        // clipped away. The tint is therefore left along the sides and bottom.
        using var inset = Shapes.RoundRect(8, 0, 154, 154, 34);
        Brush.Stroke(canvas, inset, Colors.Alpha(new SKColor(0xD8, 0xB8, 0xA8), 0.45f), 8f);
        canvas.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of this outline.
        Brush.Stroke(canvas, slot, new SKColor(0xF2, 0xD6, 0xC8), 3f);
        return bitmap;
    }

    private static SKBitmap SliderTrack()
    {
        var bitmap = Brush.NewBitmap(600, 52);
        using var canvas = new SKCanvas(bitmap);
        using var track = Shapes.RoundRect(4, 4, 592, 42, 21);
        Brush.Fill(canvas, track, Brush.Vertical(4, 46, new SKColor(0xD8, 0xCE, 0xEE), new SKColor(0xF4, 0xF0, 0xFC)));
        canvas.Save();
        canvas.ClipPath(track, SKClipOperation.Intersect, true);
        // Works like the inset of the item slot: moved up 4 px, it leaves its tint along the
        // bottom, from y 39 to 45, and at the rounded ends.
        using var inset = Shapes.RoundRect(4, 0, 592, 42, 21);
        Brush.Stroke(canvas, inset, Colors.Alpha(new SKColor(0x8E, 0x7A, 0xB8), 0.35f), 6f);
        canvas.Restore();
        Brush.Stroke(canvas, track, SKColors.White, 3f);
        return bitmap;
    }

    private static SKBitmap SliderHandle()
    {
        var bitmap = Brush.NewBitmap(84, 84);
        using var canvas = new SKCanvas(bitmap);
        using var knob = Shapes.Circle(42, 40, 32);
        Brush.Shadow(canvas, knob, 0.3f, 4f, 4f);
        Brush.Fill(canvas, knob, Brush.Vertical(8, 72, SKColors.White, new SKColor(0xF0, 0xEA, 0xF6)));
        Brush.Stroke(canvas, knob, Palette.Berry, 5f);
        using var centre = Shapes.Circle(42, 40, 11);
        Brush.Fill(canvas, centre, Colors.Alpha(Palette.Berry, 0.5f));
        return bitmap;
    }

    /// <summary>
    /// Both page dots come from here with the same size and centre, so swapping one for the other
    /// does not make the row jump.
    /// </summary>
    private static SKBitmap Dot(SKColor color, float gloss)
    {
        var bitmap = Brush.NewBitmap(40, 40);
        using var canvas = new SKCanvas(bitmap);
        using var dot = Shapes.Circle(20, 19, 14);
        Brush.Candy(canvas, dot, color, 0, true, gloss * 0.6f);
        return bitmap;
    }

    /// <summary>A white ring, lightly shaded, for the ad-break countdown's radial fill.</summary>
    private static SKBitmap Ring()
    {
        var bitmap = Brush.NewBitmap(220, 220);
        using var canvas = new SKCanvas(bitmap);
        using var circle = Shapes.Circle(110, 110, 94);
        // A stroke of 26 on radius 94 runs from 81 to 107, which leaves 3 px clear inside the 220
        // px bitmap.
        using var ring = Shapes.Stroke(circle, 26);
        Brush.Fill(canvas, ring, Brush.Radial(110, 110, 108, SKColors.White, SKColors.White, new SKColor(0xEC, 0xEC, 0xEC)));
        return bitmap;
    }

    private static SKBitmap Bubble()
    {
        var bitmap = Brush.NewBitmap(640, 260);
        using var canvas = new SKCanvas(bitmap);
        using var body = Shapes.RoundRect(14, 10, 612, 190, 70);
        using var tail = Shapes.Rounded([new(290, 190), new(350, 190), new(310, 246)], 0.15f);
        // The tail starts 10 px inside the body, which ends at y 200. Joining them first gives a
        // single outline, so the rim stroke does not cut across the place where they meet.
        using var bubble = Shapes.Union(body, tail);
        Brush.Shadow(canvas, bubble, 0.22f, 7f, 6f);
        Brush.Fill(canvas, bubble, Brush.Vertical(10, 246, SKColors.White, new SKColor(0xFF, 0xF4, 0xF6)));
        Brush.Stroke(canvas, bubble, Rim, 5f);
        return bitmap;
    }

    /// <summary>A rounded frame whose hole (256 x 256, corner 34) shows the 260 px level picture under it.</summary>
    private static SKBitmap LevelFrame()
    {
        var bitmap = Brush.NewBitmap(300, 300);
        using var canvas = new SKCanvas(bitmap);
        using var outer = Shapes.RoundRect(8, 6, 284, 284, 52);
        // Centred in the 300 px bitmap, so a 260 px picture with the same centre tucks 2 px under
        // the frame on each side. The outer shape sits 2 px higher, making the frame 16 px thick
        // above and 12 below.
        using var hole = Shapes.RoundRect(22, 22, 256, 256, 34);
        using var frame = Shapes.Minus(outer, hole);
        Brush.Shadow(canvas, frame, 0.25f, 5f, 5f);
        Brush.Fill(canvas, frame, Brush.Vertical(6, 290, SKColors.White, new SKColor(0xFF, 0xE8, 0xEE)));
        Brush.Stroke(canvas, outer, Rim, 4f);
        Brush.Stroke(canvas, hole, Colors.Alpha(new SKColor(0xE0, 0xA8, 0xB8), 0.8f), 3f);
        return bitmap;
    }

    private static SKBitmap Finish()
    {
        var bitmap = Brush.NewBitmap(900, 1100);
        using var canvas = new SKCanvas(bitmap);
        PanelArt.Draw(canvas, SKRect.Create(40, 110, 820, 960), 80, Rim, 14, Body);
        // Goes between panel and ribbon, so that bits falling under the ribbon's tails are covered
        // by them.
        Confetti(canvas, 900, 260, 4242);
        PanelArt.Ribbon(canvas, 450, 60, 700, 130, Palette.Coral);
        return bitmap;
    }

    private static SKBitmap Unlock()
    {
        var bitmap = Brush.NewBitmap(860, 900);
        using var canvas = new SKCanvas(bitmap);
        PanelArt.Draw(canvas, SKRect.Create(40, 100, 780, 780), 80, new SKColor(0xA8, 0xE6, 0xE2), 14, Body);
        PanelArt.Ribbon(canvas, 430, 50, 640, 124, Palette.Teal);
        using var disc = Shapes.Circle(430, 330, 110);
        Brush.Fill(canvas, disc, Brush.Radial(430, 300, 130, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xFF, 0xE9, 0xC8)));
        Brush.Stroke(canvas, disc, Colors.Alpha(BadgeArt.Gold, 0.7f), 6f);
        using var lockBitmap = BadgeArt.Lock();
        // Scales 100 x 116 up to 150 x 174, a factor of 1.5 both ways, so the lock keeps its
        // proportions. The lock bitmap is disposed when this method returns, so BadgeArt.Lock must
        // hand over one that nothing else holds.
        Pictures.DrawScaled(canvas, lockBitmap, SKRect.Create(100, 116), SKRect.Create(430 - 75, 330 - 95, 150, 174));
        using var play = Glyphs.Play();
        using var badge = Shapes.Circle(520, 410, 44);
        Brush.Fill(canvas, badge, SKColors.White);
        // Radius 37 over the white disc of 44 leaves a 7 px white ring around the button.
        using var face = Shapes.Circle(520, 410, 37);
        ButtonArt.Face(canvas, face, new SKColor(0x5C, 0xCB, 0x6E), 37);
        ButtonArt.Glyph(canvas, play, 520, 410, 0.9f, new SKColor(0x5C, 0xCB, 0x6E));
        return bitmap;
    }

    /// <summary>
    /// Scatters up to 34 bits with x from 70 to width - 70 and y from 190 to 190 + height, so
    /// height is a span and not a bottom edge. A fixed seed repeats the same pattern on every run.
    /// </summary>
    private static void Confetti(SKCanvas canvas, int width, int height, int seed)
    {
        var random = new Random(seed);
        SKColor[] colors = [Palette.Coral, Palette.Sunny, Palette.Teal, Palette.Berry, Palette.Mint, Palette.Pink];
        for (var i = 0; i < 34; i++)
        {
            var x = 70 + ((float)random.NextDouble() * (width - 140));
            var y = 190 + ((float)random.NextDouble() * height);
            // Keeps the middle under the ribbon free: for width 900 that is x 230 to 670 above y
            // 330. A skipped bit is not replaced, and it uses two random numbers where a drawn one
            // uses three, so changing this test moves the later bits as well.
            if (x > 230 && x < width - 230 && y < 330)
            {
                continue;
            }

            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees((float)random.NextDouble() * 180f);
            // Every third bit is round. With six colours in the list, the round ones land only on
            // entries 0 and 3, Coral and Berry.
            using var bit = i % 3 == 0 ? Shapes.Circle(0, 0, 7) : Shapes.RoundRect(-11, -4, 22, 8, 4);
            Brush.Fill(canvas, bit, Colors.Alpha(colors[i % colors.Length], 0.8f));
            canvas.Restore();
        }
    }

    /// <summary>White with alpha (1 - r²)², written straight so the fall-off is exact for the metaball threshold.</summary>
    private static SKBitmap DropletBlob()
    {
        const int size = 64;
        // Unpremultiplied storage keeps the colour pure white even where alpha falls to 0;
        // premultiplied pixels would lose it there.
        var bitmap = Brush.NewBitmap(size, size, SKAlphaType.Unpremul);
        var pixels = new SKColor[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / (size / 2f)) - 1f;
                var dy = ((y + 0.5f) / (size / 2f)) - 1f;
                // Adding 0.5 samples pixel centres, so columns 0 and 63 mirror each other at
                // -0.984 and 0.984. The cap at 1 matters in the corners: there the sum is about
                // 1.94, and squaring 1 - 1.94 would give an alpha of 224 instead of 0.
                var r2 = Math.Min(1f, (dx * dx) + (dy * dy));
                var a = (1f - r2) * (1f - r2);
                pixels[(y * size) + x] = new SKColor(255, 255, 255, (byte)MathF.Round(a * 255f));
            }
        }

        bitmap.Pixels = pixels;
        return bitmap;
    }

    private static SKBitmap White()
    {
        var bitmap = Brush.NewBitmap(4, 4);
        bitmap.Erase(SKColors.White);
        return bitmap;
    }
}
