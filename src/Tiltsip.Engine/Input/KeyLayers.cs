using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Input;

/// <summary>
/// A part of the screen that takes the keyboard while it is open: a full-view ad, a dialog, a popup, an open panel.
/// The topmost open one, as drawn, gets every key of the frame; nothing under it gets any.
/// </summary>
public interface IKeyLayer
{
    /// <summary>Up now and taking the keys.</summary>
    bool IsOpen { get; }

    /// <summary>The object the layer draws (its branch is the layer), or null for one the host draws itself.</summary>
    GameObject? Root { get; }

    /// <summary>
    /// Only for a layer without <see cref="Root"/>: the canvas sorting order it is drawn at. It lies above every canvas
    /// of that order and below those of a higher one.
    /// </summary>
    int DrawOrder => 0;
}

/// <summary>
/// Where the keys of a frame go. Every layer that is up registers here; when a frame begins the topmost open one, in
/// drawing order, becomes <see cref="Top"/> for the whole frame, so a key that closes it cannot also reach the layer
/// that shows next. The scene under every layer reads keys through <see cref="InputState.GetKeyDown(Key)"/> and
/// <see cref="InputState.GetKey(Key)"/>, which see nothing while a layer is up; the components of the top layer read
/// them through the overloads that name the reader.
/// </summary>
/// <remarks>
/// Layers compare as drawn: by their canvas (sorting order, then creation order), then within one canvas depth
/// first, a parent below its children and a later sibling above an earlier one. Focus and other key handling should
/// be scoped the same way: what lies under <see cref="Top"/>'s <see cref="IKeyLayer.Root"/> (see <see cref="Reaches"/>),
/// or the scene itself while <see cref="Top"/> is null.
/// </remarks>
public sealed class KeyLayers
{
    /// <summary>Deeper branches than this compare by their first levels only.</summary>
    private const int MaximumDepth = 32;

    private readonly List<IKeyLayer> layers = [];
    private readonly CanvasList canvases;

    internal KeyLayers(CanvasList canvases) => this.canvases = canvases;

    /// <summary>The layer that takes this frame's keys, fixed when the frame began; null: they go to the scene.</summary>
    public IKeyLayer? Top { get; private set; }

    public void Add(IKeyLayer layer)
    {
        if (!layers.Contains(layer))
        {
            layers.Add(layer);
        }
    }

    public void Remove(IKeyLayer layer) => layers.Remove(layer);

    /// <summary>Whether this frame's keys reach <paramref name="target"/>: it lies in the top layer, or no layer is up.</summary>
    public bool Reaches(GameObject target)
    {
        if (Top is null)
        {
            return true;
        }

        if (Top.Root is not { } root)
        {
            return false;
        }

        for (var node = target.Transform; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node.GameObject, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost open layer right now (it becomes <see cref="Top"/> when the next frame begins).</summary>
    public IKeyLayer? FindTopmost()
    {
        IKeyLayer? top = null;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.IsOpen && (top is null || Compare(layer, top) > 0))
            {
                top = layer;
            }
        }

        return top;
    }

    internal void BeginFrame() => Top = FindTopmost();

    private int Compare(IKeyLayer a, IKeyLayer b)
    {
        var (canvasA, rankA) = Place(a);
        var (canvasB, rankB) = Place(b);
        if (rankA != rankB || canvasA is null || canvasB is null)
        {
            return rankA != rankB ? rankA.CompareTo(rankB) : 0;
        }

        if (!ReferenceEquals(canvasA, canvasB))
        {
            return 0;
        }

        Span<int> pathA = stackalloc int[MaximumDepth];
        Span<int> pathB = stackalloc int[MaximumDepth];
        var lengthA = PathBelow(canvasA, a.Root!.Transform, pathA);
        var lengthB = PathBelow(canvasB, b.Root!.Transform, pathB);
        for (var i = 0; i < Math.Min(lengthA, lengthB); i++)
        {
            if (pathA[i] != pathB[i])
            {
                return pathA[i].CompareTo(pathB[i]);
            }
        }

        // An ancestor draws before its children.
        return lengthA.CompareTo(lengthB);
    }

    /// <summary>
    /// The layer's canvas and its rank in drawing order, on a scale where canvas i of the drawing order is 2i + 1 and a
    /// host layer drawn at order k sits at 2j + 2, j being the last canvas of an order up to k.
    /// </summary>
    private (Transform? Canvas, int Rank) Place(IKeyLayer layer)
    {
        var ordered = canvases.OrderedForDrawing();
        if (layer.Root is not { } root)
        {
            var rank = 0;
            for (var i = 0; i < ordered.Count && ordered[i].SortingOrder <= layer.DrawOrder; i++)
            {
                rank = (2 * i) + 2;
            }

            return (null, rank);
        }

        // The outermost canvas above the layer's object draws the branch.
        Transform? outer = null;
        Canvas? drawing = null;
        for (var node = root.Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                (outer, drawing) = (node, canvas);
            }
        }

        for (var i = 0; i < ordered.Count; i++)
        {
            if (ReferenceEquals(ordered[i], drawing))
            {
                return (outer, (2 * i) + 1);
            }
        }

        return (null, 0);
    }

    /// <summary>The sibling indices from just under <paramref name="canvas"/> down to <paramref name="node"/>.</summary>
    private static int PathBelow(Transform canvas, Transform node, Span<int> path)
    {
        var depth = 0;
        for (var at = node; at is not null && !ReferenceEquals(at, canvas); at = at.Parent)
        {
            depth++;
        }

        var index = depth;
        for (var at = node; at is not null && !ReferenceEquals(at, canvas); at = at.Parent)
        {
            if (--index < path.Length)
            {
                path[index] = at.GetSiblingIndex();
            }
        }

        return Math.Min(depth, path.Length);
    }
}
