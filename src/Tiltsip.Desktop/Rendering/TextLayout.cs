namespace Tiltsip.Desktop.Rendering;

/// <summary>Measures text in the game's font; the renderer's is FontStashSharp, tests may use a fixed-width fake.</summary>
public interface ITextMeasurer
{
    float Width(string text, int sizePixels);

    float LineHeight(int sizePixels);
}

/// <summary>
/// Breaks text into lines that fit a width, at spaces and line breaks (a word longer than the width keeps a line
/// of its own). Results are cached, since interface texts rarely change between frames.
/// </summary>
public sealed class TextLayout(ITextMeasurer measurer)
{
    private const int CacheLimit = 1024;

    private readonly Dictionary<(string Text, int Size, int Width), Line[]> cache = [];

    public ITextMeasurer Measurer => measurer;

    public IReadOnlyList<Line> Wrap(string text, int sizePixels, float maxWidth)
    {
        var key = (text, sizePixels, (int)MathF.Floor(maxWidth));
        if (cache.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        lines = Break(text, sizePixels, key.Item3);
        cache[key] = lines;
        return lines;
    }

    private Line[] Break(string text, int size, int maxWidth)
    {
        var lines = new List<Line>();
        var spaceWidth = measurer.Width(" ", size);
        foreach (var paragraph in text.Split('\n'))
        {
            var current = "";
            var currentWidth = 0f;
            foreach (var word in paragraph.Split(' '))
            {
                var wordWidth = measurer.Width(word, size);
                if (current.Length > 0 && currentWidth + spaceWidth + wordWidth > maxWidth)
                {
                    lines.Add(new Line(current, currentWidth));
                    current = word;
                    currentWidth = wordWidth;
                }
                else if (current.Length == 0)
                {
                    current = word;
                    currentWidth = wordWidth;
                }
                else
                {
                    current += " " + word;
                    currentWidth += spaceWidth + wordWidth;
                }
            }

            lines.Add(new Line(current, currentWidth));
        }

        return [.. lines];
    }

    public readonly record struct Line(string Value, float Width);
}
