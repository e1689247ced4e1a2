using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// The still part of the frame, drawn once into a picture of the view's size and copied under the moving parts in
/// each frame after, so the software rasteriser fills one plain copy instead of the backdrop and every still
/// picture over it again. An item goes into the layer once it has been drawn unchanged for
/// <see cref="SteadyFrames"/> frames and nothing drawn before it that stays out of the layer (the liquid, a topping
/// that moves) reaches the pixels it covers: it then lands on the same pixels over the same ones as when drawn in
/// its place, so the frame is the same. The picture is drawn again only when what it holds changes.
/// </summary>
public sealed class KeptLayer(GraphicsDevice device) : IDisposable
{
    /// <summary>How many frames running an item is drawn unchanged before it joins; a thing that stops for a moment stays out.</summary>
    public const int SteadyFrames = 6;

    /// <summary>Past this many separate places drawn over the layer, the last is widened to take in the rest.</summary>
    private const int MaximumPlacesAbove = 32;

    private readonly List<LayerItem> chosen = [];
    private readonly List<LayerItem> held = [];
    private readonly List<Rectangle> above = [];
    private Dictionary<LayerItem, int> ages = [];
    private Dictionary<LayerItem, int> seen = [];
    private bool[] keeps = [];
    private RenderTarget2D? picture;
    private LayerShape heldShape;

    /// <summary>How many of the prepared frame's items are in the layer.</summary>
    public int KeptCount => chosen.Count;

    /// <summary>Whether item <paramref name="index"/> of the prepared frame is drawn in the layer rather than in its place.</summary>
    public bool Keeps(int index) => index < keeps.Length && keeps[index];

    /// <summary>
    /// Picks the items of <paramref name="list"/> from <paramref name="from"/> on (those before are hidden and not
    /// drawn at all) that go into the layer. <paramref name="reach"/> holds the view's
    /// pixels each item may touch; <paramref name="unitLength"/> how many items from one on are drawn as one (a
    /// flattened stack, see <see cref="FlattenedStacks"/>), and <paramref name="flatAt"/> the picture that stands in for
    /// them, so the layer is drawn again when a stack gets flattened.
    /// </summary>
    public void Choose(DrawList list, int from, ReadOnlySpan<Rectangle> reach, Func<int, int> unitLength, Func<int, object?> flatAt)
    {
        var items = list.Items;
        if (keeps.Length < items.Length)
        {
            keeps = new bool[items.Length * 2];
        }

        chosen.Clear();
        above.Clear();
        seen.Clear();
        keeps.AsSpan(0, Math.Min(from, items.Length)).Clear();
        for (var i = from; i < items.Length; i++)
        {
            var length = Math.Clamp(unitLength(i), 1, items.Length - i);
            var steady = true;
            var place = Rectangle.Empty;
            for (var k = 0; k < length; k++)
            {
                steady &= Age(LayerItem.Of(list, i + k, k == 0 ? flatAt(i) : null)) >= SteadyFrames && items[i + k].Kind != DrawItemKind.Custom;
                place = place.IsEmpty ? reach[i + k] : Rectangle.Union(place, reach[i + k]);
            }

            var keep = steady && !ReachesAbove(place);
            for (var k = 0; k < length; k++)
            {
                keeps[i + k] = keep;
                if (keep)
                {
                    chosen.Add(LayerItem.Of(list, i + k, k == 0 ? flatAt(i) : null));
                }
            }

            if (!keep)
            {
                AddAbove(place);
            }

            i += length - 1;
        }

        (ages, seen) = (seen, ages);
    }

    /// <summary>Whether the picture holds what was last chosen, drawn for a frame of this shape.</summary>
    public bool IsCurrent(LayerShape shape) => picture is not null && shape == heldShape && CollectionsMarshal.AsSpan(held).SequenceEqual(CollectionsMarshal.AsSpan(chosen));

    /// <summary>Sets the layer's picture as the render target, to be drawn again for a frame of <paramref name="shape"/>.</summary>
    public RenderTarget2D Begin(LayerShape shape)
    {
        if (picture is null || picture.Width != shape.Width || picture.Height != shape.Height)
        {
            picture?.Dispose();
            picture = new RenderTarget2D(device, shape.Width, shape.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }

        held.Clear();
        held.AddRange(chosen);
        heldShape = shape;
        device.SetRenderTarget(picture);
        return picture;
    }

    /// <summary>Copies the picture, pixel for pixel, over the whole of the current viewport.</summary>
    public void Draw(SpriteBatch batch)
    {
        if (picture is null)
        {
            return;
        }

        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(picture, new Rectangle(0, 0, picture.Width, picture.Height), XnaColor.White);
        batch.End();
    }

    /// <summary>Marks the picture out of date, for a frame drawn without it (the view tipping): it is drawn again when next used.</summary>
    public void Forget() => held.Clear();

    public void Dispose()
    {
        picture?.Dispose();
        picture = null;
    }

    private int Age(LayerItem item)
    {
        ref var age = ref CollectionsMarshal.GetValueRefOrAddDefault(seen, item, out var exists);
        if (!exists)
        {
            age = ages.GetValueOrDefault(item) + 1;
        }

        return age;
    }

    private bool ReachesAbove(Rectangle place)
    {
        foreach (var other in above)
        {
            if (other.Intersects(place))
            {
                return true;
            }
        }

        return false;
    }

    private void AddAbove(Rectangle place)
    {
        if (place.IsEmpty)
        {
            return;
        }

        if (above.Count < MaximumPlacesAbove)
        {
            above.Add(place);
        }
        else
        {
            above[^1] = Rectangle.Union(above[^1], place);
        }
    }
}

/// <summary>What the layer's picture was drawn for besides its items: the view's size, its background and where the letterbox blur was taken.</summary>
public readonly record struct LayerShape(int Width, int Height, Tiltsip.Engine.Rendering.Color Background, int BlurAfter);

/// <summary>One item as the layer sees it: everything that decides its pixels.</summary>
internal readonly record struct LayerItem(
    DrawItemKind Kind,
    Tiltsip.Engine.Rendering.Texture? Texture,
    int Version,
    System.Numerics.Vector2 TopLeft,
    System.Numerics.Vector2 TopRight,
    System.Numerics.Vector2 BottomLeft,
    System.Numerics.Vector2 BottomRight,
    System.Numerics.Vector2 UvTopLeft,
    System.Numerics.Vector2 UvTopRight,
    System.Numerics.Vector2 UvBottomLeft,
    System.Numerics.Vector2 UvBottomRight,
    Tiltsip.Engine.Rendering.Color Color,
    TextItem Text,
    CustomRenderer? Layer,
    object? Flat)
{
    public static LayerItem Of(DrawList list, int index, object? flat)
    {
        ref readonly var item = ref list.Items[index];
        return new LayerItem(
            item.Kind,
            item.Texture,
            item.Texture?.Version ?? 0,
            item.TopLeft,
            item.TopRight,
            item.BottomLeft,
            item.BottomRight,
            item.UvTopLeft,
            item.UvTopRight,
            item.UvBottomLeft,
            item.UvBottomRight,
            item.Color,
            item.Kind == DrawItemKind.Text ? list.Texts[item.Text] : default,
            item.Layer,
            flat);
    }
}
