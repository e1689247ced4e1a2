using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// One engine body and the game object it stands for: a <see cref="Rigidbody2D"/>'s body, or the static body of a
/// collider without one. Keeps the two in step: transform changes made by code move the body before a step, the
/// body's motion is written back to the transform after it.
/// </summary>
internal sealed class PhysicsBody
{
    // Kept here as well as on the owner: the steps touch it for every body, and one less hop counts at thousands.
    private readonly Transform transform;
    private int syncedVersion;
    private int syncedLayer;
    private float syncedDepth;

    /// <summary>Colliders on child objects, whose layer and scale are not covered by the owner's checks.</summary>
    private int childColliders;
    private nkast.Aether.Physics2D.Common.Vector2 wokeAroundAt;
    private float wokeAroundTurn;

    public PhysicsBody(PhysicsWorld world, Body body, GameObject owner, Rigidbody2D? rigidbody)
    {
        World = world;
        Body = body;
        Owner = owner;
        transform = owner.Transform;
        Rigidbody = rigidbody;
        MovesItself = body.BodyType != BodyType.Static;
        body.Tag = this;
        syncedVersion = owner.Transform.Version;
        syncedLayer = owner.Layer;
        syncedDepth = owner.Transform.Position.Z;
        wokeAroundAt = body.Position;
        wokeAroundTurn = body.Rotation;
    }

    public PhysicsWorld World { get; }

    public Body Body { get; }

    public GameObject Owner { get; }

    /// <summary>Null for the static body of a collider that has no rigidbody.</summary>
    public Rigidbody2D? Rigidbody { get; }

    public List<Collider2D> Colliders { get; } = [];

    /// <summary>Whether the body should be in the simulation (the engine body may follow after the step when the world is locked).</summary>
    public bool IsEnabled { get; set; }

    /// <summary>Position in the world's list of simulated bodies, -1 when out of it.</summary>
    public int SimulatedIndex { get; set; } = -1;

    /// <summary>Marks the step in which a buoyancy effector last pushed this body, so one effector pushes it once.</summary>
    public int BuoyancyStamp { get; set; }

    /// <summary>Where the body was (physics units) and how it was turned when the world last began to look settled.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 SettledPosition { get; set; }

    public float SettledRotation { get; set; }

    /// <summary>Dynamic or kinematic: its motion is written back to its object after each step.</summary>
    public bool MovesItself { get; private set; }

    public void AddCollider(Collider2D collider, List<Shape> scratch)
    {
        collider.Body = this;
        Colliders.Add(collider);
        if (collider.GameObject != Owner)
        {
            childColliders++;
        }

        BuildFixtures(collider, scratch);
        ApplyMass();
    }

    public void RemoveCollider(Collider2D collider)
    {
        RemoveFixtures(collider);
        if (Colliders.Remove(collider) && collider.GameObject != Owner)
        {
            childColliders--;
        }

        collider.Body = null;
        ApplyMass();
    }

    public void RebuildCollider(Collider2D collider, List<Shape> scratch)
    {
        RemoveFixtures(collider);
        BuildFixtures(collider, scratch);
        ApplyMass();
    }

