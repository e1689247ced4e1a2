using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Collects textured quads in render-target pixels and draws them with the built-in <see cref="BasicEffect"/>,
/// one draw call per run of quads on the same texture and blending. Text from FontStashSharp comes in through the
/// same door. Colours and textures carry premultiplied alpha; quads known to be fully opaque skip the blending.
/// While the view tips, quads are given in the upright view and turned on their way to the target, cut to the view
/// first (see <see cref="ViewClip"/>).
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaximumQuads = 4096;

    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaximumQuads * 4];
    private readonly short[] indices = new short[MaximumQuads * 6];
    private readonly BasicEffect effect;
    private Texture2D? batchTexture;
    private bool batchOpaque;
    private int quads;
    private bool clips;
    private float viewWidth;
    private float viewHeight;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (var i = 0; i < MaximumQuads; i++)
        {
            var v = (short)(i * 4);
            var at = i * 6;
            indices[at] = v;
            indices[at + 1] = (short)(v + 1);
            indices[at + 2] = (short)(v + 2);
            indices[at + 3] = (short)(v + 1);
            indices[at + 4] = (short)(v + 3);
            indices[at + 5] = (short)(v + 2);
        }
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Starts drawing into a target of this size; call <see cref="Flush"/> before anyone else draws.</summary>
    public void Begin(int width, int height) => Begin(width, height, null);

    /// <summary>
    /// Starts drawing into a target of this size, each quad moved by <paramref name="turn"/> (target pixels from view
    /// pixels) and cut to the view first; null draws the quads where they are.
    /// </summary>
    public void Begin(int width, int height, Matrix? turn)
    {
        Flush();
        effect.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
        effect.View = Matrix.Identity;
        effect.World = turn ?? Matrix.Identity;
        clips = turn is not null;
        viewWidth = width;
        viewHeight = height;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        DrawQuad(texture, opaque: false, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);

    /// <summary>A quad; <paramref name="opaque"/> only when every pixel it draws has full alpha (see <see cref="OpaqueCover"/>).</summary>
    public void DrawQuad(Texture2D texture, bool opaque, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (clips && !ViewClip.Inside(topLeft, topRight, bottomLeft, bottomRight, viewWidth, viewHeight))
        {
            DrawClipped(texture, opaque, topLeft, topRight, bottomLeft, bottomRight);
            return;
        }

        Add(texture, opaque, topLeft, topRight, bottomLeft, bottomRight);
    }

    public void Flush()
    {
        if (quads == 0 || batchTexture is null)
        {
            return;
        }

        var device = GraphicsDevice;
        device.BlendState = batchOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.Texture = batchTexture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }

        quads = 0;
    }

    public void Dispose() => effect.Dispose();

    // What is left of a quad that reaches past the view goes in as a fan of triangles, each a quad with its last
    // corner given twice.
    private void DrawClipped(Texture2D texture, bool opaque, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight, in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        Span<VertexPositionColorTexture> outline = [topLeft, topRight, bottomRight, bottomLeft];
        Span<VertexPositionColorTexture> left = stackalloc VertexPositionColorTexture[ViewClip.MaximumCorners];
        Span<VertexPositionColorTexture> scratch = stackalloc VertexPositionColorTexture[ViewClip.MaximumCorners];
        var count = ViewClip.Clip(outline, viewWidth, viewHeight, left, scratch);
        for (var i = 1; i + 1 < count; i++)
        {
            Add(texture, opaque, left[0], left[i], left[i + 1], left[i + 1]);
        }
    }

    private void Add(Texture2D texture, bool opaque, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight, in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (batchTexture != texture || batchOpaque != opaque || quads == MaximumQuads)
        {
            Flush();
            batchTexture = texture;
            batchOpaque = opaque;
        }

        var at = quads * 4;
        vertices[at] = topLeft;
        vertices[at + 1] = topRight;
        vertices[at + 2] = bottomLeft;
        vertices[at + 3] = bottomRight;
        quads++;
    }
}
