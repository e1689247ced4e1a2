using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tiltsip.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// An area of fluid: dynamic bodies of the <see cref="ColliderMask"/> layers touching the trigger collider(s) on this
/// object float at the surface, are slowed by drag and pushed sideways by the flow. Acts while the component is
/// enabled and its object active; moving the object moves the surface.
/// </summary>
public sealed class BuoyancyEffector2D : Component
{
    private const float MinimumSubmergedArea = 1e-6f;

    /// <summary>The surface height above the object's position (world units): surface = position y + this.</summary>
    public float SurfaceLevel
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Mass per square world unit of the fluid: a body of mass m floats with m / Density of its area under the surface.</summary>
    public float Density
    {
        get;
        set => Change(ref field, value);
    } = 2f;

    /// <summary>Per second, on the submerged share of a body.</summary>
    public float LinearDrag
    {
        get;
        set => Change(ref field, value);
    } = 1f;

    public float AngularDrag
    {
        get;
        set => Change(ref field, value);
    } = 1f;

    /// <summary>The sideways push on submerged bodies (a force, scaled by how much of the body is under the surface).</summary>
    public float FlowMagnitude
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Direction of the flow in degrees, 0 = +x, counter-clockwise.</summary>
    public float FlowAngle
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The layers it acts on; by default all of them.</summary>
    public int ColliderMask
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
            {
                Runtime.Physics.RefreshFilters(GameObject);
                WakeFloating();
            }
        }
    } = PhysicsLayers.All;

    /// <summary>The surface height in world units.</summary>
    public float SurfaceY => Transform.Position.Y + SurfaceLevel;

    protected internal override void OnEnable()
    {
        Runtime.Physics.AddEffector(this);
        Runtime.Physics.RefreshFilters(GameObject);
        WakeFloating();
    }

    protected internal override void OnDisable()
    {
        Runtime.Physics.RemoveEffector(this);
        Overlaps.Clear();

        // A switched-off area is a plain trigger again, and the engine reports what touches it.
        Runtime.Physics.RefreshFilters(GameObject);
        WakeFloating();
    }

    /// <summary>A body asleep in the area rests on the old settings; a change must reach it.</summary>
    private void Change(ref float stored, float value)
    {
        if (stored != value)
        {
            stored = value;
            if (IsActiveAndEnabled)
            {
                WakeFloating();
            }
        }
    }

    private void WakeFloating()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { IsTrigger: true, Body: { IsEnabled: true } area })
            {
                Runtime.Physics.WakeBodiesTouching(area);
            }
        }
    }

    /// <summary>What touches the area's triggers, looked up by the world before each engine step.</summary>
    internal AreaOverlaps Overlaps { get; } = new();

    /// <summary>Looks again at what touches the trigger colliders on this object.</summary>
    internal void FindTouching(GridBroadPhase broadPhase, Func<Collider2D, int> maskOf, Action<Fixture, Fixture> onBegin)
    {
        Overlaps.Begin(onBegin);
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { IsTrigger: true, Body.IsEnabled: true } area)
            {
                Overlaps.Add(broadPhase, area, maskOf(area));
            }
        }

        Overlaps.End();
    }

    /// <summary>Pushes every body in the area once; <paramref name="stamp"/> is new for each call.</summary>
    internal void Apply(int stamp, Vector2 gravity)
    {
        var surface = SurfaceY * PhysicsUnits.PerWorldUnit;
        foreach (var (areaFixture, other) in Overlaps.Touching)
        {
            // A sleeping body floats at rest: pushing it would wake it, and through its neighbours the whole pile it rests on.
            if (areaFixture.Tag is Collider2D { Body.IsEnabled: true } &&
                other.Body.Tag is PhysicsBody { IsEnabled: true } body && body.BuoyancyStamp != stamp && body.Body.BodyType == BodyType.Dynamic && body.Body.Awake &&
                other.Tag is Collider2D collider && PhysicsLayers.Contains(ColliderMask, collider.GameObject.Layer))
            {
                body.BuoyancyStamp = stamp;
                Push(body.Body, surface, gravity);
            }
        }
    }

    private void Push(Body body, float surface, Vector2 gravity)
    {
        var transform = body.GetTransform();
        var submerged = 0f;
        var total = 0f;
        var centroid = AVector2.Zero;
        foreach (var fixture in body.FixtureList)
        {
            var shape = fixture.Shape;
            if (fixture.IsSensor || shape.ShapeType is not (ShapeType.Circle or ShapeType.Polygon))
            {
                continue;
            }

            total += shape.MassData.Area;
            var area = SubmergedArea.Below(shape, ref transform, surface, out var center);
            submerged += area;
            centroid += center * area;
        }

        if (submerged < MinimumSubmergedArea || total <= 0f)
        {
            return;
        }

        centroid /= submerged;
        var share = submerged / total;

        // Units: areas are in physics units squared and forces in physics units, so the world-unit density is
        // divided by the square of the scale and a world-unit force multiplied by it.
        var scale = PhysicsUnits.PerWorldUnit;
        var lift = PhysicsUnits.ToPhysics(gravity) * (-Density * submerged / (scale * scale));
        body.ApplyForce(ref lift, ref centroid);

        var drag = body.GetLinearVelocityFromWorldPoint(ref centroid) * (-LinearDrag * body.Mass * share);
        body.ApplyForce(ref drag, ref centroid);
        body.ApplyTorque(-AngularDrag * body.Inertia * share * body.AngularVelocity);

        if (FlowMagnitude != 0f)
        {
            var (sin, cos) = MathF.SinCos(FlowAngle * PhysicsUnits.RadiansPerDegree);
            var flow = new AVector2(cos, sin) * (FlowMagnitude * share * scale);
            body.ApplyForce(ref flow, ref centroid);
        }
    }
}
