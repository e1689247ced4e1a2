using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Timing;
using Tiltsip.Liquid.Particles;

namespace Tiltsip.Liquid;

/// <summary>
/// Pours liquid: droplets from a pool of <see cref="DropletCount"/> pooled scene objects under <see cref="Container"/>,
/// launched from the spawner's position. When every pooled droplet is out, it waits for one to expire.
/// </summary>
public sealed class LiquidSpawner : Component
{
    /// <summary>The droplets' sideways scatter, in degrees either side of the launch direction, so a stream does not stack in a column.</summary>
    public const float SpreadDegrees = 4f;

    private readonly List<LiquidDroplet> pool = [];
    private readonly Stack<LiquidDroplet> idle = [];
    private readonly List<LiquidDroplet> active = [];
    private int dropletCount = 150;
    private LiquidSpawnerMode mode = LiquidSpawnerMode.Stream;
    private bool wasDry;
    private float emitClock;
    private ParticleLiquid? particles;

    public Color FillColor { get; set; } = new(0.35f, 0.62f, 0.95f);

    /// <summary>The pool size: at most this many droplets are out at once.</summary>
    public int DropletCount
    {
        get => dropletCount;
        set
        {
            dropletCount = value;
            NoteDryness();
        }
    }

    /// <summary>The drawn blob's scale, in droplet radii.</summary>
    public float DropletSize { get; set; } = 5f;

    /// <summary>Seconds of game time between droplets.</summary>
    public float Delay { get; set; } = 0.03f;

    /// <summary>The radius of each droplet's circle collider, in world units.</summary>
    public float ColliderSize { get; set; } = 0.0435f;

    /// <summary>Where the drawn liquid's edge lies in the accumulated blob alpha (0..1).</summary>
    public float AlphaCutoff { get; set; } = 0.6f;

    /// <summary>Launch speed, world units per second.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Seconds a streamed droplet lives; negative: it never expires.</summary>
    public float Lifetime { get; set; } = -1f;

