/*
 * Lays out the sheet items in a ten-column grid, one headed block per group, and saves it as a
 * PNG. Write first computes the full height, then walks the groups with a running y that must
 * advance by the same amounts, or blocks would run off the bitmap. Each item gets a Checkerboard
 * box, which a fitted picture or a Waveform then covers, with a label beneath. The items' bitmaps
 * are only read, so they must not be disposed before Write returns.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Output;

/// <summary>One picture of every asset with its name, on a checkerboard so transparency shows, for review.</summary>
public static class ContactSheet
{
    private const int Columns = 10;
    private const int Cell = 220;
    private const int Box = 196;
    private const int LabelHeight = 28;
    private const int GroupHeader = 44;

    public static void Write(string path, IReadOnlyList<SheetItem> items)
    {
        var groups = items.GroupBy(i => i.Group).ToList();
        // A group of 23 needs three rows, so 44 + 3 * 248 = 788 pixels; the extra 20 covers the 10
        // above the first group and 10 below the last.
        var height = groups.Sum(g => GroupHeader + (RowsOf(g.Count()) * (Cell + LabelHeight))) + 20;
        using var bitmap = Brush.NewBitmap(Columns * Cell, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x3A, 0x34, 0x44));
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var labelFont = new SKFont(typeface, 13);
        using var headerFont = new SKFont(typeface, 24);
        using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var y = 10f;
        foreach (var group in groups)
        {
            canvas.DrawText(group.Key, 12, y + 30, SKTextAlign.Left, headerFont, textPaint);
            y += GroupHeader;
            var index = 0;
            foreach (var item in group)
            {
                var x = index % Columns * Cell;
                // Integer division picks the row: index 13 lands in column 3 of row 1, at x 660
                // and 248 below the block's top.
                var top = y + (index / Columns * (Cell + LabelHeight));
                var box = SKRect.Create(x + ((Cell - Box) / 2f), top + ((Cell - Box) / 2f), Box, Box);
                Checkerboard(canvas, box);
                if (item.Bitmap is { } picture)
                {
                    Pictures.DrawFitted(canvas, picture, SKRect.Create(picture.Width, picture.Height), box);
                    var label = $"{item.Name} {picture.Width}x{picture.Height}";
                    canvas.DrawText(label, x + (Cell / 2f), top + Cell + 14, SKTextAlign.Center, labelFont, textPaint);
                }
                else if (item.Samples is { } samples)
                {
                    Waveform(canvas, box, samples);
                    var label = $"{item.Name} {samples.Length / (float)WavFile.SampleRate:0.00}s";
                    canvas.DrawText(label, x + (Cell / 2f), top + Cell + 14, SKTextAlign.Center, labelFont, textPaint);
                }

                index++;
            }

            y += RowsOf(group.Count()) * (Cell + LabelHeight);
        }

        PngFile.Write(path, bitmap);
    }

    /// <summary>
    /// Rounds up, so 10 items take one row and 11 take two.
    /// </summary>
    private static int RowsOf(int count) => (count + Columns - 1) / Columns;

    private static void Checkerboard(SKCanvas canvas, SKRect box)
    {
        using var light = new SKPaint { Color = new SKColor(0x9A, 0xA4, 0xB8) };
        using var dark = new SKPaint { Color = new SKColor(0x7A, 0x84, 0x98) };
        canvas.DrawRect(box, light);
        const float square = 14f;
        for (var yy = 0; yy * square < box.Height; yy++)
        {
            for (var xx = 0; xx * square < box.Width; xx++)
            {
                if ((xx + yy) % 2 == 1)
                {
                    var r = SKRect.Create(box.Left + (xx * square), box.Top + (yy * square), square, square);
                    // Trims squares that would stick out of the box; at 196 pixels exactly 14
                    // squares fit each way.
                    r.Intersect(box);
                    canvas.DrawRect(r, dark);
                }
            }
        }
    }

    private static void Waveform(SKCanvas canvas, SKRect box, short[] samples)
    {
        using var back = new SKPaint { Color = new SKColor(0x24, 0x20, 0x2C) };
        canvas.DrawRect(box, back);
        using var wave = new SKPaint { Color = new SKColor(0x7E, 0xD9, 0xC7), IsAntialias = true };
        var columns = (int)box.Width;
        for (var c = 0; c < columns; c++)
        {
            // Each pixel column shows the peak of its slice of samples. The long product avoids
            // int overflow on long clips, and the minimum of one sample keeps columns filled when
            // a clip has fewer samples than columns.
            var from = (int)((long)samples.Length * c / columns);
            var to = Math.Max(from + 1, (int)((long)samples.Length * (c + 1) / columns));
            var peak = 0;
            for (var i = from; i < to && i < samples.Length; i++)
            {
                // Widened to int first, because Math.Abs throws for the short value -32768.
                peak = Math.Max(peak, Math.Abs((int)samples[i]));
            }

            // A full-scale peak reaches 48% of the height either side of the middle, so bars stay
            // inside the box; silence or an empty clip still draws a line one pixel high.
            var h = peak / 32768f * box.Height * 0.48f;
            canvas.DrawRect(SKRect.Create(box.Left + c, box.MidY - h, 1, Math.Max(1, h * 2)), wave);
        }
    }
}
