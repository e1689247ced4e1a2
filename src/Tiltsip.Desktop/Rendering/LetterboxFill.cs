using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Fills the window beside (or above and below) a letterboxed game view with the scene's backdrop, blurred and
/// dimmed and stretched to cover the window, so a screen of another shape shows the scene carried on instead of
/// flat bars (the renderer hands over the frame as it stands once the backdrop is drawn). The blur is two quarter-size steps down with linear filtering, then the tiny picture
/// stretched back up; only the bars are drawn, cut out with the scissor rectangle.
/// </summary>
public sealed class LetterboxFill(GraphicsDevice device) : IDisposable
{
    private const int StepDown = 4;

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

        // The view's picture scaled up until it covers the window, centred on the view.
        var scale = MathF.Max((float)backBuffer.X / destination.Width, (float)backBuffer.Y / destination.Height);
        var width = (int)MathF.Ceiling(destination.Width * scale);
        var height = (int)MathF.Ceiling(destination.Height * scale);
        var cover = new Rectangle(destination.Center.X - (width / 2), destination.Center.Y - (height / 2), width, height);
        var window = new Rectangle(Point.Zero, backBuffer);
        Span<Rectangle> bars =
        [
            new(0, 0, destination.Left, backBuffer.Y),
            new(destination.Right, 0, backBuffer.X - destination.Right, backBuffer.Y),
            new(destination.Left, 0, destination.Width, destination.Top),
            new(destination.Left, destination.Bottom, destination.Width, backBuffer.Y - destination.Bottom),
        ];
        var scissor = device.ScissorRectangle;
        foreach (var bar in bars)
        {
            var visible = Rectangle.Intersect(bar, window);
            if (visible.Width <= 0 || visible.Height <= 0)
            {
                continue;
            }

            device.ScissorRectangle = visible;
            batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
            batch.Draw(sixteenth, cover, Dimmed);
            batch.End();
        }

        device.ScissorRectangle = scissor;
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
