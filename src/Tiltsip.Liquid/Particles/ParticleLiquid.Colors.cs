using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Particles;

// Colour mixing on the arrays, with the neighbours the solver found on its last substep.
internal sealed partial class ParticleLiquid
{
    private Color[] mixedColors = [];

    /// <summary>
    /// Moves the colour of each particle of <paramref name="spawners"/> (all of them when empty) towards the mean of
    /// its neighbours within <paramref name="reachInRadii"/> collider radii, by <paramref name="blend"/>; every colour
    /// is read before any is written, so the result does not depend on the order. Returns the largest change of any
    /// colour channel.
    /// </summary>
    public float MixColors(IReadOnlyList<LiquidSpawner> spawners, float reachInRadii, float blend)
    {
        var active = store.Active;
        if (active.Length < 2 || blend <= 0f)
        {
            return 0f;
        }

        if (mixedColors.Length < store.Capacity)
        {
            Array.Resize(ref mixedColors, store.Position.Length);
        }

        var colors = store.Color;
        var positions = store.Position;
        var neighbours = grid.Neighbours;
        foreach (var slot in active)
        {
            var own = colors[slot];
            if (spawners.Count > 0 && !Contains(spawners, store.Droplets[slot]!.Spawner))
            {
                mixedColors[slot] = own;
                continue;
            }

            // The reach counts the radii of discs packed side by side; a particle takes more room than its disc.
            var reach = store.Radius[slot] * reachInRadii * (SpacingInRadii / 2f);
            var reachSquared = reach * reach;
            var mean = new NeighbourColorMean();
            var start = grid.NeighbourStart[slot];
            var end = start + grid.NeighbourCount[slot];
            for (var n = start; n < end; n++)
            {
                var other = neighbours[n];
                if (store.IsActive[other] && Vector2.DistanceSquared(positions[slot], positions[other]) <= reachSquared)
                {
                    mean.Add(colors[other]);
                }
            }

            mixedColors[slot] = mean.BlendInto(own, blend);
        }

        var change = 0f;
        foreach (var slot in active)
        {
            change = MathF.Max(change, LiquidColorMixer.Change(colors[slot], mixedColors[slot]));
            colors[slot] = mixedColors[slot];
        }

        return change;
    }

    private static bool Contains(IReadOnlyList<LiquidSpawner> spawners, LiquidSpawner spawner)
    {
        for (var i = 0; i < spawners.Count; i++)
        {
            if (spawners[i] == spawner)
            {
                return true;
            }
        }

        return false;
    }
}
