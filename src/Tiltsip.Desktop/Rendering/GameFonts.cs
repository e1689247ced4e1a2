using FontStashSharp;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// DejaVu Sans (shipped in Content/fonts with its licence) through FontStashSharp. Measuring needs no graphics
/// device, so the draw list can be built and tested without one.
/// </summary>
public sealed class GameFonts : ITextMeasurer, IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";

    private readonly FontSystem system = new();

    public GameFonts(string contentRoot) => system.AddFont(File.ReadAllBytes(Path.Combine(contentRoot, RegularFile)));

    public DynamicSpriteFont Font(int sizePixels) => system.GetFont(sizePixels);

    public float Width(string text, int sizePixels) => text.Length == 0 ? 0f : Font(sizePixels).MeasureString(text).X;

    public float LineHeight(int sizePixels) => Font(sizePixels).LineHeight;

    public void Dispose() => system.Dispose();
}
