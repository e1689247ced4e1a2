using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,

    /// <summary>Moved by its velocity or its transform only; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move in the simulation.</summary>
    Static,
}

/// <summary>
/// Puts its object, with the colliders on it and below it, into the 2D simulation. The object's transform follows
/// the body after every physics step; moving the transform from code moves the body before the next one.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 velocity;
    private float angularVelocity;
    private bool sleepingExternally;

    /// <summary>
    /// Moved by an <see cref="IPhysicsStepParticipant"/> instead of the engine: the engine keeps no body for it or its
    /// colliders (one made already is taken out). <see cref="Velocity"/> and <see cref="IsSleeping"/> then hold what
    /// the participant writes, and its object's transform is moved by it. Once set it stays set.
    /// </summary>
    public bool IsSimulatedExternally
    {
        get;
        set
        {
            if (field || !value)
            {
                return;
            }

            field = true;
            Runtime.Physics.TakeOutOfEngine(this);
        }
    }

    public RigidbodyType2D BodyType
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Body?.ApplyBodyType();
            }
        }
    } = RigidbodyType2D.Dynamic;

    /// <summary>The body's mass, spread evenly over its solid colliders.</summary>
    public float Mass
    {
        get;
        set
        {
            field = Math.Max(value, 1e-4f);
            Body?.ApplyMass();
        }
    } = 1f;

    public float GravityScale
    {
        get;
        set
        {
            field = value;
            Body?.ApplyGravityScale();
        }
    } = 1f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is { } body ? PhysicsUnits.ToWorld(body.Body.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (Body is { } body)
            {
                body.Body.LinearVelocity = PhysicsUnits.ToPhysics(value);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is { } body ? body.Body.AngularVelocity / PhysicsUnits.RadiansPerDegree : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } body)
            {
                body.Body.AngularVelocity = value * PhysicsUnits.RadiansPerDegree;
            }
        }
    }

    public bool FreezeRotation
    {
        get;
        set
        {
            field = value;
            Body?.Body.FixedRotation = value;
        }
    }

    /// <summary>Slows the body down in every direction, per second.</summary>
    public float LinearDamping
    {
        get;
        set
        {
            field = value;
            Body?.Body.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get;
        set
        {
            field = value;
            Body?.Body.AngularDamping = value;
        }
    } = 0.05f;

    /// <summary>World position of the body (the object's position as of the last physics step).</summary>
    public Vector2 Position => Body is { } body ? PhysicsUnits.ToWorld(body.Body.Position) : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>True while the body sleeps: at rest, it costs almost nothing until something touches or wakes it.</summary>
    public bool IsSleeping => Body is { } body ? !body.Body.Awake : IsSimulatedExternally && sleepingExternally;

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsSimulated => Body is { IsEnabled: true } || (IsSimulatedExternally && IsActiveAndEnabled);

    internal PhysicsBody? Body { get; set; }

    /// <summary>Pushes the body (world units: mass × world units per second squared) at its centre of mass until the next step.</summary>
    public void AddForce(Vector2 force) => Body?.Body.ApplyForce(PhysicsUnits.ToPhysics(force), Body.Body.WorldCenter);

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint) =>
        Body?.Body.ApplyForce(PhysicsUnits.ToPhysics(force), PhysicsUnits.ToPhysics(worldPoint));

    /// <summary>
    /// Pushes the body at a world point (world units: mass × world units per second), changing its velocity at once.
    /// </summary>
    public void AddImpulseAtPosition(Vector2 impulse, Vector2 worldPoint) =>
        Body?.Body.ApplyLinearImpulse(PhysicsUnits.ToPhysics(impulse), PhysicsUnits.ToPhysics(worldPoint));

    /// <summary>The velocity of the body's material at a world point, turning included (world units per second).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Body is { } body ? PhysicsUnits.ToWorld(body.Body.GetLinearVelocityFromWorldPoint(PhysicsUnits.ToPhysics(worldPoint))) : Velocity;

    /// <summary>For a body simulated externally: its participant says whether it sleeps.</summary>
    public void ReportSleeping(bool sleeping) => sleepingExternally = sleeping;

    public void WakeUp()
    {
        if (Body is { } body)
        {
            body.Body.Awake = true;
        }
    }

    /// <summary>Puts a dynamic body to sleep now, for a participant that holds it up and has itself come to rest.</summary>
    public void Sleep()
    {
        if (Body is { } body && body.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Body.SleepingAllowed)
        {
            // The object shows where the body lies: after the step a sleeping body's pose is not written back.
            body.SyncToTransform();
            body.Body.Awake = false;
        }
    }

    internal PhysicsBody EnsureBody() => Body ??= Runtime.Physics.CreateBody(this);

    protected internal override void Awake()
    {
        if (!IsSimulatedExternally)
        {
            Runtime.Physics.AdoptColliders(this);
        }
    }

    protected internal override void OnEnable()
    {
        if (!IsSimulatedExternally)
        {
            Runtime.Physics.EnableRigidbody(this);
        }
    }

    protected internal override void OnDisable() => Runtime.Physics.DisableRigidbody(this);

    protected internal override void OnDestroy() => Runtime.Physics.RemoveRigidbody(this);

    /// <summary>The settings a new engine body starts with.</summary>
    internal Vector2 InitialVelocity => velocity;

    internal float InitialAngularVelocity => angularVelocity;
}
