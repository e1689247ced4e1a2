namespace Tiltsip.Liquid;

/// <summary>
/// The liquid as one drawn layer: the droplets of every spawner (or only of <see cref="Spawners"/>) drawn as merged
/// blobs by the host. Where liquids of different colours touch, their droplets' colours blend over time.
/// </summary>
public sealed class LiquidLayer : CustomRenderer
{
    private readonly LiquidColorMixer mixer = new();
    private readonly LiquidView view = new();
    private int framesSinceMix;
    private float timeSinceMix;

    /// <summary>The spawners drawn by this layer; empty: all of them.</summary>
    public List<LiquidSpawner> Spawners { get; } = [];

    /// <summary>Blend the colours of touching droplets of different liquids.</summary>
    public bool MixColors { get; set; } = true;

    /// <summary>How fast a droplet's colour moves towards its neighbours' average, per second.</summary>
    public float MixRate { get; set; } = 0.8f;

    /// <summary>Mixing runs every this many frames: the blend is slow, so it need not run every frame.</summary>
    public int MixInterval { get; set; } = 3;

    /// <summary>Droplets closer than this many collider radii, centre to centre, count as touching.</summary>
    public float MixReach { get; set; } = 2.6f;

    /// <summary>The spawners this layer draws, without allocating.</summary>
    public IReadOnlyList<LiquidSpawner> DrawnSpawners => Spawners.Count > 0 ? Spawners : LiquidSpawnerRegistry.Of(Runtime).Spawners;

    /// <summary>The drawn droplets as they are now, in a stable order; the same view, filled again on each call.</summary>
    public LiquidView ReadView()
    {
        view.Fill(DrawnSpawners);
        return view;
    }

    protected override void Update()
    {
        timeSinceMix += Time.DeltaTime;
        if (!MixColors || ++framesSinceMix < Math.Max(1, MixInterval))
        {
            return;
        }

        var blend = Math.Clamp(MixRate * timeSinceMix, 0f, 1f);
        mixer.Mix(DrawnSpawners, MixReach, blend);

        // The particle liquid mixes its own, on its arrays, with the neighbours its solver found.
        if (Runtime.Services.TryGet<Particles.ParticleLiquid>() is { } particles)
        {
            particles.MixColors(Spawners, MixReach, blend);
        }
        framesSinceMix = 0;
        timeSinceMix = 0f;
    }
}
