/*
 * Paints the eight backdrop scenes in code and passes each one, softened, to the asset sink. Make
 * pairs every output name with a painter method, gives that painter a fresh canvas, and blurs the
 * result before storing it. The painters work from back to front: a sky or wall over the full
 * picture first, then the scenery, and the counter last, so that it lies over whatever reaches
 * below TableTop. They share the size constants and a few helpers for shelves, palms, trees and
 * gifts, but no mutable state. Where positions are random the seed is fixed, so a rerun places
 * things the same way.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;
using K = Tiltsip.AssetGen.Art.SceneKit;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The portrait pictures behind the glass: four everyday places and four winter ones. Each has its table
/// top at the same height, so the glass always stands on something, and is softened so the drink stays
/// the sharpest thing on screen.
/// </summary>
public static class BackgroundAssets
{
    /// <summary>
    /// Many painters use literal coordinates chosen for 810 x 1440, such as the cafe board at 235
    /// to 575, which leaves 235 pixels on either side. Changing the size here moves the edges but
    /// not those objects.
    /// </summary>
    public const int Width = 810;
    public const int Height = 1440;

    /// <summary>
    /// The back edge of the table, in pixels from the top (about 69 % of the height). A glass whose pivot sits
    /// between world y -0.55 and 0 stands on the table's surface band.
    /// </summary>
    public const float TableTop = 1000f;

    /// <summary>
    /// The names are the keys under which the pictures are stored in "backgrounds", so a renamed or
    /// reordered entry changes which scene a given name shows.
    /// </summary>
    public static void Make(AssetSink sink)
    {
        (string Name, Action<SKCanvas> Paint)[] scenes =
        [
            ("bg_normal_0", Kitchen), ("bg_normal_1", Cafe), ("bg_normal_2", Beach), ("bg_normal_3", Park),
            ("bg_xmas_0", WinterWindow), ("bg_xmas_1", Fireplace), ("bg_xmas_2", SnowyVillage), ("bg_xmas_3", SnowyForest),
        ];
        foreach (var (name, paint) in scenes)
        {
            // The sharp picture lives until the end of the iteration, because SoftFocus reads it
            // after painting. The canvas has its own inner block so that it is closed before the
            // bitmap is read.
            using var sharp = Brush.NewBitmap(Width, Height);
            using (var canvas = new SKCanvas(sharp))
            {
                paint(canvas);
            }

            sink.Ui("backgrounds", name, K.SoftFocus(sharp, 2.2f, 0.22f));
        }
    }

    private static SKRect Full => SKRect.Create(Width, Height);

    private static void Kitchen(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0xE4, 0xF6, 0xEE), new SKColor(0xCF, 0xEC, 0xE0));
        using (var tilePaint = new SKPaint { Color = Colors.Alpha(SKColors.White, 0.7f), Style = SKPaintStyle.Stroke, StrokeWidth = 3, IsAntialias = true })
        {
            // The rows count down from y 480, so row 9 already starts at 1020, below the table
            // edge, where the counter is painted later.
            for (var row = 0; row * 60 < TableTop; row++)
            {
                // Odd rows begin at x -60, half a tile outside the picture, which gives the
                // brick-like stagger without leaving a hole at the left edge.
                var offset = row % 2 * 60;
                for (var x = -offset; x < Width; x += 120)
                {
                    // Each tile is 114 x 54 in a 120 x 60 cell. That leaves 6 pixels between
                    // neighbouring outlines, of which the 3-pixel stroke takes 1.5 on each side.
                    c.DrawRoundRect(SKRect.Create(x + 3, 480 + (row * 60) + 3, 114, 54), 10, 10, tilePaint);
                }
            }
        }

        // The view is placed relative to the rectangle handed to the callback, so it moves along
        // with the window. The hills take the whole picture's Width instead of the pane's, so this
        // callback leaves confining them to Window.
        K.Window(c, SKRect.Create(200, 130, 410, 300), new SKColor(0xFF, 0xFF, 0xFF), (cc, r) =>
        {
            K.Sky(cc, r, new SKColor(0x8E, 0xD0, 0xFF), new SKColor(0xD8, 0xF0, 0xFF));
            K.Sun(cc, r.Left + 300, r.Top + 80, 34, new SKColor(0xFF, 0xE0, 0x7A));
            K.Cloud(cc, r.Left + 40, r.Top + 90, 0.6f, SKColors.White);
            K.Hills(cc, Width, r.Bottom - 60, 26, 0.5f, r.Bottom, new SKColor(0x9C, 0xE0, 0x8A), new SKColor(0x6C, 0xC0, 0x6A));
        });
        K.PottedPlant(c, 250, 452, 90, Palette.Coral);
        K.PottedPlant(c, 560, 452, 70, Palette.Sunny);
        Shelf(c, 700, 40, 300, [Palette.Orange, Palette.Pink, Palette.Mint]);
        Shelf(c, 700, 520, 770, [Palette.Sunny, Palette.Berry, Palette.Coral]);
        K.Counter(c, Width, Height, TableTop, new SKColor(0xF4, 0xE4, 0xD0), new SKColor(0x7E, 0xC8, 0xC0), (cc, r) =>
        {
            // Two doors of 360 pixels at x 30 and 420 leave equal 30-pixel margins at the left, in
            // the middle and at the right.
            foreach (var x in new[] { 30f, 420f })
            {
                using var door = Shapes.RoundRect(x, r.Top + 40, 360, 420, 24);
                Brush.Stroke(cc, door, Colors.Alpha(SKColors.White, 0.45f), 6f);
                // The test on x tells the left door from the right, so that both knobs sit by the
                // middle gap: 330 to 360 on the left door, 450 to 480 on the right, each 30 pixels
                // from its door's inner edge.
                using var knob = Shapes.RoundRect(x + (x < 100 ? 300 : 30), r.Top + 80, 30, 12, 6);
                Brush.Fill(cc, knob, Colors.Alpha(SKColors.White, 0.8f));
            }
        });
    }

    /// <summary>
    /// Draws a board from x0 to x1 with its top at y and spreads the jars along it. The jars are
    /// given the same y, so they stand on the board's upper edge; an empty array leaves a bare
    /// board.
    /// </summary>
    private static void Shelf(SKCanvas c, float y, float x0, float x1, SKColor[] jars)
    {
        using var board = Shapes.RoundRect(x0, y, x1 - x0, 22, 8);
        Brush.Shadow(c, board, 0.2f, 6f, 6f);
        Brush.Fill(c, board, Brush.Vertical(y, y + 22, Colors.Lighter(Palette.Wood, 0.2f), Palette.Wood));
        // The extra half step leaves three quarters of a step at both ends. For x from 40 to 300
        // and three jars the step is 260 / 3.5, about 74.3, which puts them at about 95.7, 170 and
        // 244.3.
        var step = (x1 - x0) / (jars.Length + 0.5f);
        for (var i = 0; i < jars.Length; i++)
        {
            K.Jar(c, x0 + (step * (i + 0.75f)), y, 62, 80 + (i % 2 * 20), jars[i]);
        }
    }

    private static void Cafe(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0xFF, 0xE2, 0xC8), new SKColor(0xF6, 0xC8, 0xA8));
        using (var stripes = new SKPaint { Color = Colors.Alpha(SKColors.White, 0.25f), IsAntialias = true })
        {
            // Stripes of 45 pixels every 90 fit the 810-pixel width exactly nine times, so the
            // pattern ends on a full gap at the right edge.
            for (var x = 0; x < Width; x += 90)
            {
                c.DrawRect(SKRect.Create(x, 0, 45, TableTop), stripes);
            }
        }

        K.Bokeh(c, SKRect.Create(0, 100, Width, 700), 77, 26, [new SKColor(0xFF, 0xF2, 0xC8), new SKColor(0xFF, 0xD0, 0xA0)], 18, 46);
        foreach (var x in new[] { 170f, 640f })
        {
            using var cord = Shapes.Line(new(x, 0), new(x, 170));
            Brush.Stroke(c, cord, new SKColor(0x5A, 0x40, 0x38), 4f);
            // The glow goes down before the shade and the bulb, so it lights the wall behind the
            // lamp without washing out the lamp itself.
            Brush.Glow(c, x, 240, 160, Colors.Alpha(new SKColor(0xFF, 0xE6, 0x9A), 0.55f));
            using var shade = Shapes.Rounded([new(x - 20, 170), new(x + 20, 170), new(x + 70, 235), new(x - 70, 235)], 0.15f);
            Brush.Fill(c, shade, Brush.Vertical(170, 235, new SKColor(0x3E, 0x9E, 0x92), new SKColor(0x2A, 0x7A, 0x72)));
            // Drawn after the shade and centred 3 pixels below its rim at 235, so the bulb
            // overlaps the rim and shows beneath it.
            using var bulb = Shapes.Oval(x, 238, 26, 14);
            Brush.Fill(c, bulb, new SKColor(0xFF, 0xF6, 0xD8));
        }

        using var board = Shapes.RoundRect(235, 330, 340, 420, 26);
        Brush.Shadow(c, board, 0.3f, 10f, 10f);
        Brush.Fill(c, board, new SKColor(0xA8, 0x72, 0x4E));
        // Inset by 20 pixels on each side of the board, which leaves the wood visible as an even
        // frame.
        using var slate = Shapes.RoundRect(255, 350, 300, 380, 16);
        Brush.Fill(c, slate, Brush.Vertical(350, 730, new SKColor(0x3E, 0x5A, 0x50), new SKColor(0x2E, 0x46, 0x3E)));
        // All the writing is collected in one path and stroked once, so the translucent chalk has
        // the same strength wherever segments touch.
        using var chalk = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            var y = 500 + (i * 46);
            chalk.MoveTo(290, y);
            // The remainder varies the line lengths without a random source: the five ends fall at
            // 430, 447, 464, 481 and 438.
            chalk.LineTo(430 + (i * 17 % 60), y);
            chalk.MoveTo(480, y);
            chalk.LineTo(520, y);
        }

        Brush.Stroke(c, chalk, Colors.Alpha(SKColors.White, 0.7f), 6f);
        using var cup = Shapes.Rounded([new(360, 400), new(450, 400), new(440, 470), new(370, 470)], 0.18f);
        Brush.Stroke(c, cup, Colors.Alpha(SKColors.White, 0.85f), 6f);
        using var steam = new SKPath();
        steam.MoveTo(390, 390);
        steam.QuadTo(380, 370, 395, 355);
        steam.MoveTo(420, 390);
        steam.QuadTo(410, 370, 425, 355);
        Brush.Stroke(c, steam, Colors.Alpha(SKColors.White, 0.7f), 5f);
        // Stands on the table's back edge, and is drawn before the counter so that the counter's
        // edge overlaps its foot.
        K.PottedPlant(c, 90, TableTop, 120, new SKColor(0xE8, 0xE0, 0xD4));
        K.Counter(c, Width, Height, TableTop, new SKColor(0xC9, 0x8B, 0x5A), new SKColor(0x8A, 0x5A, 0x3E), (cc, r) => K.WoodPlanks(cc, r, new SKColor(0x8A, 0x5A, 0x3E)));
    }

    private static void Beach(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0x7C, 0xC8, 0xFF), new SKColor(0xBF, 0xE6, 0xFF), new SKColor(0xFF, 0xE4, 0xC8));
        K.Sun(c, 600, 250, 70, new SKColor(0xFF, 0xD8, 0x6A));
        K.Cloud(c, 80, 200, 1f, SKColors.White);
        K.Cloud(c, 420, 420, 0.7f, Colors.Alpha(SKColors.White, 0.9f));
        // Runs 10 pixels past both sides of the picture so that its ends stay out of sight. The
        // sand drawn later covers its lower part.
        using var sea = Shapes.RoundRect(-10, 620, Width + 20, 200, 0);
        Brush.Fill(c, sea, Brush.Vertical(620, 820, new SKColor(0x3C, 0xB8, 0xD8), new SKColor(0x7E, 0xDC, 0xE8)));
        using (var wave = new SKPath())
        {
            for (var row = 0; row < 3; row++)
            {
                var y = 660 + (row * 50);
                // Each row starts 40 pixels further right than the one above, at -40, 0 and 40, so
                // the crests do not line up in columns.
                for (var x = (row * 40f) - 40; x < Width; x += 130)
                {
                    wave.MoveTo(x, y);
                    // A quadratic curve rises only half as far as its control point, so a control
                    // 12 pixels up gives a crest of 6.
                    wave.QuadTo(x + 30, y - 12, x + 60, y);
                }
            }

            Brush.Stroke(c, wave, Colors.Alpha(SKColors.White, 0.55f), 5f);
        }

        // The sand continues 10 pixels below the table edge, so no strip of sea or sky can show
        // where the counter begins.
        K.Hills(c, Width, 800, 14, 1.2f, TableTop + 10, new SKColor(0xFF, 0xE6, 0xB0), new SKColor(0xF4, 0xCC, 0x8E));
        Palm(c, 110, 860, 560);
        // The pole is drawn first because its top at y 560 must vanish behind the canopy, which
        // spans roughly 518 to 571 at that x.
        using var pole = Shapes.Line(new(650, 870), new(610, 560));
        Brush.Stroke(c, pole, Colors.Alpha(SKColors.White, 0.9f), 8f);
        using var umbrella = new SKPath();
        umbrella.MoveTo(480, 600);
        umbrella.QuadTo(600, 470, 740, 530);
        // From here the outline returns right to left in three shallow curves, which form the
        // scalloped lower hem.
        umbrella.QuadTo(700, 560, 670, 570);
        umbrella.QuadTo(620, 560, 580, 585);
        umbrella.QuadTo(530, 580, 480, 600);
        umbrella.Close();
        Brush.Fill(c, umbrella, Brush.Horizontal(480, 740, Palette.Coral, Palette.Sunny, Palette.Coral));
        K.Counter(c, Width, Height, TableTop, new SKColor(0xF2, 0xD2, 0x9A), new SKColor(0xD8, 0xA8, 0x6A), (cc, r) =>
        {
            for (var x = r.Left; x < r.Right; x += 46)
            {
                using var cane = Shapes.RoundRect(x + 4, r.Top, 38, r.Height, 18);
                // The gradient is rebuilt for every cane from its own left to right edge, so each
                // looks round. One gradient over the whole counter would shade them as a single
                // surface.
                Brush.Fill(cc, cane, Brush.Horizontal(x + 4, x + 42, new SKColor(0xE8, 0xC0, 0x80), new SKColor(0xF6, 0xDA, 0xA4), new SKColor(0xC8, 0x98, 0x5A)));
            }
        });
    }

    /// <summary>
    /// Draws a palm whose foot is at (x, groundY) and whose trunk leans right, ending 80 pixels
    /// from x whatever the height. The beach call with 110, 860 and 560 puts the crown at (190,
    /// 300).
    /// </summary>
    private static void Palm(SKCanvas c, float x, float groundY, float height)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(x - 20, groundY);
        trunk.QuadTo(x + 10, groundY - (height * 0.5f), x + 80, groundY - height);
        // The centre line is widened into a 34-pixel outline because the fill needs an area to
        // paint.
        using var trunkFill = Shapes.Stroke(trunk, 34, SKStrokeCap.Round);
        Brush.Fill(c, trunkFill, Brush.Horizontal(x - 30, x + 100, new SKColor(0xC8, 0x96, 0x64), new SKColor(0xA0, 0x70, 0x48)));
        // Must match the end point of the trunk curve above, or the fronds come loose from the
        // trunk.
        var top = new SKPoint(x + 80, groundY - height);
        // Degrees turn clockwise on a canvas whose y grows downwards, so negative angles raise a
        // frond and the last two let it hang to the right.
        foreach (var angle in new[] { -160f, -120f, -70f, -25f, 15f, 55f })
        {
            // Saving and restoring around each frond keeps the shifts and turns from adding up.
            // The frond is drawn along the local x axis from the origin, and its gradient turns
            // with it.
            c.Save();
            c.Translate(top.X, top.Y);
            c.RotateDegrees(angle);
            using var frond = new SKPath();
            frond.MoveTo(0, 0);
            frond.QuadTo(90, -50, 190, 20);
            frond.QuadTo(100, 0, 0, 0);
            frond.Close();
            Brush.Fill(c, frond, Brush.Vertical(-40, 30, new SKColor(0x7E, 0xD0, 0x6A), new SKColor(0x3E, 0x9E, 0x4E)));
            c.Restore();
        }
    }

    private static void Park(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0x8E, 0xD4, 0xFF), new SKColor(0xE0, 0xF4, 0xFF));
        K.Cloud(c, 60, 180, 0.9f, SKColors.White);
        K.Cloud(c, 470, 280, 1.1f, SKColors.White);
        K.Hills(c, Width, 640, 50, 0.2f, Height, new SKColor(0xA8, 0xE2, 0x8A), new SKColor(0x88, 0xCC, 0x70));
        K.RoundTree(c, 640, 720, 330, new SKColor(0x5C, 0xBE, 0x62));
        K.RoundTree(c, 120, 700, 260, new SKColor(0x6E, 0xC8, 0x6A));
        K.RoundTree(c, 760, 690, 200, new SKColor(0x4E, 0xAE, 0x5A));
        K.Hills(c, Width, 770, 30, 2.1f, Height, new SKColor(0x8A, 0xD4, 0x6E), new SKColor(0x6E, 0xBE, 0x5E));
        // The path widens from 60 pixels at y 760 to 400 at the near end, which gives depth. It
        // ends 20 pixels below the table edge, so the counter covers the cut.
        using var path = new SKPath();
        path.MoveTo(360, 760);
        path.QuadTo(300, 840, 160, TableTop + 20);
        path.LineTo(560, TableTop + 20);
        path.QuadTo(450, 840, 420, 760);
        path.Close();
        Brush.Fill(c, path, new SKColor(0xF4, 0xE2, 0xB8));
        // Each flower takes two numbers, x and then y. An extra draw inside the loop would shift
        // all flowers after it. They land between y 800 and 900 and, being drawn after the path,
        // may lie on it.
        var random = new Random(99);
        for (var i = 0; i < 30; i++)
        {
            var fx = (float)random.NextDouble() * Width;
            var fy = 800 + ((float)random.NextDouble() * 100);
            using var flower = Shapes.Circle(fx, fy, 5);
            Brush.Fill(c, flower, i % 3 == 0 ? Palette.Pink : i % 3 == 1 ? SKColors.White : Palette.Sunny);
        }

        K.Counter(c, Width, Height, TableTop, new SKColor(0xFF, 0xF2, 0xF0), new SKColor(0xE8, 0x5A, 0x6A), (cc, r) =>
        {
            // The stripes are translucent so that the two directions add up to a woven check: one
            // layer is 55 % white, and a crossing is 0.55 + 0.45 x 0.55, about 80 %.
            using var check = new SKPaint { Color = Colors.Alpha(SKColors.White, 0.55f) };
            for (var x = r.Left; x < r.Right; x += 60)
            {
                cc.DrawRect(SKRect.Create(x, r.Top, 30, r.Height), check);
            }

            for (var y = r.Top; y < r.Bottom; y += 60)
            {
                cc.DrawRect(SKRect.Create(r.Left, y, r.Width, 30), check);
            }
        });
    }

    private static void WinterWindow(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0x4A, 0x5E, 0xA8), new SKColor(0x6C, 0x7E, 0xC4));
        using (var flakes = new SKPaint { Color = Colors.Alpha(SKColors.White, 0.12f), IsAntialias = true })
        {
            for (var y = 40; y < TableTop; y += 110)
            {
                // Both operands are integers, so y / 110 is the row number: 40 gives 0, 150 gives
                // 1, 260 gives 2. Rows therefore start alternately at x 20 and 75, half of the
                // 110-pixel spacing apart.
                for (var x = (y / 110 % 2 * 55) + 20; x < Width; x += 110)
                {
                    using var star = Shapes.Star(x, y, 16, 5, 6, -90f, 0.1f);
                    c.DrawPath(star, flakes);
                }
            }
        }

        K.Window(c, SKRect.Create(170, 140, 470, 420), new SKColor(0xF4, 0xEE, 0xE6), (cc, r) =>
        {
            K.Sky(cc, r, new SKColor(0x1E, 0x2A, 0x5E), new SKColor(0x4A, 0x5C, 0xA0));
            using var moon = Shapes.Circle(r.Left + 360, r.Top + 90, 40);
            // Painted between building the moon and filling it, so the halo surrounds the disc
            // while the disc itself keeps its full colour.
            Brush.Glow(cc, r.Left + 360, r.Top + 90, 120, Colors.Alpha(new SKColor(0xFF, 0xF6, 0xD8), 0.3f));
            Brush.Fill(cc, moon, new SKColor(0xFF, 0xF6, 0xD8));
            K.Hills(cc, Width, r.Bottom - 70, 20, 0.7f, r.Bottom, Palette.Snow, new SKColor(0xD0, 0xDE, 0xF4));
            K.Pine(cc, r.Left + 90, r.Bottom - 50, 170, new SKColor(0x2E, 0x7A, 0x5A), true);
            K.Pine(cc, r.Left + 190, r.Bottom - 40, 120, new SKColor(0x2E, 0x7A, 0x5A), true);
            K.Snowfall(cc, r, 5, 60, 4f);
        });
        K.FairyLights(c, new SKPoint(0, 60), new SKPoint(Width, 60), 40, 14, [Palette.Sunny, Palette.Coral, Palette.Mint, Palette.Sky]);
        // The tree and gifts take TableTop as their ground and come before the counter, so they
        // appear to stand along its back edge.
        XmasTree(c, 690, TableTop, 420);
        Gift(c, 70, TableTop, 110, Palette.Coral, Palette.Sunny);
        Gift(c, 170, TableTop, 80, Palette.Teal, SKColors.White);
        K.Counter(c, Width, Height, TableTop, new SKColor(0xF4, 0xEE, 0xE6), new SKColor(0xB8, 0x3E, 0x4E), (cc, r) =>
        {
            using var band = Shapes.RoundRect(r.Left, r.Top + 60, r.Width, 40, 0);
            Brush.Fill(cc, band, Colors.Alpha(SKColors.White, 0.75f));
            for (var x = r.Left + 40; x < r.Right; x += 110)
            {
                using var star = Shapes.Star(x, r.Top + 80, 14, 6, 5, -90f, 0.15f);
                // The stars use the cloth's own red on the white band, so they look cut out of it;
                // change both colours together.
                Brush.Fill(cc, star, new SKColor(0xB8, 0x3E, 0x4E));
            }
        });
    }

    /// <summary>
    /// Dresses a pine whose foot is at (x, groundY). The baubles and the star are placed by
    /// fractions of height so that they follow the tree at any size, while their own radii stay
    /// fixed.
    /// </summary>
    private static void XmasTree(SKCanvas c, float x, float groundY, float height)
    {
        K.Pine(c, x, groundY, height, new SKColor(0x3E, 0x9E, 0x6A), false);
        var random = new Random(2024);
        SKColor[] baubles = [Palette.Coral, Palette.Sunny, Palette.Sky, Palette.Pink, SKColors.White];
        for (var i = 0; i < 22; i++)
        {
            // Runs from 0 at the lowest bauble to nearly 1 at the highest. With ground 1000 and
            // height 420, y goes from about 924 up to 639.
            var t = (float)random.NextDouble();
            var y = groundY - (height * 0.18f) - (t * height * 0.68f);
            // The half width available at that height, shrinking towards the top like the tree:
            // for height 420 it falls from about 151 pixels to 23. The next line picks a spot
            // between minus and plus this span.
            var span = height * 0.36f * (1f - (t * 0.85f));
            var bx = x + (((float)random.NextDouble() * 2f) - 1f) * span;
            Brush.Glow(c, bx, y, 20, Colors.Alpha(baubles[i % baubles.Length], 0.5f));
            using var bauble = Shapes.Circle(bx, y, 7);
            Brush.Fill(c, bauble, baubles[i % baubles.Length]);
        }

        using var star = Shapes.Star(x, groundY - (height * 0.95f), 30, 13, 5, -90f, 0.15f);
        Brush.Glow(c, x, groundY - (height * 0.95f), 70, Colors.Alpha(Palette.Sunny, 0.5f));
        Brush.Candy(c, star, BadgeArt.Gold, 2f, false, 0.6f);
    }

    /// <summary>
    /// Draws a gift centred on x with its bottom at groundY. The box starts 10 pixels below groundY
    /// - size, and the bow reaches 16 above that line and 14 below it, so it overlaps the box by 4
    /// pixels and looks tied on.
    /// </summary>
    private static void Gift(SKCanvas c, float x, float groundY, float size, SKColor box, SKColor ribbon)
    {
        using var body = Shapes.RoundRect(x - (size / 2f), groundY - size + 10, size, size - 10, 8);
        Brush.Fill(c, body, Brush.Vertical(groundY - size, groundY, Colors.Lighter(box, 0.15f), Colors.Darker(box, 0.1f)));
        using var band = Shapes.RoundRect(x - (size * 0.09f), groundY - size + 10, size * 0.18f, size - 10, 3);
        Brush.Fill(c, band, ribbon);
        using var bow = new SKPath();
        bow.AddOval(new SKRect(x - (size * 0.35f), groundY - size - 16, x - 2, groundY - size + 14));
        bow.AddOval(new SKRect(x + 2, groundY - size - 16, x + (size * 0.35f), groundY - size + 14));
        Brush.Fill(c, bow, ribbon);
    }

    private static void Fireplace(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0x8E, 0x4A, 0x5A), new SKColor(0x6E, 0x36, 0x48));
        using (var paper = new SKPaint { Color = Colors.Alpha(SKColors.White, 0.08f) })
        {
            for (var x = 0; x < Width; x += 70)
            {
                c.DrawRect(SKRect.Create(x, 0, 30, TableTop), paper);
            }
        }

        // Built here but filled only after the bricks and the fire, so that the shelf and its
        // shadow lie over the chimney.
        using var mantel = Shapes.RoundRect(90, 330, 630, 40, 10);
        // The height comes to 640, exactly the 16 courses of 40 pixels drawn below, and ends at
        // 1010, 10 pixels under the table edge.
        using var bricks = Shapes.RoundRect(130, 370, 550, TableTop - 360, 0);
        Brush.Shadow(c, bricks, 0.3f, 12f, 10f);
        Brush.Fill(c, bricks, new SKColor(0xC8, 0x6A, 0x56));
        using (var mortar = new SKPaint { Color = Colors.Alpha(new SKColor(0xF4, 0xD8, 0xC8), 0.5f), Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
        {
            for (var row = 0; row < 16; row++)
            {
                var y = 370 + (row * 40);
                c.DrawLine(130, y, 680, y, mortar);
                // Odd courses move their upright joints by 45 pixels, half a brick, so the joints
                // never run through two courses in a row.
                for (var x = 130 + (row % 2 * 45); x < 680; x += 90)
                {
                    c.DrawLine(x, y, x, y + 40, mortar);
                }
            }
        }

        var floor = TableTop - 20;
        // The radius of 150 is almost half the 310-pixel width, which turns the top of the opening
        // into an arch.
        using var hearth = Shapes.RoundRect(250, floor - 370, 310, 380, 150);
        Brush.Fill(c, hearth, new SKColor(0x3A, 0x22, 0x28));
        Brush.Glow(c, 405, floor - 80, 260, Colors.Alpha(new SKColor(0xFF, 0xA8, 0x4A), 0.55f));
        // The order is the layering: the tall orange flame at the back, a yellow one on either
        // side, and the small pale core on top. Widths follow from the height, so one number
        // scales a flame.
        foreach (var (fx, fh, color) in new[] { (405f, 200f, new SKColor(0xFF, 0x8A, 0x3A)), (365f, 140f, new SKColor(0xFF, 0xB8, 0x4A)), (445f, 150f, new SKColor(0xFF, 0xB8, 0x4A)), (405f, 110f, new SKColor(0xFF, 0xE8, 0x8A)) })
        {
            using var flame = new SKPath();
            flame.MoveTo(fx, floor - fh);
            flame.CubicTo(fx + (fh * 0.45f), floor - (fh * 0.5f), fx + (fh * 0.35f), floor, fx, floor);
            flame.CubicTo(fx - (fh * 0.35f), floor, fx - (fh * 0.45f), floor - (fh * 0.5f), fx, floor - fh);
            flame.Close();
            Brush.Fill(c, flame, color);
        }

        Brush.Shadow(c, mantel, 0.3f, 8f, 8f);
        Brush.Fill(c, mantel, Brush.Vertical(330, 370, new SKColor(0xF4, 0xE6, 0xD6), new SKColor(0xD8, 0xC4, 0xAE)));
        // Drawn after the mantel, whose lower edge is at 370, so the socks hang in front of it.
        // The x is the middle of the leg; the foot points left.
        foreach (var (sx, color) in new[] { (210f, Palette.Cherry), (405f, Palette.Teal), (600f, Palette.Cherry) })
        {
            using var sock = new SKPath();
            sock.MoveTo(sx - 26, 360);
            sock.LineTo(sx + 26, 360);
            sock.LineTo(sx + 26, 470);
            sock.QuadTo(sx + 26, 510, sx - 20, 510);
            sock.QuadTo(sx - 60, 510, sx - 56, 480);
            sock.QuadTo(sx - 52, 460, sx - 26, 456);
            sock.Close();
            Brush.Fill(c, sock, Brush.Vertical(360, 510, Colors.Lighter(color, 0.15f), Colors.Darker(color, 0.1f)));
            // Comes last to hide the sock's straight top edge at 360.
            using var cuff = Shapes.RoundRect(sx - 32, 352, 64, 30, 12);
            Brush.Fill(c, cuff, Palette.Snow);
        }

        K.FairyLights(c, new SKPoint(80, 335), new SKPoint(730, 335), 30, 12, [Palette.Sunny, Palette.Mint, Palette.Pink]);
        K.Counter(c, Width, Height, TableTop, new SKColor(0xE0, 0xA8, 0x78), new SKColor(0x9A, 0x62, 0x44), (cc, r) => K.WoodPlanks(cc, r, new SKColor(0x9A, 0x62, 0x44)));
    }

    private static void SnowyVillage(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0x1E, 0x28, 0x5A), new SKColor(0x3E, 0x4E, 0x96), new SKColor(0x7A, 0x86, 0xC8));
        var random = new Random(314);
        for (var i = 0; i < 60; i++)
        {
            var sx = (float)random.NextDouble() * Width;
            var sy = (float)random.NextDouble() * 500;
            using var star = Shapes.Star(sx, sy, 5, 2, 4, -90f, 0.1f);
            // The third random number of each star sets its opacity, from 50 % up to full, so the
            // stars differ in brightness.
            Brush.Fill(c, star, Colors.Alpha(SKColors.White, 0.5f + ((float)random.NextDouble() * 0.5f)));
        }

        using var moon = Shapes.Circle(640, 170, 60);
        Brush.Glow(c, 640, 170, 180, Colors.Alpha(new SKColor(0xFF, 0xF6, 0xD8), 0.3f));
        Brush.Fill(c, moon, new SKColor(0xFF, 0xF6, 0xD8));
        K.Hills(c, Width, 640, 40, 2.5f, Height, new SKColor(0xE4, 0xEC, 0xFF), new SKColor(0xC4, 0xD0, 0xF0));
        K.Pine(c, 60, 700, 260, new SKColor(0x2E, 0x6E, 0x5A), true);
        K.House(c, 120, 800, 200, 170, new SKColor(0xF4, 0xB8, 0x8A), new SKColor(0xB8, 0x4A, 0x4E), true, true);
        K.House(c, 380, 780, 160, 150, new SKColor(0xA8, 0xD0, 0xF0), new SKColor(0x5A, 0x6E, 0xB8), true, true);
        K.House(c, 590, 810, 190, 190, new SKColor(0xFF, 0xE0, 0xA8), new SKColor(0x8A, 0x5A, 0xA8), true, true);
        K.Pine(c, 780, 760, 220, new SKColor(0x2E, 0x6E, 0x5A), true);
        K.Hills(c, Width, 820, 16, 0.3f, Height, Palette.Snow, new SKColor(0xDC, 0xE6, 0xFA));
        // The snow falls over houses and trees but stops at the table edge, and the counter is
        // drawn after it, so the table stays clear.
        K.Snowfall(c, SKRect.Create(0, 0, Width, TableTop), 8, 140, 5f);
        K.Counter(c, Width, Height, TableTop, new SKColor(0xF4, 0xF8, 0xFF), new SKColor(0x8A, 0x5E, 0x48), (cc, r) => K.WoodPlanks(cc, r, new SKColor(0x8A, 0x5E, 0x48)));
    }

    private static void SnowyForest(SKCanvas c)
    {
        K.Sky(c, Full, new SKColor(0xA8, 0xD8, 0xFF), new SKColor(0xE4, 0xF2, 0xFF));
        K.Sun(c, 160, 220, 50, new SKColor(0xFF, 0xF0, 0xB8));
        K.Hills(c, Width, 600, 60, 1.1f, Height, new SKColor(0xE8, 0xF2, 0xFF), new SKColor(0xD0, 0xE2, 0xF8));
        // The far trees, as x, ground y and height. They are painted between the two hills in a
        // paler green than the near pine, which makes them recede.
        foreach (var (x, y, h) in new[] { (80f, 660f, 240f), (210f, 640f, 300f), (600f, 650f, 280f), (730f, 670f, 230f), (420f, 630f, 200f) })
        {
            K.Pine(c, x, y, h, new SKColor(0x4E, 0x9E, 0x86), true);
        }

        K.Hills(c, Width, 780, 24, 0.4f, Height, Palette.Snow, new SKColor(0xDA, 0xE8, 0xFA));
        K.Snowman(c, 640, 860, 190);
        K.Pine(c, 130, 880, 300, new SKColor(0x3A, 0x8A, 0x6E), true);
        K.Snowfall(c, SKRect.Create(0, 0, Width, TableTop), 21, 90, 4f, 0.8f);
        K.Counter(c, Width, Height, TableTop, new SKColor(0xF4, 0xF8, 0xFF), new SKColor(0x5A, 0x8E, 0xC8), (cc, r) =>
        {
            for (var x = r.Left + 30; x < r.Right; x += 120)
            {
                for (var y = r.Top + 80; y < r.Bottom; y += 140)
                {
                    // Here y is a float, so y / 140 keeps its fraction and the shift is not simply
                    // 0 or 60. Rows still alternate by 60: at y 1080 the shift is about 102.9, at
                    // 1220 about 42.9, and at 1360 about 102.9 again.
                    using var flake = Shapes.Star(x + ((y / 140 % 2) * 60), y, 22, 7, 6, -90f, 0.1f);
                    Brush.Fill(cc, flake, Colors.Alpha(SKColors.White, 0.35f));
                }
            }
        });
    }
}
