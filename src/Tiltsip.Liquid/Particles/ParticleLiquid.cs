using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Liquid.Particles;

/// <summary>
/// The particle liquid of one running game: every droplet of the spawners that use <see cref="LiquidBackend.Particles"/>,
/// moved on each physics step by position-based density constraints (Macklin and Müller, "Position Based Fluids",
/// 2013) in Jacobi form. It reads the colliders from the world, pushes the bodies it meets, reports its contacts
/// through the world's callbacks, answers ray casts for its droplets and writes each droplet object's transform and
/// velocity after the step, so the rest of the game sees droplets as before.
/// </summary>
internal sealed partial class ParticleLiquid : IPhysicsStepParticipant, IPhysicsRaySource, IChunkedWork, IDisposable
{
    /// <summary>
    /// The rest spacing of the particles, in collider radii: the room each droplet of a pour takes, wider than its
    /// collider so that a faucet's 150 droplets fill a one-faucet glass of the game three quarters full.
    /// </summary>
    public const float SpacingInRadii = 4.25f;

    private const float KernelInSpacings = 2f;

    /// <summary>
    /// Per second, on particles inside the liquid (not those in flight): the drink's own friction, which lets a slosh
    /// die down within a couple of seconds.
    /// </summary>
    private const float Damping = 3f;

    /// <summary>
    /// How much of a stretched particle's constraint (density below rest) still pulls: a little draws a ragged surface
    /// flat; the full pull would make the liquid cling and bead.
    /// </summary>
    private const float Cohesion = 0.1f;

    private const int Passes = 2;

    /// <summary>Each pass moves the particles this share of the way: Jacobi passes taken whole overshoot, and a resting glass trembles for good.</summary>
    private const float Relaxation = 0.8f;

    /// <summary>The constraint's softening ε, as a share of a resting particle's Σ |∇C|².</summary>
    private const float Softening = 0.1f;

    /// <summary>The push against clumping at the free surface, as a compression it stands for, and where it is measured (share of h).</summary>
    private const float ClumpStrength = 0.02f;
    private const float ClumpDistance = 0.25f;

    /// <summary>XSPH: how far a particle's velocity moves towards its neighbours' each substep.</summary>
    private const float Viscosity = 0.3f;

    private const int MinSubsteps = 2;
    private const int MaxSubsteps = 8;
    private const float StandardGravity = 9.8f;

    /// <summary>A particle moves at most this many rest spacings in a substep.</summary>
    private const float MaxMoveInSpacings = 1f;

    /// <summary>Contacts are kept this far beyond touching (share of the radius), so a droplet resting on a wall does not touch it anew every step.</summary>
    private const float ContactSlack = 0.15f;

    private const int ContactsPerParticle = 4;

    /// <summary>
    /// How many times its own mass a particle weighs against a body it pushes. A drink's toppings float: with the
    /// particles' own mass (a disc's, spread over the wider rest spacing) they would sink, as the discs (which cannot
    /// flow aside) never let them; much more than this and a dropped topping is thrown back out of the glass.
    /// </summary>
    private const float BodyPushWeight = 6f;

    private readonly ParticleStore store = new();
    private readonly ParticleGrid grid = new();
    private readonly ParticleShapes shapes = new();
    private readonly int[] layerMasks = new int[PhysicsLayers.Count];
    private readonly HashSet<Rigidbody2D> heldBodies = [];
    private float[] lambda = [];
    private float[] densities = [];
    private Vector2[] moved = [];
    private Vector2[] smoothed = [];
    private float[] wallDistance = [];
    private Vector2[] pairGradient = [];
    private float[] pairClump = [];
    private Vector2[] wallNormal = [];
    private Collider2D?[] touching = [];
    private ParticleKernels kernels;
    private float kernelsFor;
    private float spacing;
    private Vector2 lastGravity;
    private ParticleWorkers? workers;
    private Phase phase;
    private Vector2 substepGravity;
    private float substepLength;
    private int[] pushedBody = [];
    private Vector2[] push = [];
    private Vector2[] pushPoint = [];

    private ParticleLiquid()
    {
        store.Grew += GrowScratch;
    }

    /// <summary>
    /// Worker threads besides the physics thread (parked between steps): the game's shared set unless a set of its
    /// own was given; 0 solves on the physics thread alone. The result is the same for any number.
    /// </summary>
    public int Workers
    {
        get => (workers ?? ParticleWorkers.Shared).Count;
        set
        {
            workers?.Dispose();
            workers = new ParticleWorkers(value);
        }
    }

    /// <summary>Particles a chunk of work takes: small enough to share out, large enough to keep the hand-over cheap.</summary>
    public int ChunkSize { get; set; } = 256;

    /// <summary>
    /// Each thread (the physics thread and each worker taken) is given at least this many particles: a few hundred
    /// are done sooner than a worker is handed them, so a small glass takes fewer of the workers.
    /// </summary>
    public int ParticlesPerThread { get; set; } = LiquidKit.ParticlesPerThread;

    /// <summary>Below this many particles the workers are not worth waking.</summary>
    public int ParallelThreshold { get; set; } = LiquidKit.ParticleParallelThreshold;

    public ParticleStore Store => store;

    public int AwakeBodyCount => asleep ? 0 : store.ActiveCount;

    public bool IsAsleep => asleep;

    /// <summary>Substeps taken by the last step.</summary>
    public int LastSubsteps { get; private set; }