    public LiquidSpawnerMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            NoteDryness();
        }
    }

    /// <summary>The shape <see cref="LiquidSpawnerMode.FillShape"/> fills; a trigger collider, so it does not push the droplets out.</summary>
    public Collider2D? FillShape { get; set; }

    public Vector2 LaunchDirection { get; set; } = new(0f, -1f);

    /// <summary>Mass per square world unit of a droplet.</summary>
    public float DropletDensity { get; set; } = 1f;

    public float DropletFriction { get; set; }

    public int DropletLayer { get; set; } = LiquidKit.DropletLayer;

    /// <summary>What moves this spawner's droplets; null: <see cref="LiquidKit.DefaultBackend"/>. Read when the first droplet is made.</summary>
    public LiquidBackend? Backend { get; set; }

    /// <summary>The back-end the droplets use: fixed once the first droplet is made.</summary>
    public LiquidBackend ActiveBackend => pool.Count == 0 ? Backend ?? LiquidKit.DefaultBackend : particles is null ? LiquidBackend.Aether : LiquidBackend.Particles;

    /// <summary>Called once for every pooled droplet right after it is made (before it first appears): add components, change its body.</summary>
    public Action<LiquidDroplet>? ConfigureDroplet { get; set; }

    /// <summary>The parent object of the droplets; made at the scene root when the scene does not give one.</summary>
    public Transform? Container { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>A stream whose every droplet is out: nothing more leaves until one expires or the spawner is restored.</summary>
    public bool IsDry => Mode == LiquidSpawnerMode.Stream && active.Count >= DropletCount;

    public IReadOnlyList<LiquidDroplet> ActiveDroplets => active;

    /// <summary>Every droplet made so far, in the order they were made (active ones have an active index).</summary>
    internal IReadOnlyList<LiquidDroplet> Pool => pool;

    /// <summary>Every droplet made so far, active or pooled.</summary>
    public int PooledDropletCount => pool.Count;

    /// <summary>Raised the moment a droplet is emitted.</summary>
    public event Action<LiquidDroplet>? DropletEmitted;

    /// <summary>Raised once per expiry, just before the droplet is taken away. <see cref="Restore"/> never raises it.</summary>
    public event Action<LiquidDroplet>? DropletExpired;

    /// <summary>A droplet touched something (a collision or a trigger entry): (droplet, other object).</summary>
    public event Action<GameObject, GameObject>? DropletCollided;

    /// <summary>Raised the moment the stream becomes <see cref="IsDry"/>: its last droplet is out.</summary>
    public event Action<LiquidSpawner>? RanDry;

    /// <summary>Raised the moment a dry stream can pour again (a droplet expired or was taken away, or the pool grew).</summary>
    public event Action<LiquidSpawner>? CanPourAgain;

    public void StartEmitting()
    {
        if (Mode == LiquidSpawnerMode.FillShape)
        {
            Fill();
            return;
        }

        if (!IsEmitting)
        {
            IsEmitting = true;

            // The first droplet leaves on the next frame.
            emitClock = EffectiveDelay;
        }
    }

    public void StopEmitting() => IsEmitting = false;

    /// <summary>Takes every droplet away at once, without the expiry event.</summary>
    public void Restore()
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            Retire(active[i]);
        }
    }

    /// <summary>Fills <see cref="FillShape"/> with a grid of droplets, as many as the pool allows.</summary>
    public void Fill()
    {
        if (FillShape is not { } shape || !shape.IsSimulated)
        {
            return;
        }

        var bounds = shape.Bounds;
        var spacing = ColliderSize * 2f;
        var min = bounds.Min;
        var max = bounds.Max;
        for (var y = min.Y + ColliderSize; y <= max.Y - ColliderSize; y += spacing)
        {
            for (var x = min.X + ColliderSize; x <= max.X - ColliderSize; x += spacing)
            {
                var point = new Vector2(x, y);
                if (shape.OverlapPoint(point) && Emit(point, Vector2.Zero) is null)
                {
                    return;
                }
            }
        }
    }

    internal void Expire(LiquidDroplet droplet)
    {
        DropletExpired?.Invoke(droplet);
        if (droplet.ActiveIndex >= 0)
        {
            Retire(droplet);
        }
    }

    internal void ReportTouch(LiquidDroplet droplet, GameObject other) => DropletCollided?.Invoke(droplet.GameObject, other);

    protected override void Awake()
    {
        LiquidSpawnerRegistry.Of(Runtime).Add(this);
        Container ??= new GameObject($"{Name} droplets").Transform;
    }

    protected override void Update()
    {
        if (!IsEmitting || Mode != LiquidSpawnerMode.Stream)
        {
            return;
        }

        var delay = EffectiveDelay;
        emitClock += Time.DeltaTime;
        if (emitClock < delay)
        {
            return;
        }

        // The same for every droplet of the frame; only the scatter differs.
        var direction = LaunchDirection.LengthSquared() > 0f ? Vector2.Normalize(LaunchDirection) : new Vector2(0f, -1f);
        var position = Transform.Position;
        var origin = new Vector2(position.X, position.Y);
        while (emitClock >= delay)
        {
            // A droplet that should have left part-way through the frame has already travelled that far.
            var late = emitClock - delay;
            var spread = GameRandom.Range(-SpreadDegrees, SpreadDegrees) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(spread);
            var velocity = new Vector2((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos)) * Speed;
            if (Emit(origin + (velocity * late), velocity) is null)
            {
                // Pool used up: hold the next droplet until one expires.
                emitClock = delay;
                return;
            }

            emitClock -= delay;
        }
    }

    protected override void OnDestroy() => LiquidSpawnerRegistry.Of(Runtime).Remove(this);

    private float EffectiveDelay => MathF.Max(Delay, 1e-3f);

    private LiquidDroplet? Emit(Vector2 position, Vector2 velocity)
    {
        if (active.Count >= DropletCount)
        {
            return null;
        }

        var droplet = idle.Count > 0 ? idle.Pop() : pool.Count < DropletCount ? CreateDroplet() : null;
        if (droplet is null)
        {
            return null;
        }

        droplet.Age = 0f;
        droplet.Lifetime = Mode == LiquidSpawnerMode.Stream ? Lifetime : -1f;
        droplet.Color = FillColor;
        droplet.Collider.Radius = ColliderSize;
        droplet.Transform.Position = new Vector3(position, 0f);
        droplet.ActiveIndex = active.Count;
        active.Add(droplet);
        NoteDryness();
        droplet.GameObject.SetActive(true);
        droplet.Body.Velocity = velocity;
        droplet.Body.AngularVelocity = 0f;
        particles?.Add(droplet, position, velocity);
        DropletEmitted?.Invoke(droplet);
        return droplet;
    }

    private void Retire(LiquidDroplet droplet)
    {
        var index = droplet.ActiveIndex;
        var last = active[^1];
        active[index] = last;
        last.ActiveIndex = index;
        active.RemoveAt(active.Count - 1);
        NoteDryness();
        droplet.ActiveIndex = -1;
        particles?.Remove(droplet);
        droplet.GameObject.SetActive(false);
        idle.Push(droplet);
    }

    // Listeners hear each change of IsDry once, whichever change of the pool, the count or the mode made it.
    private void NoteDryness()
    {
        var now = IsDry;
        if (now == wasDry)
        {
            return;
        }

        wasDry = now;
        (now ? RanDry : CanPourAgain)?.Invoke(this);
    }

    private LiquidDroplet CreateDroplet()
    {
        if (pool.Count == 0 && ActiveBackend == LiquidBackend.Particles)
        {
            particles = ParticleLiquid.Of(Runtime);
        }

        // Made inactive, so its components wake (and its body enters the world) only when it is first emitted.
        var gameObject = new GameObject("Droplet") { Tag = LiquidKit.DropletTag, Layer = DropletLayer };
        gameObject.SetActive(false);
        gameObject.Transform.SetParent(Container, worldPositionStays: false);
        var collider = gameObject.AddComponent<CircleCollider2D>();
        collider.Radius = ColliderSize;
        collider.Friction = DropletFriction;
        var body = gameObject.AddComponent<Rigidbody2D>();
        body.IsSimulatedExternally = particles is not null;
        body.Mass = DropletDensity * MathF.PI * ColliderSize * ColliderSize;

        // A round droplet's turning shows nowhere and, frictionless, it barely turns; not solving for it saves time.
        body.FreezeRotation = true;
        var droplet = gameObject.AddComponent<LiquidDroplet>();
        droplet.Spawner = this;
        droplet.Collider = collider;
        droplet.Body = body;
        if (particles is not null)
        {
            droplet.Particles = particles;
            droplet.Slot = particles.Store.Reserve(droplet);
        }

        pool.Add(droplet);
        ConfigureDroplet?.Invoke(droplet);
        return droplet;
    }
}
