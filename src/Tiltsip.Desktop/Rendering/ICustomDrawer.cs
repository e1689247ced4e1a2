using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Desktop.Rendering;

/// <summary>Draws every world layer of one <see cref="CustomRenderer"/> type (the metaball liquid, for one).</summary>
public interface ICustomDrawer
{
    Type LayerType { get; }

    /// <summary>
    /// Draws <paramref name="layer"/>. The sprite batch is not begun; a drawer that switches render targets calls
    /// <see cref="CustomDrawContext.ResumeFrame"/> before it draws into the frame again and before it returns.
    /// </summary>
    void Draw(CustomRenderer layer, CustomDrawContext context);

    /// <summary>
    /// Adds to <paramref name="fingerprint"/> everything <see cref="Draw"/> would read of <paramref name="layer"/>
    /// (positions, colours, sizes), so an unchanged layer lets a still frame rest instead of being drawn again.
    /// </summary>
    void AddFingerprint(CustomRenderer layer, ref Fingerprint fingerprint);

    /// <summary>
    /// The pixels of an upright view of <paramref name="width"/> x <paramref name="height"/> that <see cref="Draw"/>
    /// may change, the world placed by <paramref name="worldToView"/>: what is drawn later outside them may go into
    /// the frame's kept layer (see <see cref="KeptLayer"/>). A drawer that cannot say gives the whole view.
    /// </summary>
    Rectangle Reach(CustomRenderer layer, Matrix worldToView, int width, int height) => new(0, 0, width, height);
}

/// <summary>What the frame renderer hands a custom drawer.</summary>
public readonly struct CustomDrawContext
{
    public required GraphicsDevice Device { get; init; }

    public required SpriteBatch Batch { get; init; }

    /// <summary>The frame's render target, or null when the frame is drawn straight into the back buffer.</summary>
    public required RenderTarget2D? Target { get; init; }

    /// <summary>Where the game view lies in <see cref="Target"/> (or the back buffer); its size is the view's.</summary>
    public required Viewport Viewport { get; init; }

    /// <summary>
    /// Maps world units (y up) to pixels of the view (y down, from the viewport's corner), the view's tip
    /// (<see cref="Turn"/>) included.
    /// </summary>
    public required Matrix WorldToTarget { get; init; }

    /// <summary>
    /// How the view tips this frame: from pixels of the upright view to pixels of the target (identity when upright).
    /// What lies beyond the upright view's edges must not show in the corners a turn uncovers.
    /// </summary>
    public required Matrix Turn { get; init; }

    /// <summary>World units per target pixel, for sizing soft edges.</summary>
    public required float WorldUnitsPerPixel { get; init; }

    public int Width => Viewport.Width;

    public int Height => Viewport.Height;

    /// <summary>Goes back to drawing the frame after drawing elsewhere (setting a target resets the viewport).</summary>
    public void ResumeFrame()
    {
        Device.SetRenderTarget(Target);
        Device.Viewport = Viewport;
    }
}