    public static ParticleLiquid Of(Runtime runtime)
    {
        if (runtime.Services.TryGet<ParticleLiquid>() is { } liquid)
        {
            return liquid;
        }

        liquid = new ParticleLiquid();
        runtime.Services.Set(liquid);
        runtime.Physics.AddStepParticipant(liquid);
        runtime.Physics.AddRaySource(liquid);
        return liquid;
    }

    /// <summary>Puts a droplet into the liquid at a place and speed.</summary>
    public void Add(LiquidDroplet droplet, Vector2 position, Vector2 velocity)
    {
        var slot = droplet.Slot;
        store.Position[slot] = position;
        store.Predicted[slot] = position;
        store.Velocity[slot] = velocity;
        store.Radius[slot] = droplet.Spawner.ColliderSize;
        store.Mass[slot] = droplet.Body.Mass;
        store.Layer[slot] = droplet.GameObject.Layer & (PhysicsLayers.Count - 1);
        settledAt[slot] = position;

        // Its neighbour list is from an earlier life until the next step gathers one.
        grid.NeighbourCount[slot] = 0;
        touching.AsSpan(slot * ContactsPerParticle, ContactsPerParticle).Clear();
        store.Activate(slot);
        Wake();
    }

    /// <summary>Takes a droplet out; the others close the gap it leaves, so a sleeping liquid wakes.</summary>
    public void Remove(LiquidDroplet droplet)
    {
        store.Deactivate(droplet.Slot);
        Wake();
        if (store.ActiveCount == 0)
        {
            // The last one drunk: no step follows to see that nothing holds what slept on it.
            WakeWhatNothingHolds();
        }
    }

    public void OnPhysicsStep(PhysicsWorld world, float dt)
    {
        var active = store.Active;
        if (active.Length == 0 || dt <= 0f)
        {
            return;
        }

        PrepareKernels(active);
        var gravity = world.Gravity;
        var reach = (MaxSubsteps * MaxMoveInSpacings * spacing) + kernels.Radius;
        var (min, max) = Bounds(active, store.Position);
        shapes.Collect(world, min - new Vector2(reach), max + new Vector2(reach));
        if (asleep)
        {
            if (gravity == lastGravity && !ShapesMovedSinceSettling(asleep: true))
            {
                return;
            }

            Wake();
        }

        lastGravity = gravity;
        heldBodies.Clear();
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            layerMasks[layer] = world.GetLayerCollisionMask(layer);
        }

        var substeps = Math.Clamp((int)MathF.Ceiling(MinSubsteps * MathF.Sqrt(gravity.Length() / StandardGravity)), MinSubsteps, MaxSubsteps);
        LastSubsteps = substeps;
        Substeps(gravity, dt / substeps, substeps);
        FindContacts(world, active);
        WakeWhatNothingHolds();
        SleepWhenSettled(active, dt, gravity);
    }

    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var best = distance;
        var found = -1;
        var normal = Vector2.Zero;
        foreach (var slot in store.Active)
        {
            if (!PhysicsLayers.Contains(layerMask, store.Layer[slot]))
            {
                continue;
            }

            // The ray meets the droplet's room, a disc half the rest spacing across (its collider is smaller: a ray
            // would pass between the droplets of a still glass), where |origin + t·direction − centre| = radius, at
            // the smaller t.
            var radius = store.Radius[slot] * (SpacingInRadii / 2f);
            var toCentre = store.Position[slot] - origin;
            var along = Vector2.Dot(toCentre, direction);
            var across = toCentre.LengthSquared() - (along * along);
            if (across > radius * radius)
            {
                continue;
            }

            var t = along - MathF.Sqrt((radius * radius) - across);
            if (t >= 0f && t < best)
            {
                best = t;
                found = slot;
                normal = Vector2.Normalize((origin + (direction * t)) - store.Position[slot]);
            }
        }

        if (found < 0 || store.Droplets[found] is not { } droplet)
        {
            return null;
        }

        return new RaycastHit2D(droplet.Collider, droplet.Body, origin + (direction * best), normal, best);
    }

    private void PrepareKernels(ReadOnlySpan<int> active)
    {
        var radius = 0f;
        foreach (var slot in active)
        {
            radius = MathF.Max(radius, store.Radius[slot]);
        }

        if (radius != kernelsFor)
        {
            kernelsFor = radius;
            spacing = radius * SpacingInRadii;
            kernels = new ParticleKernels(spacing, KernelInSpacings);
        }
    }

    public void OnGravityChanged() => Wake();

    /// <summary>Stops a worker set of its own (the shared one lives as long as the process).</summary>
    public void Dispose()
    {
        workers?.Dispose();
        workers = null;
    }


    private void GrowScratch(int size)
    {
        grid.EnsureCapacity(size);
        Array.Resize(ref lambda, size);
        Array.Resize(ref densities, size);
        Array.Resize(ref moved, size);
        Array.Resize(ref smoothed, size);
        Array.Resize(ref settledAt, size);
        Array.Resize(ref wallDistance, size);
        Array.Resize(ref pairGradient, size * ParticleGrid.MaxNeighbours);
        Array.Resize(ref pairClump, size * ParticleGrid.MaxNeighbours);
        Array.Resize(ref wallNormal, size);
        Array.Resize(ref touching, size * ContactsPerParticle);
        var pushed = pushedBody.Length;
        Array.Resize(ref pushedBody, size);
        pushedBody.AsSpan(pushed).Fill(-1);
        Array.Resize(ref push, size);
        Array.Resize(ref pushPoint, size);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<int> active, Vector2[] positions)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in active)
        {
            min = Vector2.Min(min, positions[slot]);
            max = Vector2.Max(max, positions[slot]);
        }

        return (min, max);
    }
}
