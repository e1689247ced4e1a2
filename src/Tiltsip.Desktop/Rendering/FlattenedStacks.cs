using Microsoft.Xna.Framework.Graphics;
using NumericsVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Flattened pictures of the draw list's stacks (see <see cref="QuadStacks"/>), each kept while its stack is drawn.
/// A stack is flattened only once it has been drawn unchanged in two frames running, so a tint that changes every
/// frame (a slider being dragged) never costs a flattening per frame; until then it is drawn layer by layer.
/// </summary>
public sealed class FlattenedStacks(GraphicsDevice device, TextureCache textures, QuadBatch batch) : IDisposable
{
    private readonly Dictionary<StackKey, Entry> entries = [];
    private readonly List<StackKey> gone = [];
    private Texture2D?[] flatAt = [];
    private int[] lengthAt = [];
    private long frame;

    /// <summary>
    /// Looks at this frame's stacks, before any target is set: flattens those drawn unchanged since the last frame
    /// and lets go of those no longer drawn. Leaves the back buffer as the render target.
    /// </summary>
    public void Prepare(DrawList list)
    {
        frame++;
        var items = list.Items;
        if (flatAt.Length < items.Length)
        {
            flatAt = new Texture2D?[list.Count * 2];
            lengthAt = new int[list.Count * 2];
        }

        var flattened = false;
        for (var i = 0; i < items.Length; i++)
        {
            flatAt[i] = null;
            lengthAt[i] = QuadStacks.LengthAt(items, i);
            if (lengthAt[i] == 0)
            {
                continue;
            }

            var stack = items.Slice(i, lengthAt[i]);
            var key = QuadStacks.KeyOf(stack);
            if (!entries.TryGetValue(key, out var entry))
            {
                entries[key] = new Entry(null, frame);
            }
            else
            {
                if (entry.Flat is null && entry.LastDrawn == frame - 1)
                {
                    entry = entry with { Flat = Flatten(stack) };
                    flattened = true;
                }

                entries[key] = entry with { LastDrawn = frame };
                flatAt[i] = entry.Flat;
            }

            // The layers above belong to this stack.
            for (var k = 1; k < lengthAt[i]; k++)
            {
                flatAt[i + k] = null;
                lengthAt[i + k] = 0;
            }

            i += lengthAt[i] - 1;
        }

        if (flattened)
        {
            device.SetRenderTarget(null);
        }

        Forget();
    }

    /// <summary>The flattened picture of the stack that starts at item <paramref name="index"/> and its layer count; null when it is drawn layer by layer.</summary>
    public Texture2D? FlatAt(int index, out int layers)
    {
        layers = index < lengthAt.Length ? lengthAt[index] : 0;
        return index < flatAt.Length ? flatAt[index] : null;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Flat?.Dispose();
        }

        entries.Clear();
    }

    private RenderTarget2D Flatten(ReadOnlySpan<DrawItem> stack)
    {
        // The pictures' own size: small ones live on a shared atlas page.
        var width = stack[0].Texture!.Width;
        var height = stack[0].Texture!.Height;
        var flat = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(flat);
        device.Clear(XnaColor.Transparent);
        batch.Begin(width, height);
        foreach (ref readonly var layer in stack)
        {
            var color = FrameRenderer.ToXna(layer.Color);
            var picture = textures.Picture(layer.Texture);
            var map = picture.Map;
            var topLeft = FrameRenderer.Vertex(NumericsVector2.Zero, map.Apply(NumericsVector2.Zero), color);
            var topRight = FrameRenderer.Vertex(new NumericsVector2(width, 0f), map.Apply(NumericsVector2.UnitX), color);
            var bottomLeft = FrameRenderer.Vertex(new NumericsVector2(0f, height), map.Apply(NumericsVector2.UnitY), color);
            var bottomRight = FrameRenderer.Vertex(new NumericsVector2(width, height), map.Apply(NumericsVector2.One), color);
            batch.DrawQuad(picture.Gpu, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
        }

        batch.Flush();
        return flat;
    }

    private void Forget()
    {
        gone.Clear();
        foreach (var (key, entry) in entries)
        {
            if (entry.LastDrawn < frame)
            {
                entry.Flat?.Dispose();
                gone.Add(key);
            }
        }

        foreach (var key in gone)
        {
            entries.Remove(key);
        }
    }

    private readonly record struct Entry(RenderTarget2D? Flat, long LastDrawn);
}
