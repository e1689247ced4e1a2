namespace Tiltsip.Liquid.Particles;

/// <summary>
/// Finds each particle's neighbours within the kernel radius: the particles are counting-sorted into cells one
/// radius wide over their bounds (stable, so equal cells keep slot order), then each particle's list is gathered
/// from the 3 × 3 cells around its own into one flat array with a start per particle. Built once per substep and
/// read by every pass. Slots index everything; the lists hold slots in a fixed order.
/// Only the cells of each row between its first and last particle are kept: a droplet spilt far below the glass
/// stretches the bounds, and the empty cells between would cost every sort.
/// </summary>
internal sealed class ParticleGrid
{
    /// <summary>Enough for a squeezed liquid; a list that would be longer keeps its first ones.</summary>
    public const int MaxNeighbours = 32;

    /// <summary>A stray particle far off must not make a grid of millions of cells: beyond this it shares edge cells.</summary>
    private const int MaxCellsPerSide = 512;

    private int[] columnOf = [];
    private int[] rowOf = [];
    private int[] cellOf = [];
    private int[] cellStart = new int[2];
    private int[] sorted = [];

    /// <summary>The positions in sorted order, so the gather reads its candidates one after another.</summary>
    private Vector2[] sortedPositions = [];

    /// <summary>Per row: its first and last occupied column (first greater than last when empty), and where its cells start.</summary>
    private int[] rowFirst = new int[MaxCellsPerSide];
    private int[] rowLast = new int[MaxCellsPerSide];
    private int[] rowBase = new int[MaxCellsPerSide];
    private int columns;
    private int rows;
    private float cellSize;
    private Vector2 origin;

    public int[] NeighbourStart { get; private set; } = [];

    public int[] NeighbourCount { get; private set; } = [];

    public int[] Neighbours { get; private set; } = [];

    public void EnsureCapacity(int slots)
    {
        if (cellOf.Length >= slots)
        {
            return;
        }

        columnOf = new int[slots];
        rowOf = new int[slots];
        cellOf = new int[slots];
        sorted = new int[slots];
        sortedPositions = new Vector2[slots];
        NeighbourStart = new int[slots];
        NeighbourCount = new int[slots];
        Neighbours = new int[slots * MaxNeighbours];
    }

    /// <summary>Sorts the active particles at <paramref name="positions"/> into cells <paramref name="radius"/> wide.</summary>
    public void Sort(ReadOnlySpan<int> active, Vector2[] positions, float radius)
    {
        cellSize = radius;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in active)
        {
            min = Vector2.Min(min, positions[slot]);
            max = Vector2.Max(max, positions[slot]);
        }

        origin = min;
        columns = Math.Clamp((int)((max.X - min.X) / radius) + 1, 1, MaxCellsPerSide);
        rows = Math.Clamp((int)((max.Y - min.Y) / radius) + 1, 1, MaxCellsPerSide);
        rowFirst.AsSpan(0, rows).Fill(int.MaxValue);
        rowLast.AsSpan(0, rows).Fill(-1);
        foreach (var slot in active)
        {
            var (cx, cy) = CellOf(positions[slot]);
            columnOf[slot] = cx;
            rowOf[slot] = cy;
            rowFirst[cy] = Math.Min(rowFirst[cy], cx);
            rowLast[cy] = Math.Max(rowLast[cy], cx);
        }

        var cells = 0;
        for (var y = 0; y < rows; y++)
        {
            rowBase[y] = cells;
            cells += Math.Max(rowLast[y] - rowFirst[y] + 1, 0);
        }

        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        }

        Array.Clear(cellStart, 0, cells + 1);
        foreach (var slot in active)
        {
            var cy = rowOf[slot];
            var cell = rowBase[cy] + columnOf[slot] - rowFirst[cy];
            cellOf[slot] = cell;
            cellStart[cell + 1]++;
        }

        for (var c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        // Stable: slots are visited in ascending order, and each cell fills from its start.
        for (var k = 0; k < active.Length; k++)
        {
            var slot = active[k];
            var at = cellStart[cellOf[slot]]++;
            sorted[at] = slot;
            sortedPositions[at] = positions[slot];
        }

        // The fill moved each start to the next cell's; shift them back.
        for (var c = cells; c > 0; c--)
        {
            cellStart[c] = cellStart[c - 1];
        }

        cellStart[0] = 0;
    }

    /// <summary>
    /// Gathers the neighbour lists of active particles <paramref name="from"/> to <paramref name="to"/> (exclusive),
    /// at the positions of the last <see cref="Sort"/>.
    /// </summary>
    public void Gather(ReadOnlySpan<int> active, Vector2[] positions, float radius, int from, int to)
    {
        var radiusSquared = radius * radius;
        var candidates = sortedPositions.AsSpan();
        var neighbours = Neighbours.AsSpan();
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var p = positions[slot];
            var cx = columnOf[slot];
            var cy = rowOf[slot];
            var start = slot * MaxNeighbours;
            var count = 0;
            for (var y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, rows - 1); y++)
            {
                var firstColumn = Math.Max(cx - 1, rowFirst[y]);
                var lastColumn = Math.Min(cx + 1, rowLast[y]);
                if (firstColumn > lastColumn)
                {
                    continue;
                }

                var cellBase = rowBase[y] - rowFirst[y];
                var first = cellStart[cellBase + firstColumn];
                var last = cellStart[cellBase + lastColumn + 1];
                for (var s = first; s < last && count < MaxNeighbours; s++)
                {
                    // Written every time and kept by counting it: about a third of the candidates are neighbours,
                    // and a branch on that guesses wrong too often.
                    if (Vector2.DistanceSquared(p, candidates[s]) < radiusSquared && sorted[s] != slot)
                    {
                        neighbours[start + count++] = sorted[s];
                    }
                }
            }

            NeighbourStart[slot] = start;
            NeighbourCount[slot] = count;
        }
    }

    private (int X, int Y) CellOf(Vector2 p) =>
        (Math.Clamp((int)((p.X - origin.X) / cellSize), 0, columns - 1), Math.Clamp((int)((p.Y - origin.Y) / cellSize), 0, rows - 1));
}
