using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Engine;

namespace Tiltsip.Desktop.Rendering;

/// <summary>Draws every world layer of one <see cref="CustomRenderer"/> type (the metaball liquid, for one).</summary>
public interface ICustomDrawer
{
    Type LayerType { get; }

    /// <summary>
    /// Draws <paramref name="layer"/>. The sprite batch is not begun; a drawer that switches render targets sets
    /// <see cref="CustomDrawContext.Target"/> back before it returns.
    /// </summary>
    void Draw(CustomRenderer layer, CustomDrawContext context);
}

/// <summary>What the frame renderer hands a custom drawer.</summary>
public sealed class CustomDrawContext
{
    public required GraphicsDevice Device { get; init; }

    public required SpriteBatch Batch { get; init; }

    /// <summary>The frame's render target (the whole game view).</summary>
    public required RenderTarget2D Target { get; init; }

    /// <summary>Maps world units (y up) to pixels of <see cref="Target"/> (y down).</summary>
    public required Matrix WorldToTarget { get; init; }

    /// <summary>World units per target pixel, for sizing soft edges.</summary>
    public required float WorldUnitsPerPixel { get; init; }
}
