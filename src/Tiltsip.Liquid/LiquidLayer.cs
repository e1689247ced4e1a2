using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Timing;

namespace Tiltsip.Liquid;

/// <summary>
/// The liquid as one drawn layer: the droplets of every spawner (or only of <see cref="Spawners"/>) drawn as merged
/// blobs by the host. Where liquids of different colours touch, their droplets' colours blend over time; once the
/// droplets sleep the blend slows to a step a second and then stops, so a still glass is a still picture.
/// </summary>
public sealed class LiquidLayer : CustomRenderer
{
    /// <summary>A resting blend step that moves no colour channel this far has nothing left to show: under half a drawn colour byte.</summary>
    private const float FinishedChange = 0.5f / 255f;

    private readonly LiquidColorMixer mixer = new();
    private readonly LiquidView view = new();
    private int framesSinceMix;
    private float timeSinceMix;
    private bool blendFinished;

    /// <summary>The spawners drawn by this layer; empty: all of them.</summary>
    public List<LiquidSpawner> Spawners { get; } = [];

    /// <summary>Blend the colours of touching droplets of different liquids.</summary>
    public bool MixColors { get; set; } = true;

    /// <summary>How fast a droplet's colour moves towards its neighbours' average, per second.</summary>
    public float MixRate { get; set; } = 0.8f;

    /// <summary>Mixing runs every this many frames: the blend is slow, so it need not run every frame.</summary>
    public int MixInterval { get; set; } = 3;

    /// <summary>
    /// Seconds between blend steps while every droplet sleeps, each step as long: what is left to blend then changes
    /// slowly, and each step that changes a colour draws the glass again.
    /// </summary>
    public float RestingMixSeconds { get; set; } = 1f;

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
        if (!MixColors)
        {
            return;
        }

        framesSinceMix++;
        var resting = DropletsAsleep();
        if (resting && blendFinished)
        {
            // Nothing to blend until a droplet wakes; the blend then starts from there, not with a long step.
            timeSinceMix = 0f;
            return;
        }

        if (resting ? timeSinceMix < RestingMixSeconds : framesSinceMix < Math.Max(1, MixInterval))
        {
            return;
        }

        var blend = Math.Clamp(MixRate * timeSinceMix, 0f, 1f);
        var change = mixer.Mix(DrawnSpawners, MixReach, blend);

        // The particle liquid mixes its own, on its arrays, with the neighbours its solver found.
        if (Runtime.Services.TryGet<Particles.ParticleLiquid>() is { } particles)
        {
            change = MathF.Max(change, particles.MixColors(Spawners, MixReach, blend));
        }

        framesSinceMix = 0;
        timeSinceMix = 0f;
        blendFinished = resting && change < FinishedChange;
    }

    /// <summary>Whether there are droplets and every one of them sleeps.</summary>
    private bool DropletsAsleep()
    {
        var spawners = DrawnSpawners;
        var any = false;
        for (var s = 0; s < spawners.Count; s++)
        {
            var active = spawners[s].ActiveDroplets;
            for (var i = 0; i < active.Count; i++)
            {
                if (!active[i].Body.IsSleeping)
                {
                    return false;
                }
            }

            any |= active.Count > 0;
        }

        return any;
    }
}
