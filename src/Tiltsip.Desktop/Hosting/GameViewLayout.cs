namespace Tiltsip.Desktop.Hosting;

/// <summary>Where the game view sits in the window: its size in pixels and its place in the back buffer.</summary>
public readonly record struct GameView(int Width, int Height, int OffsetX, int OffsetY);

/// <summary>
/// Fits the portrait game view into a window. Between the tallest supported phone shape (9:21) and the squarest
/// (3:4) the view takes the whole window, so the interface lays out for the real shape; beyond those it keeps the
/// nearest supported shape, centred, and the rest of the window shows bars.
/// </summary>
public static class GameViewLayout
{
    public const float TallestAspect = 9f / 21f;

    public const float WidestAspect = 3f / 4f;

    public static GameView Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var aspect = (float)windowWidth / windowHeight;
        if (aspect < TallestAspect)
        {
            var height = Math.Max(1, (int)MathF.Round(windowWidth / TallestAspect));
            return new GameView(windowWidth, height, 0, (windowHeight - height) / 2);
        }

        if (aspect > WidestAspect)
        {
            var width = Math.Max(1, (int)MathF.Round(windowHeight * WidestAspect));
            return new GameView(width, windowHeight, (windowWidth - width) / 2, 0);
        }

        return new GameView(windowWidth, windowHeight, 0, 0);
    }
}
