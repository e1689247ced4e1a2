using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// The 2D physics of the loaded scenes over Aether.Physics2D, stepped on the fixed step after the components'
/// fixed updates; contact callbacks follow each step. Game code works in world units throughout.
/// </summary>
public sealed partial class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.8f);

    private static readonly Lock AetherSwitch = new();

    /// <summary>Rays longer than this are cut here; nothing in a scene is further away.</summary>
    public const float MaximumRayDistance = 1000f;

    private World world = null!;
    private GridBroadPhase broadPhase = null!;
    private readonly int[] layerMasks = new int[PhysicsLayers.Count];
    private readonly BodyBook bodies = new();
    private readonly List<PhysicsBody> simulated;
    private readonly List<PhysicsBody> customGravity = [];
    private readonly List<BuoyancyEffector2D> effectors = [];
    private readonly List<Shape> shapeScratch = [];
    private readonly SettleSleep settleSleep = new();
    private readonly ContactQueue contacts = new();
    private readonly EngineRays engineRays = new();
    private readonly StepParticipants participants = new();
    private readonly ShapeCollector shapeCollector = new();
    private SolverIterations iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };

    private readonly BroadPhaseQueryCallback wakeCallback;
    private readonly Func<Collider2D, int> areaMaskOf;
    private readonly Action<Fixture, Fixture> areaTouchBegan;
    private Vector2 gravity = DefaultGravity;
    private int buoyancyStamp;

    public PhysicsWorld(PhysicsSettings? settings = null)
    {
        simulated = bodies.Simulated;
        wakeCallback = WakeProxy;
        areaMaskOf = AreaMask;
        areaTouchBegan = OnAreaTouchBegan;
        Array.Fill(layerMasks, PhysicsLayers.All);
        Build(settings ?? PhysicsSettings.Default);
    }

    /// <summary>How this world simulates.</summary>
    public PhysicsSettings Settings { get; private set; } = PhysicsSettings.Default;

    /// <summary>World units per second squared. Changing it wakes every body, so a resting pile follows the new pull.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (gravity == value)
            {
                return;
            }

            gravity = value;
            world.Gravity = PhysicsUnits.ToPhysics(value);
            participants.OnGravityChanged();

            foreach (var body in simulated)
            {
                if (body.MovesItself)
                {
                    body.Body.Awake = true;
                }
            }
        }
    }

    /// <summary>Whether ray casts can hit trigger colliders (off: rays pass through triggers).</summary>
    public bool RaycastsHitTriggers { get; set; }

    /// <summary>
    /// The closest collider of a layer in <paramref name="layerMask"/> along the ray from <paramref name="origin"/>,
    /// or null. Bodies are where the last physics step left them; the ray sources' hits (colliders moved by step
    /// participants) are merged in with the engine's by distance.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!(distance > 0f) || direction.LengthSquared() < 1e-12f)
        {
            return null;
        }

        distance = MathF.Min(distance, MaximumRayDistance);
        var end = origin + (Vector2.Normalize(direction) * distance);
        var best = engineRays.Cast(world, origin, end, distance, layerMask, RaycastsHitTriggers);
        return participants.HasRaySources ? participants.NearestHit(origin, Vector2.Normalize(direction), distance, layerMask, best) : best;
    }

    /// <summary>Bodies in the simulation now.</summary>
    public int SimulatedBodyCount => simulated.Count;

    /// <summary>
    /// The Aether world underneath, for benchmarks that step a bare copy of it; changes made through it bypass the
    /// bookkeeping that keeps objects and bodies in step.
    /// </summary>
    public World EngineWorld => world;

    /// <summary>
    /// Makes the world simulate by <paramref name="settings"/> from now on. Only an empty world can be configured:
    /// the broad phase is made anew, and the bodies' contacts and sleep would not survive it.
    /// </summary>
    public void Configure(PhysicsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings == Settings)
        {
            return;
        }

        if (world.BodyList.Count > 0 || participants.Count > 0)
        {
            throw new InvalidOperationException("The physics settings can only change while the world holds no body.");
        }

        Build(settings);
    }

    public void AddStepParticipant(IPhysicsStepParticipant participant) => participants.Add(participant);

    public void RemoveStepParticipant(IPhysicsStepParticipant participant) => participants.Remove(participant);

    public void AddRaySource(IPhysicsRaySource source) => participants.AddRaySource(source);

    public void RemoveRaySource(IPhysicsRaySource source) => participants.RemoveRaySource(source);

    /// <summary>
    /// Fills <paramref name="shapes"/> with every simulated shape whose box overlaps the one from
    /// <paramref name="min"/> to <paramref name="max"/>, in world units, where the last step left them.
    /// </summary>
    public void CollectShapes(Vector2 min, Vector2 max, PhysicsShapeSet shapes) =>
        shapeCollector.Collect(broadPhase, new AABB(PhysicsUnits.ToPhysics(min), PhysicsUnits.ToPhysics(max)), shapes);

    /// <summary>A participant's collider began to touch <paramref name="other"/>; both hear of it once the step is over.</summary>
    public void ReportCollision(Collider2D own, Collider2D other, Vector2 point, Vector2 normal) =>
        contacts.Add(own, other, point, normal);

    /// <summary>A participant's collider entered the trigger <paramref name="trigger"/> (or a trigger of its own met another collider).</summary>
    public void ReportTrigger(Collider2D own, Collider2D trigger) => contacts.Add(own, trigger, Vector2.Zero, Vector2.Zero);

    /// <summary>Dynamic bodies in the simulation that are awake now.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var awake = participants.Awake();
            for (var i = 0; i < simulated.Count; i++)
            {
                var body = simulated[i].Body;
                if (body.BodyType == BodyType.Dynamic && body.Awake)
                {
                    awake++;
                }
            }

            return awake;
        }
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= PhysicsLayers.Mask(b);
            layerMasks[b] |= PhysicsLayers.Mask(a);
        }
        else
        {
            layerMasks[a] &= ~PhysicsLayers.Mask(b);
            layerMasks[b] &= ~PhysicsLayers.Mask(a);
        }

        foreach (var body in world.BodyList)
        {
            foreach (var fixture in body.FixtureList)
            {
                if (fixture.Tag is Collider2D collider)
                {
                    ApplyFilter(collider, fixture);
                }
            }
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return PhysicsLayers.Contains(layerMasks[a], b);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    /// <summary>All the time spent in <see cref="Step"/> so far, so a benchmark can take the physics out of a frame.</summary>
    public TimeSpan StepTime { get; private set; }

    /// <summary>One physics step as the frame loop makes it (benchmarks call it outside the loop).</summary>
    public void Step(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        BeforeEngineStep();
        StepEngine(dt);
        participants.Step(this, dt);
        AfterEngineStep();
        StepTime += Stopwatch.GetElapsedTime(start);
    }

    /// <summary>One step as <see cref="Step"/> makes it, returning the time taken by our own work around Aether's step.</summary>
    public TimeSpan StepTimingOwnWork(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        BeforeEngineStep();
        var own = Stopwatch.GetElapsedTime(start);
        StepEngine(dt);
        start = Stopwatch.GetTimestamp();
        participants.Step(this, dt);
        AfterEngineStep();
        return own + Stopwatch.GetElapsedTime(start);
    }

    /// <summary>Our side of a step, before the engine's: bodies follow their objects, effectors and scaled gravity push.</summary>
    private void BeforeEngineStep()
    {
        for (var i = 0; i < simulated.Count; i++)
        {
            simulated[i].SyncFromTransform(shapeScratch);
        }

        ApplyCustomGravity();
        ApplyEffectors();
    }

    private void StepEngine(float dt)
    {
        if (IsAtRest())
        {
            return;
        }

        // Where the engine would update its trigger contacts: at the start of its step.
        for (var i = 0; i < effectors.Count; i++)
        {
            effectors[i].FindTouching(broadPhase, areaMaskOf, areaTouchBegan);
        }

        StepWorld(dt);
        if (Settings.Settling is { } rule)
        {
            settleSleep.AfterStep(simulated, rule, dt);
        }
    }

    /// <summary>
    /// Nothing moves and nothing new may meet: every body that could move sleeps, and the broad phase has no box that
    /// moved, came or changed its filter since the last step. The engine's step would then only walk every body and
    /// contact to find that out, and a settled pile would still cost a good part of a moving one; so it is left out.
    /// Whatever wakes a body (a push, a new velocity, a gravity change, a moved or new body) is seen here the next time.
    /// </summary>
    private bool IsAtRest()
    {
        if (broadPhase.HasMoves)
        {
            return false;
        }

        for (var i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i];
            if (body.MovesItself && body.Body.Awake)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Our side after the engine's step: objects follow their bodies, then the contact callbacks.</summary>
    private void AfterEngineStep()
    {
        for (var i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i];
            if (body.MovesItself)
            {
                body.SyncToTransform();
            }
        }

        bodies.ApplyDeferred(world);
        contacts.Deliver();
    }

    internal void ApplyFilter(Collider2D collider, Fixture fixture)
    {
        var layer = collider.GameObject.Layer & (PhysicsLayers.Count - 1);
        var collidesWith = layerMasks[layer];

        // An acting effector finds what its area touches itself (see AreaOverlaps), so the engine makes no
        // contacts for the area at all.
        if (collider.IsTrigger && IsActingEffectorArea(collider))
        {
            collidesWith = 0;
        }

        fixture.CollisionCategories = (Category)PhysicsLayers.Mask(layer);
        fixture.CollidesWith = (Category)collidesWith;
    }

    private bool IsActingEffectorArea(Collider2D area) =>
        area.GameObject.GetComponent<BuoyancyEffector2D>() is { } effector && effectors.Contains(effector);

    /// <summary>
    /// The layers an effector's area meets: only the bodies it acts on, which spares a test for every other body
    /// inside it.
    /// </summary>
    private int AreaMask(Collider2D area)
    {
        var mask = layerMasks[area.GameObject.Layer & (PhysicsLayers.Count - 1)];
        return area.GameObject.GetComponent<BuoyancyEffector2D>() is { } effector ? mask & effector.ColliderMask : mask;
    }

    private void OnAreaTouchBegan(Fixture area, Fixture other)
    {
        if (area.Tag is Collider2D a && other.Tag is Collider2D b)
        {
            contacts.Add(a, b, Vector2.Zero, Vector2.Zero);
        }
    }

    internal void RefreshFilter(Collider2D collider)
    {
        foreach (var fixture in collider.Fixtures)
        {
            ApplyFilter(collider, fixture);
        }

        collider.BuiltLayer = collider.GameObject.Layer;
    }

    internal void TrackCustomGravity(PhysicsBody body, bool custom)
    {
        var tracked = customGravity.Contains(body);
        if (custom && !tracked)
        {
            customGravity.Add(body);
        }
        else if (!custom && tracked)
        {
            customGravity.Remove(body);
        }
    }

    private void ApplyCustomGravity()
    {
        foreach (var body in customGravity)
        {
            // A sleeping body rests against what holds it; a change of gravity wakes it first.
            if (body.IsEnabled && body.Rigidbody is { } rigidbody && body.Body.BodyType == BodyType.Dynamic && body.Body.Awake)
            {
                var force = PhysicsUnits.ToPhysics(gravity * (rigidbody.GravityScale * body.Body.Mass));
                body.Body.ApplyForce(force, body.Body.WorldCenter);
            }
        }
    }

    private void ApplyEffectors()
    {
        foreach (var effector in effectors)
        {
            effector.Apply(++buoyancyStamp, gravity);
        }
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= PhysicsLayers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers run from 0 to 31.");
        }
    }

    // Aether keeps the continuous-collision switch for the whole process. Each world turns it to its own choice for
    // the length of its own step, under one lock, so worlds of different settings stepping on other threads (tests
    // run side by side) never see each other's; a game steps one world, so the lock is never waited on.
    private void StepWorld(float dt)
    {
        lock (AetherSwitch)
        {
            var before = AetherSettings.ContinuousPhysics;
            AetherSettings.ContinuousPhysics = Settings.ContinuousCollision;
            try
            {
                world.Step(dt, ref iterations);
            }
            finally
            {
                AetherSettings.ContinuousPhysics = before;
            }
        }
    }

    private void Build(PhysicsSettings settings)
    {
        // The engine's own tree fattens every box by a fixed tenth of a unit; see GridBroadPhase for why the grid,
        // with the margin chosen here, is used instead.
        Settings = settings;
        broadPhase = new GridBroadPhase(settings.BroadPhaseMargin, settings.BroadPhaseCellSize);
        world = new World(broadPhase) { Gravity = PhysicsUnits.ToPhysics(gravity) };
        world.ContactManager.BeginContact = contacts.OnBeginContact;
    }
}
