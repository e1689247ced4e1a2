namespace Tiltsip.Liquid.Particles;

/// <summary>
/// Finds each particle's neighbours within the kernel radius: the particles are counting-sorted into cells one
/// radius wide over their bounds (stable, so equal cells keep slot order), then each particle's list is gathered
/// from the 3 × 3 cells around its own into one flat array with a start per particle. Built once per substep and
/// read by every pass. Slots index everything; the lists hold slots in a fixed order.
/// </summary>
internal sealed class ParticleGrid
{
    /// <summary>Enough for a squeezed liquid; a list that would be longer keeps its first ones.</summary>
    public const int MaxNeighbours = 32;

    /// <summary>A stray particle far off must not make a grid of millions of cells: beyond this it shares edge cells.</summary>
    private const int MaxCellsPerSide = 512;

    private int[] cellOf = [];
    private int[] cellStart = new int[2];
    private int[] sorted = [];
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

        cellOf = new int[slots];
        sorted = new int[slots];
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
        var cells = columns * rows;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        }

        Array.Clear(cellStart, 0, cells + 1);
        foreach (var slot in active)
        {
            var cell = CellOf(positions[slot]);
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
            sorted[cellStart[cellOf[slot]]++] = slot;
        }

        // The fill moved each start to the next cell's; shift them back.
        for (var c = cells; c > 0; c--)
        {
            cellStart[c] = cellStart[c - 1];
        }

        cellStart[0] = 0;
    }

    /// <summary>Gathers the neighour lists of active particles <paramref name="from"/> to <paramref name="to"/> (exclusive).</summary>
    public void Gather(ReadOnlySpan<int> active, Vector2[] positions, float radius, int from, int to)
    {
        var radiusSquared = radius * radius;
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var p = positions[slot];
            var cx = Math.Clamp((int)((p.X - origin.X) / cellSize), 0, columns - 1);
            var cy = Math.Clamp((int)((p.Y - origin.Y) / cellSize), 0, rows - 1);
            var start = slot * MaxNeighbours;
            var count = 0;
            for (var y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, rows - 1); y++)
            {
                var rowStart = y * columns;
                var first = cellStart[rowStart + Math.Max(cx - 1, 0)];
                var last = cellStart[rowStart + Math.Min(cx + 1, columns - 1) + 1];
                for (var s = first; s < last && count < MaxNeighbours; s++)
                {
                    var other = sorted[s];
                    if (other != slot && Vector2.DistanceSquared(p, positions[other]) < radiusSquared)
                    {
                        Neighbours[start + count++] = other;
                    }
                }
            }

            NeighbourStart[slot] = start;
            NeighbourCount[slot] = count;
        }
    }

    private int CellOf(Vector2 p)
    {
        var cx = Math.Clamp((int)((p.X - origin.X) / cellSize), 0, columns - 1);
        var cy = Math.Clamp((int)((p.Y - origin.Y) / cellSize), 0, rows - 1);
        return (cy * columns) + cx;
    }
}
