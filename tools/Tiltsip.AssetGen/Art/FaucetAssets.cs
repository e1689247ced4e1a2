using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The dispenser across the top of the play screen: a bar for one, two or three faucets, the faucet body the
/// player holds, its colour disc (child 0) and its spout mark (child 1), and a bare length of the same bar that
/// carries it on to the screen's sides when the screen is wider than the bar.
/// </summary>
public static class FaucetAssets
{
    public const int BarWidth = 1080;
    public const int BarHeight = 300;

    /// <summary>Where a faucet button's centre sits on its bar, in pixels from the bar's top edge.</summary>
    public const int ButtonCentreFromTop = 350;

    /// <summary>The spout mark's centre below the faucet button's centre, in pixels.</summary>
    public const int SpoutBelowButton = 150;

    private static readonly SKColor ChromeLight = new(0xF4, 0xF8, 0xFC);
    private static readonly SKColor Chrome = new(0xC4, 0xD0, 0xDE);
    private static readonly SKColor ChromeDark = new(0x8C, 0x9C, 0xB2);

    /// <summary>The x of faucet i of n across the bar: evenly spaced.</summary>
    public static float FaucetX(int i, int n) => BarWidth * (i + 1f) / (n + 1f);

    public static void Make(AssetSink sink)
    {
        for (var n = 1; n <= 3; n++)
        {
            sink.Ui("faucets", $"faucet_bar_{n}", Bar(n));
        }

        sink.Ui("faucets", "faucet_rail", Bar(0));

        sink.Ui("faucets", "faucet_button", Button());
        sink.Ui("faucets", "faucet_disc", Disc());
        sink.Ui("faucets", "faucet_spout", Spout());
    }

    private static SKBitmap Bar(int faucets)
    {
        var bitmap = Brush.NewBitmap(BarWidth, BarHeight);
        using var canvas = new SKCanvas(bitmap);
        using var unit = new SKPath();
        unit.AddRoundRect(new SKRect(-80, -80, BarWidth + 80, 170), 70, 70);
        Brush.Shadow(canvas, unit, 0.3f, 10f, 8f);
        Brush.Fill(canvas, unit, Brush.Vertical(0, 170, SKColors.White, new SKColor(0xFF, 0xF1, 0xE6)));
        using var stripe = new SKPath();
        stripe.AddRoundRect(new SKRect(-80, 120, BarWidth + 80, 170), 40, 40);
        canvas.Save();
        canvas.ClipPath(unit, SKClipOperation.Intersect, true);
        Brush.Fill(canvas, stripe, Brush.Vertical(120, 170, Colors.Lighter(Palette.Coral, 0.2f), Colors.Darker(Palette.Coral, 0.1f)));
        for (var x = 30f; x < BarWidth; x += 60f)
        {
            using var dot = Shapes.Circle(x, 145, 6);
            Brush.Fill(canvas, dot, Colors.Alpha(SKColors.White, 0.55f));
        }

        canvas.Restore();
        // The sheen runs off both ends, so bars laid side by side join without a seam.
        using var sheen = Shapes.RoundRect(-20, 18, BarWidth + 40, 26, 13);
        Brush.Fill(canvas, sheen, Colors.Alpha(SKColors.White, 0.7f));

        using var pipe = Shapes.RoundRect(-20, 178, BarWidth + 40, 40, 20);
        Brush.Shadow(canvas, pipe, 0.25f, 5f, 5f);
        Brush.Fill(canvas, pipe, Brush.Vertical(178, 218, ChromeLight, Chrome, ChromeDark));
        for (var i = 0; i < faucets; i++)
        {
            var x = FaucetX(i, faucets);
            using var collar = Shapes.RoundRect(x - 44, 166, 88, 64, 20);
            Brush.Shadow(canvas, collar, 0.25f, 4f, 4f);
            Brush.Fill(canvas, collar, Brush.Horizontal(x - 44, x + 44, Chrome, ChromeLight, Chrome, ChromeDark));
            Brush.Stroke(canvas, collar, Colors.Alpha(ChromeDark, 0.8f), 2.5f);
            using var stub = Shapes.RoundRect(x - 28, 228, 56, 64, 12);
            Brush.Fill(canvas, stub, Brush.Horizontal(x - 28, x + 28, Chrome, ChromeLight, ChromeDark));
            Brush.Stroke(canvas, stub, Colors.Alpha(ChromeDark, 0.8f), 2.5f);
        }

        return bitmap;
    }

