using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Timing;
using Tiltsip.Liquid.Particles;

namespace Tiltsip.Liquid;

/// <summary>
/// One pooled droplet of a <see cref="LiquidSpawner"/>. It ages every frame when its lifetime is not negative and
/// its spawner streams, and expires once its age passes its lifetime.
/// </summary>
public sealed class LiquidDroplet : Component
{
    /// <summary>The spawner whose pool this droplet belongs to.</summary>
    public LiquidSpawner Spawner { get; internal set; } = null!;

    private float lifetime = -1f;
    private float age;
    private Color color = Color.White;

    /// <summary>Seconds; negative means the droplet never expires.</summary>
    public float Lifetime
    {
        get => Particles is { } particles ? particles.Store.Lifetime[Slot] : lifetime;
        set
        {
            lifetime = value;
            if (Particles is { } particles)
            {
                particles.Store.Lifetime[Slot] = value;
            }
        }
    }

    /// <summary>Seconds of game time aged since emission (or since the last expiry).</summary>
    public float Age
    {
        get => Particles is { } particles ? particles.Store.Age[Slot] : age;
        set
        {
            age = value;
            if (Particles is { } particles)
            {
                particles.Store.Age[Slot] = value;
            }
        }
    }

    /// <summary>The droplet's own colour: its spawner's fill colour at emission, blending with neighbours afterwards.</summary>
    public Color Color
    {
        get => Particles is { } particles ? particles.Store.Color[Slot] : color;
        set
        {
            color = value;
            if (Particles is { } particles)
            {
                particles.Store.Color[Slot] = value;
            }
        }
    }

    public CircleCollider2D Collider { get; internal set; } = null!;

    public Rigidbody2D Body { get; internal set; } = null!;

    /// <summary>Index in the spawner's list of active droplets, -1 while pooled.</summary>
    internal int ActiveIndex { get; set; } = -1;

    /// <summary>The particle liquid that moves this droplet, or null when the physics engine does.</summary>
    internal ParticleLiquid? Particles { get; set; }

    /// <summary>The droplet's slot in the particle liquid's arrays, for its whole life.</summary>
    internal int Slot { get; set; } = -1;

    protected override void Update()
    {
        if (Lifetime < 0f || Spawner.Mode != LiquidSpawnerMode.Stream)
        {
            return;
        }

        Age += Time.DeltaTime;
        if (Age > Lifetime)
        {
            Age = 0f;
            Spawner.Expire(this);
        }
    }

    protected override void OnDestroy() => Particles?.Store.Release(Slot);

    protected override void OnCollisionEnter2D(Collision2D collision) => Spawner.ReportTouch(this, collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Spawner.ReportTouch(this, other.GameObject);
}
