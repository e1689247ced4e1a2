using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// A 2D collision shape on an object. It follows its object's world transform (position, rotation and scale) and
/// belongs to the <see cref="Rigidbody2D"/> on its object or nearest parent; without one it is static geometry.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports entries (<see cref="Component.OnTriggerEnter2D"/>) but does not push anything.</summary>
    public bool IsTrigger
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Where the shape sits in the object's local space.</summary>
    public Vector2 Offset
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ShapeChanged();
            }
        }
    }

    public float Friction
    {
        get;
        set
        {
            field = value;
            foreach (var fixture in Fixtures)
            {
                fixture.Friction = value;
            }
        }
    } = 0.4f;

    /// <summary>Restitution: 0 stops dead, 1 bounces back with full speed.</summary>
    public float Bounciness
    {
        get;
        set
        {
            field = value;
            foreach (var fixture in Fixtures)
            {
                fixture.Restitution = value;
            }
        }
    }

    /// <summary>The body this collider moves with; null for static geometry.</summary>
    public Rigidbody2D? AttachedRigidbody => Body is { } body ? body.Rigidbody : FindRigidbody();

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsSimulated => Body is { IsEnabled: true } && Fixtures.Count > 0;

    /// <summary>True when the collider's rigidbody is moved by a step participant instead of the engine.</summary>
    public bool IsSimulatedExternally => Body is null && FindRigidbody() is { IsSimulatedExternally: true };

    internal PhysicsBody? Body { get; set; }

    internal List<Fixture> Fixtures { get; } = [];

    /// <summary>The layer and world scale the fixtures were last built for; a change rebuilds or refilters them.</summary>
    internal int BuiltLayer { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>True when a world point lies inside the shape (always false while the collider is out of the simulation).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!IsSimulated)
        {
            return false;
        }

        var point = PhysicsUnits.ToPhysics(worldPoint);
        foreach (var fixture in Fixtures)
        {
            if (fixture.TestPoint(ref point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The world-space box around the shape, or an empty box while the collider is out of the simulation.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!IsSimulated)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var fixture in Fixtures)
            {
                for (var child = 0; child < fixture.ProxyCount; child++)
                {
                    fixture.GetAABB(out var box, child);
                    min = Vector2.Min(min, PhysicsUnits.ToWorld(box.LowerBound));
                    max = Vector2.Max(max, PhysicsUnits.ToWorld(box.UpperBound));
                }
            }

            var center = (min + max) / 2f;
            var size = max - min;
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }

    /// <summary>Adds the shapes of this collider, mapped into its body's space, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<Shape> shapes);

    internal Rigidbody2D? FindRigidbody()
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Rigidbody2D>() is { } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    /// <summary>Drops the body and fixtures after the body itself was destroyed (the fixtures went with it).</summary>
    internal void ForgetBody()
    {
        Body = null;
        Fixtures.Clear();
    }

    /// <summary>Subclasses call this when a setting that shapes the fixtures changes.</summary>
    protected void ShapeChanged() => Body?.World.RebuildCollider(this);

    protected internal sealed override void OnEnable() => Runtime.Physics.AttachCollider(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.DetachCollider(this);

    protected internal sealed override void OnDestroy() => Runtime.Physics.RemoveCollider(this);
}