    /// <summary>The faucet head; its colour disc sits on its centre, its nozzle points at the spout mark.</summary>
    private static SKBitmap Button()
    {
        var bitmap = Brush.NewBitmap(230, 260);
        using var canvas = new SKCanvas(bitmap);
        using var nozzle = Shapes.Rounded([new(88, 200), new(142, 200), new(132, 256), new(98, 256)], 0.18f);
        Brush.Fill(canvas, nozzle, Brush.Horizontal(88, 142, Chrome, ChromeLight, ChromeDark));
        Brush.Stroke(canvas, nozzle, ChromeDark, 2.5f);
        using var head = Shapes.RoundRect(14, 36, 202, 188, 74);
        Brush.Shadow(canvas, head, 0.3f, 6f, 6f);
        Brush.Fill(canvas, head, Brush.Horizontal(14, 216, Chrome, ChromeLight, SKColors.White, Chrome, ChromeDark));
        Brush.Stroke(canvas, head, ChromeDark, 3f);
        Brush.Gloss(canvas, head, 0.5f);
        using var recess = Shapes.Circle(115, 130, 70);
        Brush.Fill(canvas, recess, Brush.Vertical(60, 200, ChromeDark, Chrome, ChromeLight));
        using var neck = Shapes.RoundRect(84, 0, 62, 44, 12);
        Brush.Fill(canvas, neck, Brush.Horizontal(84, 146, Chrome, ChromeLight, ChromeDark));
        Brush.Stroke(canvas, neck, ChromeDark, 2.5f);
        return bitmap;
    }

    /// <summary>White, so the faucet's colour can be multiplied in at run time.</summary>
    private static SKBitmap Disc()
    {
        var bitmap = Brush.NewBitmap(124, 124);
        using var canvas = new SKCanvas(bitmap);
        using var disc = Shapes.Circle(62, 62, 58);
        Brush.Fill(canvas, disc, Brush.Radial(52, 48, 70, SKColors.White, new SKColor(0xF4, 0xF4, 0xF4), new SKColor(0xD6, 0xD6, 0xD6)));
        Brush.Stroke(canvas, disc, new SKColor(0xE8, 0xE8, 0xE8), 4f);
        Brush.Sparkle(canvas, 44, 36, 20, 10, 0.95f);
        using var drop = new SKPath();
        drop.MoveTo(62, 34);
        drop.CubicTo(76, 56, 86, 68, 82, 80);
        drop.CubicTo(78, 96, 46, 96, 42, 80);
        drop.CubicTo(38, 68, 48, 56, 62, 34);
        drop.Close();
        Brush.Fill(canvas, drop, Colors.Alpha(SKColors.White, 0.9f));
        Brush.Stroke(canvas, drop, new SKColor(0xE0, 0xE0, 0xE0), 3f);
        return bitmap;
    }

    /// <summary>The tip of the nozzle with its opening; droplets leave from its centre.</summary>
    private static SKBitmap Spout()
    {
        var bitmap = Brush.NewBitmap(64, 48);
        using var canvas = new SKCanvas(bitmap);
        using var tip = Shapes.RoundRect(14, 2, 36, 30, 10);
        Brush.Fill(canvas, tip, Brush.Horizontal(14, 50, Chrome, ChromeLight, ChromeDark));
        Brush.Stroke(canvas, tip, ChromeDark, 2.5f);
        using var opening = Shapes.Oval(32, 32, 13, 6);
        Brush.Fill(canvas, opening, new SKColor(0x4A, 0x52, 0x66));
        Brush.Sparkle(canvas, 24, 14, 3, 8, 0.9f);
        return bitmap;
    }
}
