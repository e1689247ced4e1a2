using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Fills the window beside (or above and below) a letterboxed game view with the scene's backdrop, blurred and
/// dimmed and stretched to cover the window, so a screen of another shape shows the scene carried on instead of
/// flat bars (the renderer hands over the frame as it stands once the backdrop is drawn). The blur is two quarter-size
/// steps down with linear filtering, then the tiny picture stretched back up: each bar shows the band of the picture
/// along the side it continues, cut out with the scissor rectangle. The same picture fills the corners a tipped view
/// uncovers.
/// </summary>
public sealed class LetterboxFill(GraphicsDevice device) : IDisposable
{
    private const int StepDown = 4;

    /// <summary>The least share of the picture, across a bar, that the bar shows.</summary>
    private const float MinBand = 0.2f;

    /// <summary>How much of the picture's light the bars keep, so the view itself stands out.</summary>
    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 1f);

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private RenderTarget2D? quarter;
    private RenderTarget2D? sixteenth;

    /// <summary>Whether a view shown at <paramref name="destination"/> leaves bars in a back buffer of <paramref name="backBuffer"/>.</summary>
    public static bool LeavesBars(Rectangle destination, Point backBuffer) => destination != new Rectangle(Point.Zero, backBuffer);

    /// <summary>Blurs <paramref name="frame"/> into the small pictures; leaves the back buffer as the render target.</summary>
    public void Prepare(SpriteBatch batch, Texture2D frame)
    {
        quarter = Step(batch, frame, quarter);
        sixteenth = Step(batch, quarter, sixteenth);
        device.SetRenderTarget(null);
    }

    /// <summary>Draws the bars around <paramref name="destination"/> from the last <see cref="Prepare"/>d picture.</summary>
    public void Draw(SpriteBatch batch, Rectangle destination, Point backBuffer)
    {
        if (sixteenth is null || destination.Width <= 0 || destination.Height <= 0)
        {
            return;
        }

        var window = new Rectangle(Point.Zero, backBuffer);
        var (width, height) = (sixteenth.Width, sixteenth.Height);
        Span<(Rectangle Bar, Rectangle Source)> bars =
        [
            (new(0, 0, destination.Left, backBuffer.Y), Band(width, destination.Left, destination.Width, fromEnd: false, across: false)),
            (new(destination.Right, 0, backBuffer.X - destination.Right, backBuffer.Y), Band(width, backBuffer.X - destination.Right, destination.Width, fromEnd: true, across: false)),
            (new(destination.Left, 0, destination.Width, destination.Top), Band(height, destination.Top, destination.Height, fromEnd: false, across: true)),
            (new(destination.Left, destination.Bottom, destination.Width, backBuffer.Y - destination.Bottom), Band(height, backBuffer.Y - destination.Bottom, destination.Height, fromEnd: true, across: true)),
        ];
        var scissor = device.ScissorRectangle;
        foreach (var (bar, source) in bars)
        {
            var visible = Rectangle.Intersect(bar, window);
            if (visible.Width <= 0 || visible.Height <= 0)
            {
                continue;
            }

            // A bar beside the view spans the window's height, one above or below it the view's width.
            var full = source.Width == 0 ? new Rectangle(0, source.Y, width, source.Height) : new Rectangle(source.X, 0, source.Width, height);
            device.ScissorRectangle = visible;
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
            batch.Draw(sixteenth, bar, full, Dimmed);
            batch.End();
        }

        device.ScissorRectangle = scissor;
    }

    /// <summary>
    /// Covers <paramref name="area"/> with the last <see cref="Prepare"/>d picture, as dimmed as the bars: what the
    /// corners uncovered by the tipped view show.
    /// </summary>
    public void DrawOver(SpriteBatch batch, Rectangle area)
    {
        if (sixteenth is null)
        {
            return;
        }

        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(sixteenth, area, Dimmed);
        batch.End();
    }

    /// <summary>
    /// The band of the blurred picture a bar shows: the strip along the view's side that the bar continues, as deep as
    /// the bar is beside the view, and never less than <see cref="MinBand"/> of the picture, so a thin bar shows the
    /// scene blurred and not only its outermost edge (often one flat colour: a sky, a wall). The returned rectangle
    /// gives the band's place and depth on one axis only (the other is left 0).
    /// </summary>
    private static Rectangle Band(int pictureSide, int barDepth, int viewSide, bool fromEnd, bool across)
    {
        var depth = Math.Clamp((int)MathF.Ceiling(MathF.Max(MinBand * pictureSide, (float)barDepth / viewSide * pictureSide)), 1, pictureSide);
        var start = fromEnd ? pictureSide - depth : 0;
        return across ? new Rectangle(0, start, 0, depth) : new Rectangle(start, 0, depth, 0);
    }

    public void Dispose()
    {
        quarter?.Dispose();
        sixteenth?.Dispose();
    }

    private RenderTarget2D Step(SpriteBatch batch, Texture2D from, RenderTarget2D? into)
    {
        var width = Math.Max(1, from.Width / StepDown);
        var height = Math.Max(1, from.Height / StepDown);
        if (into is null || into.Width != width || into.Height != height)
        {
            into?.Dispose();
            into = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }

        device.SetRenderTarget(into);
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(from, new Rectangle(0, 0, width, height), Color.White);
        batch.End();
        return into;
    }
}
