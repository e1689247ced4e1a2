namespace Tiltsip.Engine.Ui;

/// <summary>The live canvases, kept in drawing order (sorting order, then creation order).</summary>
public sealed class CanvasList
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];

    /// <summary>Sorted on every call (sorting orders may change at any time); a stable insertion sort over a handful of canvases allocates nothing.</summary>
    public IReadOnlyList<Canvas> OrderedForDrawing()
    {
        ordered.Clear();
        foreach (var canvas in canvases)
        {
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortingOrder > canvas.SortingOrder)
            {
                at--;
            }

            ordered.Insert(at, canvas);
        }

        return ordered;
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void LayoutAll(Vector2 screen)
    {
        foreach (var canvas in canvases)
        {
            if (canvas.GameObject.ActiveInHierarchy)
            {
                canvas.Layout(screen);
            }
        }
    }
}
