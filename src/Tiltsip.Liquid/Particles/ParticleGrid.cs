using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    /// <summary>The positions in sorted order, x and y apart, so the gather tests its candidates several at a time.</summary>
    private float[] sortedX = [];
    private float[] sortedY = [];

    /// <summary>Candidates tested at a time: two vectors of four.</summary>
    private const int Stride = 2 * 4;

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
        // Padded by a vector, so the last cell's candidates can be read four at a time.
        sortedX = new float[slots + Stride];
        sortedY = new float[slots + Stride];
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
            sortedX[at] = positions[slot].X;
            sortedY[at] = positions[slot].Y;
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
    /// at the positions of the last <see cref="Sort"/>, into entries from × <see cref="MaxNeighbours"/> on (so runs
    /// gathered side by side never meet).
    /// </summary>
    public void Gather(ReadOnlySpan<int> active, Vector2[] positions, float radius, int from, int to)
    {
        var radiusSquared = radius * radius;

        // The lists of a run of particles lie one after another from the run's own share of the array, in the order
        // the passes read them, so the passes read the lists and the pair terms beside them front to back.
        var start = from * MaxNeighbours;
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var p = positions[slot];
            var cx = columnOf[slot];
            var cy = rowOf[slot];
            var count = 0;
            for (var y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, rows - 1) && count < MaxNeighbours; y++)
            {
                var firstColumn = Math.Max(cx - 1, rowFirst[y]);
                var lastColumn = Math.Min(cx + 1, rowLast[y]);
                if (firstColumn <= lastColumn)
                {
                    var cellBase = rowBase[y] - rowFirst[y];
                    count = GatherRun(slot, p, radiusSquared, cellStart[cellBase + firstColumn], cellStart[cellBase + lastColumn + 1], start, count);
                }
            }

            NeighbourStart[slot] = start;
            NeighbourCount[slot] = count;
            start += count;
        }
    }

    /// <summary>
    /// Adds to the list at <paramref name="start"/> (holding <paramref name="count"/>) the sorted candidates
    /// <paramref name="first"/> to <paramref name="last"/> (exclusive) within reach of <paramref name="p"/>, in order,
    /// until the list is full; returns the new count. Tests eight candidates at a time, so that the branch on a hit is
    /// taken once per hit rather than guessed at every candidate.
    /// </summary>
    private int GatherRun(int slot, Vector2 p, float radiusSquared, int first, int last, int start, int count)
    {
        var px = Vector128.Create(p.X);
        var py = Vector128.Create(p.Y);
        var reach = Vector128.Create(radiusSquared);
        ref var xs = ref MemoryMarshal.GetArrayDataReference(sortedX);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(sortedY);
        for (var s = first; s < last; s += Stride)
        {
            var hits = Hits(px, py, reach, ref xs, ref ys, s) | (Hits(px, py, reach, ref xs, ref ys, s + Vector128<float>.Count) << Vector128<float>.Count);

            // The padding and the next cells beyond the run are not candidates.
            hits &= (1u << Math.Min(last - s, Stride)) - 1u;
            while (hits != 0)
            {
                var other = sorted[s + BitOperations.TrailingZeroCount(hits)];
                hits &= hits - 1;
                if (other != slot)
                {
                    Neighbours[start + count++] = other;
                    if (count == MaxNeighbours)
                    {
                        return count;
                    }
                }
            }
        }

        return count;
    }

    /// <summary>A bit for each of the four candidates from <paramref name="s"/> within reach.</summary>
    private static uint Hits(Vector128<float> px, Vector128<float> py, Vector128<float> reach, ref float xs, ref float ys, int s)
    {
        var dx = px - Vector128.LoadUnsafe(ref xs, (nuint)s);
        var dy = py - Vector128.LoadUnsafe(ref ys, (nuint)s);
        return Vector128.LessThan((dx * dx) + (dy * dy), reach).ExtractMostSignificantBits();
    }

    private (int X, int Y) CellOf(Vector2 p) =>
        (Math.Clamp((int)((p.X - origin.X) / cellSize), 0, columns - 1), Math.Clamp((int)((p.Y - origin.Y) / cellSize), 0, rows - 1));
}
