/*
 * Draws the interface's icon sprites and passes them to the sink under the "icons" group. Make
 * walks a table of name, colour and glyph builder for the round buttons, then adds the pictures
 * that do not share that layout. Those come from BadgeArt or from the two private painters, which
 * return bitmaps laid out in absolute pixels.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The round icon buttons. Buttons the interface tints (show, hide, camera) are light so the tint's
/// multiply keeps them readable.
/// </summary>
public static class IconAssets
{
    private const int Size = 150;

    public static void Make(AssetSink sink)
    {
        var blue = new SKColor(0x5A, 0xA9, 0xF0);
        var green = new SKColor(0x5C, 0xCB, 0x6E);
        (string Name, SKColor Color, Func<SKPath> Glyph, int Size)[] icons =
        [
            ("icon_back", Palette.Coral, Glyphs.Back, Size),
            ("icon_topping", Palette.Orange, Glyphs.Topping, Size),
            ("icon_glass", Palette.Teal, Glyphs.Glass, Size),
            ("icon_hide", Palette.Berry, () => Glyphs.Eye(true), Size),
            ("icon_show", Palette.Berry, () => Glyphs.Eye(false), Size),
            ("icon_camera_open", blue, () => Glyphs.Camera(false), Size),
            ("icon_camera_close", blue, () => Glyphs.Camera(true), Size),
            ("icon_cam_vs_ui", blue, Glyphs.CameraVsUi, Size),
            ("icon_sound_on", green, () => Glyphs.Speaker(true), Size),
            ("icon_sound_off", new SKColor(0xA8, 0xA4, 0xB8), () => Glyphs.Speaker(false), Size),
            ("icon_music_on", green, () => Glyphs.Music(true), Size),
            ("icon_music_off", new SKColor(0xA8, 0xA4, 0xB8), () => Glyphs.Music(false), Size),
            ("icon_play", green, Glyphs.Play, 200),
            ("icon_retry", Palette.Coral, Glyphs.Retry, Size),
            ("icon_settings", Palette.Berry, Glyphs.Gear, Size),
        ];
        // The builders run here, one per row, so a single button path is alive at a time and is
        // released after its button is drawn.
        foreach (var (name, color, glyph, size) in icons)
        {
            using var path = glyph();
            sink.Ui("icons", name, ButtonArt.Round(size, color, path));
        }

        sink.Ui("icons", "icon_no_internet", NoInternet());
        sink.Ui("icons", "icon_lock", BadgeArt.Lock());
        sink.Ui("icons", "badge_timer", BadgeArt.Timer());
        sink.Ui("icons", "hand_pointer", BadgeArt.Hand());
        sink.Ui("icons", "star_on", BadgeArt.Star(true));
        sink.Ui("icons", "star_off", BadgeArt.Star(false));
        sink.Ui("icons", "ad_choices", AdChoices());
    }

    /// <summary>The small mark in the corner of a native ad that leads to why it is shown: an "i" in a sky-blue ring.</summary>
    private static SKBitmap AdChoices()
    {
        const int size = 64;
        var bitmap = Brush.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        // The radius of 27 plus half the 5 px stroke reaches 29.5, inside the 32 px half-size, so
        // the ring is not cut off.
        using var disc = Shapes.Circle(size / 2f, size / 2f, 27f);
        Brush.Fill(canvas, disc, SKColors.White);
        Brush.Stroke(canvas, disc, Palette.Sky, 5f);
        using var dot = Shapes.Circle(size / 2f, 19f, 4.5f);
        Brush.Fill(canvas, dot, Palette.Sky);
        // Round caps add 4 px at each end, so the stem covers 25 to 50 and clears the dot, which
        // ends at 23.5.
        using var line = Shapes.Line(new SKPoint(size / 2f, 29f), new SKPoint(size / 2f, 46f));
        using var stem = Shapes.Stroke(line, 8f);
        Brush.Fill(canvas, stem, Palette.Sky);
        return bitmap;
    }

    /// <summary>A big soft disc with the signal sign and a red cross badge, the picture of the offline panel.</summary>
    private static SKBitmap NoInternet()
    {
        const int size = 240;
        var bitmap = Brush.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        // The centre sits 4 px high: a radius of 105.6 ends at y = 221.6 and leaves room below for
        // the shadow.
        using var disc = Shapes.Circle(size / 2f, size / 2f - 4, size * 0.44f);
        Brush.Shadow(canvas, disc, 0.2f, 6f, 6f);
        Brush.Fill(canvas, disc, Brush.Vertical(10, size - 10, new SKColor(0xFF, 0xF1, 0xF3), new SKColor(0xFF, 0xDD, 0xE3)));
        Brush.Stroke(canvas, disc, Colors.Alpha(Palette.Coral, 0.5f), 5f);
        using var wifi = Glyphs.Wifi();
        canvas.Save();
        // Translating before scaling keeps the offset in pixels, so the glyph's origin lands on
        // (112, 104) and only the glyph grows by 1.7.
        canvas.Translate((size / 2f) - 8, (size / 2f) - 16);
        canvas.Scale(1.7f);
        Brush.Fill(canvas, wifi, new SKColor(0xA8, 0xA4, 0xB8));
        // The badge below is placed in plain pixels, so the transform has to be undone first.
        canvas.Restore();
        using var cross = Glyphs.Cross();
        // The white disc has a radius 6 px larger than the red face, which leaves a ring between
        // the badge and the signal sign.
        using var badge = Shapes.Circle(size * 0.7f, size * 0.68f, 34);
        Brush.Fill(canvas, badge, SKColors.White);
        using var face = Shapes.Circle(size * 0.7f, size * 0.68f, 28);
        ButtonArt.Face(canvas, face, Palette.Cherry, 28);
        ButtonArt.Glyph(canvas, cross, size * 0.7f, size * 0.68f, 0.62f, Palette.Cherry);
        return bitmap;
    }
}
