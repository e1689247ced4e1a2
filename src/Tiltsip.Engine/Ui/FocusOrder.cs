namespace Tiltsip.Engine.Ui;

/// <summary>The ways focus can move between the controls of a screen.</summary>
public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The next control in reading order (Tab), wrapping from the last to the first.</summary>
    Next,

    /// <summary>The previous control in reading order (Shift+Tab), wrapping from the first to the last.</summary>
    Previous,
}

/// <summary>
/// Reading order of the controls on a screen: rows from the top down, each from left to right. Two controls share a
/// row when their centres lie within half the smaller one's height of each other. Left and Right step along a row
/// and wrap at its ends; Up and Down step to the row above or below (wrapping from the last row to the first) and
/// land on the control whose centre is nearest across.
/// </summary>
public static class FocusOrder
{
    /// <summary>The rows of <paramref name="rects"/> (screen rectangles, y up), as indices into it.</summary>
    public static List<List<int>> Rows(IReadOnlyList<(Vector2 Center, Vector2 Size)> rects)
    {
        var rows = new List<List<int>>();
        foreach (var index in ReadingOrder(rects))
        {
            if (rows.Count > 0 && SharesRow(rects[rows[^1][0]], rects[index]))
            {
                rows[^1].Add(index);
            }
            else
            {
                rows.Add([index]);
            }
        }

        return rows;
    }

    /// <summary>The indices of <paramref name="rects"/> in reading order.</summary>
    public static List<int> ReadingOrder(IReadOnlyList<(Vector2 Center, Vector2 Size)> rects)
    {
        var order = new List<int>();
        SortReadingOrder(rects, order);
        return order;
    }

    /// <summary>
    /// Fills <paramref name="order"/> with the indices of <paramref name="rects"/> in reading order, as
    /// <see cref="Rows"/> would read them, without allocating (the focus does it every frame the ring shows).
    /// </summary>
    public static void SortReadingOrder(IReadOnlyList<(Vector2 Center, Vector2 Size)> rects, List<int> order)
    {
        order.Clear();
        for (var i = 0; i < rects.Count; i++)
        {
            order.Add(i);
        }

        // Top down (then left to right), as the rows are begun: an insertion sort of a screenful of indices.
        for (var i = 1; i < order.Count; i++)
        {
            for (var j = i; j > 0 && ReadsAfter(rects[order[j - 1]], rects[order[j]]); j--)
            {
                (order[j - 1], order[j]) = (order[j], order[j - 1]);
            }
        }

        // Each row runs while its members share a row with the row's first one; within a row, left to right.
        var start = 0;
        while (start < order.Count)
        {
            var end = start + 1;
            while (end < order.Count && SharesRow(rects[order[start]], rects[order[end]]))
            {
                end++;
            }

            for (var i = start + 1; i < end; i++)
            {
                for (var j = i; j > start && rects[order[j - 1]].Center.X > rects[order[j]].Center.X; j--)
                {
                    (order[j - 1], order[j]) = (order[j], order[j - 1]);
                }
            }

            start = end;
        }
    }

    /// <summary>Where focus goes from <paramref name="from"/> (an index into <paramref name="rects"/>).</summary>
    public static int Step(IReadOnlyList<(Vector2 Center, Vector2 Size)> rects, int from, FocusMove move)
    {
        var rows = Rows(rects);
        var rowIndex = rows.FindIndex(row => row.Contains(from));
        var row = rows[rowIndex];
        var column = row.IndexOf(from);
        switch (move)
        {
            case FocusMove.Left:
                return row[(column + row.Count - 1) % row.Count];
            case FocusMove.Right:
                return row[(column + 1) % row.Count];
            case FocusMove.Up or FocusMove.Down:
                var target = rows[(rowIndex + (move == FocusMove.Down ? 1 : rows.Count - 1)) % rows.Count];
                var x = rects[from].Center.X;
                return target.MinBy(i => MathF.Abs(rects[i].Center.X - x));
            default:
                var order = rows.SelectMany(r => r).ToList();
                var at = order.IndexOf(from);
                return order[(at + (move == FocusMove.Next ? 1 : order.Count - 1)) % order.Count];
        }
    }

    private static bool ReadsAfter((Vector2 Center, Vector2 Size) a, (Vector2 Center, Vector2 Size) b) =>
        a.Center.Y != b.Center.Y ? a.Center.Y < b.Center.Y : a.Center.X > b.Center.X;

    private static bool SharesRow((Vector2 Center, Vector2 Size) first, (Vector2 Center, Vector2 Size) other) =>
        MathF.Abs(first.Center.Y - other.Center.Y) < MathF.Min(first.Size.Y, other.Size.Y) / 2f;
}
