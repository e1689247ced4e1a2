using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid;

/// <summary>
/// What a drawer needs of a layer's droplets, read-only: place, velocity, colour and blob size (the spawner's
/// collider size × drawn size, world units), one entry per droplet out, in a stable order (each spawner in turn, its
/// droplets in the order they were pooled), so overlapping blobs of different colours keep their order from frame to
/// frame. Filled from whichever back-end moves them; its arrays are reused.
/// </summary>
public sealed class LiquidView
{
    private Vector2[] positions = new Vector2[256];
    private Vector2[] velocities = new Vector2[256];
    private Color[] colors = new Color[256];
    private float[] sizes = new float[256];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Velocities => velocities.AsSpan(0, Count);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, Count);

    /// <summary>
    /// Each droplet's spawner's <see cref="LiquidSpawner.ColliderSize"/> × <see cref="LiquidSpawner.DropletSize"/>,
    /// widened as much as the droplet's room is wider than its disc (<see cref="LiquidKit.DropletWidthInRadii"/>), so
    /// the particle liquid's blobs meet as the packed discs' do.
    /// </summary>
    public ReadOnlySpan<float> Sizes => sizes.AsSpan(0, Count);

    /// <summary>The cut-off of the first spawner with droplets out (one alpha test serves a layer), or the default.</summary>
    public float AlphaCutoff { get; private set; } = 0.6f;

    internal void Fill(IReadOnlyList<LiquidSpawner> spawners)
    {
        var needed = 0;
        for (var s = 0; s < spawners.Count; s++)
        {
            needed += spawners[s].ActiveDroplets.Count;
        }

        if (needed > positions.Length)
        {
            var size = Math.Max(needed, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref velocities, size);
            Array.Resize(ref colors, size);
            Array.Resize(ref sizes, size);
        }

        Count = 0;
        AlphaCutoff = 0.6f;
        var cutoffTaken = false;
        for (var s = 0; s < spawners.Count; s++)
        {
            var spawner = spawners[s];
            if (spawner.ActiveDroplets.Count == 0)
            {
                continue;
            }

            if (!cutoffTaken)
            {
                AlphaCutoff = spawner.AlphaCutoff;
                cutoffTaken = true;
            }

            var size = spawner.ColliderSize * spawner.DropletSize * LiquidKit.DropletWidthInRadii(spawner.ActiveBackend) / 2f;
            var pool = spawner.Pool;
            for (var i = 0; i < pool.Count; i++)
            {
                var droplet = pool[i];
                if (droplet.ActiveIndex < 0)
                {
                    continue;
                }

                var position = droplet.Transform.Position;
                positions[Count] = new Vector2(position.X, position.Y);
                velocities[Count] = droplet.Body.Velocity;
                colors[Count] = droplet.Color;
                sizes[Count] = size;
                Count++;
            }
        }
    }
}