    /// <summary>Spreads the rigidbody's mass evenly over the solid shapes, so inertia matches the shapes too.</summary>
    public void ApplyMass()
    {
        if (Rigidbody is null || Body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var area = 0f;
        foreach (var fixture in Body.FixtureList)
        {
            if (!fixture.IsSensor)
            {
                area += fixture.Shape.MassData.Area;
            }
        }

        if (area <= 0f)
        {
            Body.ResetMassData();
            Body.Mass = Rigidbody.Mass;
            return;
        }

        var density = Rigidbody.Mass / area;
        foreach (var fixture in Body.FixtureList)
        {
            fixture.Shape.Density = fixture.IsSensor ? 0f : density;
        }

        Body.ResetMassData();
    }

    public void ApplyBodyType()
    {
        Body.BodyType = Rigidbody is null ? BodyType.Static : ToEngine(Rigidbody.BodyType);
        MovesItself = Body.BodyType != BodyType.Static;
        ApplyMass();
    }

    public void ApplyGravityScale()
    {
        Body.IgnoreGravity = Rigidbody is not null && Rigidbody.GravityScale != 1f;
        World.TrackCustomGravity(this, Body.IgnoreGravity);
    }

    /// <summary>Before a step: follows transform moves made by code since the last step, and layer or scale changes.</summary>
    public void SyncFromTransform(List<Shape> scratch)
    {
        if (transform.Version != syncedVersion)
        {
            MoveTo(transform.Position, transform.Rotation);
            if (!MovesItself && MovedSinceWaking())
            {
                World.WakeBodiesTouching(this);
            }

            for (var i = 0; i < Colliders.Count; i++)
            {
                var collider = Colliders[i];
                if (collider.Transform.LossyScale != collider.BuiltScale)
                {
                    RebuildCollider(collider, scratch);
                    World.WakeAround(this);
                }
            }
        }

        if (Owner.Layer != syncedLayer || childColliders > 0)
        {
            syncedLayer = Owner.Layer;
            SyncColliders(scratch);
        }
    }

    /// <summary>
    /// Whether a static body has got further than the world's settle limits from where it last woke the bodies around
    /// it (any move counts in a world without a settle rule). An effector's area that follows the surface of a pile
    /// moves by a hair when the pile's bodies make their last move before they sleep; waking what floats in it for
    /// that would start the pile settling again, and again, for good.
    /// </summary>
    private bool MovedSinceWaking()
    {
        var rule = World.Settings.Settling;
        var limit = (rule?.Distance ?? 0f) * PhysicsUnits.PerWorldUnit;
        if ((Body.Position - wokeAroundAt).LengthSquared() <= limit * limit && MathF.Abs(Body.Rotation - wokeAroundTurn) <= (rule?.Turn ?? 0f))
        {
            return false;
        }

        wokeAroundAt = Body.Position;
        wokeAroundTurn = Body.Rotation;
        return true;
    }

    /// <summary>After a step: writes the body's motion back to its object.</summary>
    public void SyncToTransform()
    {
        if (!Body.Awake)
        {
            return;
        }

        var position = PhysicsUnits.ToWorld(Body.Position);
        transform.SetWorldPose(new Vector3(position, syncedDepth), Body.Rotation / PhysicsUnits.RadiansPerDegree);
        syncedVersion = transform.Version;
    }

    /// <summary>Places the body where its object is now (teleport).</summary>
    public void MoveTo(Vector3 position, float rotation)
    {
        var target = PhysicsUnits.ToPhysics(position.X, position.Y);
        Body.SetTransformIgnoreContacts(ref target, rotation * PhysicsUnits.RadiansPerDegree);
        if (Body.BodyType == BodyType.Dynamic && Body.Enabled)
        {
            Body.Awake = true;
        }

        syncedDepth = position.Z;
        syncedVersion = transform.Version;
    }

    public static BodyType ToEngine(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private void SyncColliders(List<Shape> scratch)
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.GameObject.Layer != collider.BuiltLayer)
            {
                World.RefreshFilter(collider);
            }

            // A child's own scale may change without its body's object moving.
            if (collider.GameObject != Owner && collider.Transform.LossyScale != collider.BuiltScale)
            {
                RebuildCollider(collider, scratch);
                World.WakeAround(this);
            }
        }
    }

    private void BuildFixtures(Collider2D collider, List<Shape> scratch)
    {
        scratch.Clear();
        collider.BuildShapes(ShapeFrame.Between(collider.Transform, Owner.Transform), scratch);
        foreach (var shape in scratch)
        {
            var fixture = new Fixture(shape)
            {
                Tag = collider,
                IsSensor = collider.IsTrigger,
                Friction = collider.Friction,
                Restitution = collider.Bounciness,
            };
            Body.Add(fixture);

            // The engine refilters through the fixture's body, so the filter goes on once it has one.
            World.ApplyFilter(collider, fixture);
            collider.Fixtures.Add(fixture);
        }

        scratch.Clear();
        collider.BuiltLayer = collider.GameObject.Layer;
        collider.BuiltScale = collider.Transform.LossyScale;
    }

    private void RemoveFixtures(Collider2D collider)
    {
        foreach (var fixture in collider.Fixtures)
        {
            Body.Remove(fixture);
        }

        collider.Fixtures.Clear();
    }
}
