using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid;

/// <summary>
/// For the droplets of the physics engine (the particle liquid mixes its own): blends each droplet's colour towards
/// the average of the droplets touching it, found through a hashed grid of cells one reach wide, so the cost grows
/// with the droplet count, not its square. Reuses its arrays between runs.
/// </summary>
internal sealed class LiquidColorMixer
{
    private const int TableSize = 4096;

    private readonly int[] cellHeads = new int[TableSize];
    private LiquidDroplet[] droplets = new LiquidDroplet[256];
    private Vector2[] positions = new Vector2[256];
    private int[] nextInCell = new int[256];
    private Color[] mixed = new Color[256];

    /// <summary>One blend step; returns the largest change of any colour channel it made.</summary>
    public float Mix(IReadOnlyList<LiquidSpawner> spawners, float reachInRadii, float blend)
    {
        var count = Gather(spawners, out var reach);
        if (count < 2 || blend <= 0f || reach <= 0f)
        {
            return 0f;
        }

        Array.Fill(cellHeads, -1);

        // Cells one reach wide: every droplet within reach lies in the 3×3 cells around a droplet's own.
        reach *= reachInRadii;
        var cellSize = reach;
        for (var i = 0; i < count; i++)
        {
            var slot = Slot(Cell(positions[i].X, cellSize), Cell(positions[i].Y, cellSize));
            nextInCell[i] = cellHeads[slot];
            cellHeads[slot] = i;
        }

        var reachSquared = reach * reach;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var cx = Cell(p.X, cellSize);
            var cy = Cell(p.Y, cellSize);
            var own = droplets[i].Color;
            var mean = new NeighbourColorMean();
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var j = cellHeads[Slot(cx + dx, cy + dy)]; j >= 0; j = nextInCell[j])
                    {
                        // Different cells can share a slot; the distance test sorts them out.
                        if (j != i && Vector2.DistanceSquared(p, positions[j]) <= reachSquared)
                        {
                            mean.Add(droplets[j].Color);
                        }
                    }
                }
            }

            mixed[i] = mean.BlendInto(own, blend);
        }

        // Written after all are read, so the result does not depend on the order of the droplets.
        var change = 0f;
        for (var i = 0; i < count; i++)
        {
            change = MathF.Max(change, Change(droplets[i].Color, mixed[i]));
            droplets[i].Color = mixed[i];
        }

        return change;
    }

    /// <summary>The largest difference between two colours in any channel.</summary>
    public static float Change(Color from, Color to) =>
        MathF.Max(MathF.Max(MathF.Abs(to.R - from.R), MathF.Abs(to.G - from.G)), MathF.Max(MathF.Abs(to.B - from.B), MathF.Abs(to.A - from.A)));

    private int Gather(IReadOnlyList<LiquidSpawner> spawners, out float radius)
    {
        var count = 0;
        radius = 0f;
        for (var s = 0; s < spawners.Count; s++)
        {
            var active = spawners[s].ActiveDroplets;
            if (active.Count == 0 || spawners[s].ActiveBackend == LiquidBackend.Particles)
            {
                continue;
            }

            radius = MathF.Max(radius, spawners[s].ColliderSize);
            EnsureCapacity(count + active.Count);
            for (var i = 0; i < active.Count; i++)
            {
                var droplet = active[i];
                var position = droplet.Transform.Position;
                droplets[count] = droplet;
                positions[count] = new Vector2(position.X, position.Y);
                count++;
            }
        }

        return count;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= droplets.Length)
        {
            return;
        }

        var size = Math.Max(needed, droplets.Length * 2);
        Array.Resize(ref droplets, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref nextInCell, size);
        Array.Resize(ref mixed, size);
    }

    private static int Cell(float coordinate, float size) => (int)MathF.Floor(coordinate / size);

    private static int Slot(int x, int y) => (int)((uint)((x * 73856093) ^ (y * 19349663)) & (TableSize - 1));
}
