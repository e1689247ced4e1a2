/*
 * Lets other simulations join the physics world through two lists: participants, which are stepped
 * and counted, and ray sources, whose hits compete with the engine's. A shape query runs from
 * CollectShapes through the broad phase into CollectProxy, once per overlapping proxy, and
 * FillCorners adds corners and normals for shapes that have them. The target set travels in a
 * field, because the callback receives only a proxy id. Shapes leave here converted from physics
 * units to world units, while reported contacts go into the same queue as the engine's own.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tiltsip.Engine;

/// <summary>
/// Hooks for simulations of our own run with the step (see <see cref="IPhysicsStepParticipant"/>): they read the
/// engine's shapes in world units, push its bodies, add ray hits and report contacts, without knowing the engine.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IPhysicsStepParticipant> participants = [];
    private readonly List<IPhysicsRaySource> raySources = [];
    private readonly BroadPhaseQueryCallback collectCallback;
    /// <summary>
    /// Set only while CollectShapes runs its query; CollectProxy adds nothing when it is null.
    /// </summary>
    private PhysicsShapeSet? collecting;

    public void AddStepParticipant(IPhysicsStepParticipant participant)
    {
        // A second registration is ignored, since a participant listed twice would be stepped and
        // counted twice. List order is step order.
        if (!participants.Contains(participant))
        {
            participants.Add(participant);
        }
    }

    public void RemoveStepParticipant(IPhysicsStepParticipant participant) => participants.Remove(participant);

    public void AddRaySource(IPhysicsRaySource source)
    {
        if (!raySources.Contains(source))
        {
            raySources.Add(source);
        }
    }

    public void RemoveRaySource(IPhysicsRaySource source) => raySources.Remove(source);

    /// <summary>
    /// Fills <paramref name="shapes"/> with every simulated shape whose box overlaps the one from
    /// <paramref name="min"/> to <paramref name="max"/>, in world units, where the last step left them.
    /// </summary>
    public void CollectShapes(Vector2 min, Vector2 max, PhysicsShapeSet shapes)
    {
        // Earlier contents are dropped, so one set can be reused from query to query.
        shapes.Clear();
        var box = new AABB(PhysicsUnits.ToPhysics(min), PhysicsUnits.ToPhysics(max));
        collecting = shapes;
        broadPhase.Query(collectCallback, ref box);
        collecting = null;
    }

    /// <summary>A participant's collider began to touch <paramref name="other"/>; both hear of it once the step is over.</summary>
    public void ReportCollision(Collider2D own, Collider2D other, Vector2 point, Vector2 normal) =>
        contacts.Add(own, other, point, normal);

    /// <summary>A participant's collider entered the trigger <paramref name="trigger"/> (or a trigger of its own met another collider).</summary>
    public void ReportTrigger(Collider2D own, Collider2D trigger) => contacts.Add(own, trigger, Vector2.Zero, Vector2.Zero);

    private void StepParticipants(float dt)
    {
        // The count is read again on each pass, so a participant added during a step is stepped in
        // that same pass, where a foreach would throw.
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].OnPhysicsStep(this, dt);
        }
    }

    private int ParticipantsAwake()
    {
        var awake = 0;
        for (var i = 0; i < participants.Count; i++)
        {
            awake += participants[i].AwakeBodyCount;
        }

        return awake;
    }

    private RaycastHit2D? NearestSourceHit(Vector2 origin, Vector2 direction, float distance, int layerMask, RaycastHit2D? best)
    {
        for (var i = 0; i < raySources.Count; i++)
        {
            // Each hit shortens the reach for the sources after it. With an engine hit at 4 on a
            // ray of 10, the first source is asked up to 4; if it answers 3, the next is asked up
            // to 3. A tie goes to the later hit.
            var reach = best is { } hit ? hit.Distance : distance;
            if (raySources[i].Raycast(origin, direction, reach, layerMask) is { } found && found.Distance <= reach)
            {
                best = found;
            }
        }

        return best;
    }

    private bool CollectProxy(int proxyId)
    {
        var proxy = broadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider2D collider || collecting is not { } shapes)
        {
            // True tells the broad phase to carry on with the next proxy; false would end the
            // query early.
            return true;
        }

        var body = fixture.Body;
        var owner = body.Tag as PhysicsBody;
        var position = body.Position;
        var (sin, cos) = MathF.SinCos(body.Rotation);
        // Taken by reference so that the writes below land in the set's own entry and not in a
        // copy.
        ref var shape = ref shapes.Add();
        shape.Collider = collider;
        // Null unless the body moves itself, so readers must expect shapes without a rigidbody.
        shape.Body = owner is { MovesItself: true } ? owner.Rigidbody : null;
        shape.IsTrigger = fixture.IsSensor;
        shape.Category = (int)fixture.CollisionCategories;
        shape.CollidesWith = (int)fixture.CollidesWith;
        switch (fixture.Shape)
        {
            case CircleShape circle:
                shape.Kind = PhysicsShapeKind.Circle;
                shape.Center = ToWorld(circle.Position, position, sin, cos);
                shape.Radius = circle.Radius / PhysicsUnits.PerWorldUnit;
                shape.Min = shape.Center - new Vector2(shape.Radius);
                shape.Max = shape.Center + new Vector2(shape.Radius);
                shape.CornerCount = 0;
                break;
            case PolygonShape polygon:
                shape.Kind = PhysicsShapeKind.Polygon;
                FillCorners(shapes, ref shape, polygon.Vertices.Count, polygon.Vertices, 0, position, sin, cos);
                break;
            case ChainShape chain:
                shape.Kind = PhysicsShapeKind.Segment;
                // A chain has one proxy per edge, and child i runs from vertex i to i + 1, so only
                // the edges whose boxes overlap are collected.
                FillCorners(shapes, ref shape, 2, chain.Vertices, proxy.ChildIndex, position, sin, cos);
                break;
            default:
                // The entry was added before the kind was known, so an unsupported shape takes it
                // back out.
                shapes.DropLast();
                break;
        }

        return true;
    }

    private static void FillCorners(PhysicsShapeSet shapes, ref PhysicsShape shape, int count, Vertices source, int first, AVector2 position, float sin, float cos)
    {
        shape.FirstCorner = shapes.AddCorners(count);
        shape.CornerCount = count;
        var corners = shapes.CornerSpan(shape.FirstCorner, count);
        var normals = shapes.NormalSpan(shape.FirstCorner, count);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var center = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            var corner = ToWorld(source[first + i], position, sin, cos);
            corners[i] = corner;
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
            center += corner;
        }

        for (var i = 0; i < count; i++)
        {
            // The modulo closes the outline. A side of (2, 0) gives the normal (0, -1), which
            // points outward when corners run counter-clockwise. A segment's two passes run there
            // and back, giving it two opposite normals.
            var side = corners[(i + 1) % count] - corners[i];
            var length = side.Length();
            // Corners that coincide get a zero normal, avoiding a division by zero.
            normals[i] = length > 0f ? new Vector2(side.Y, -side.X) / length : Vector2.Zero;
        }

        // The mean of the corners, which can differ from the centre of area.
        shape.Center = center / count;
        shape.Min = min;
        shape.Max = max;
        shape.Radius = 0f;
    }

    /// <summary>
    /// Rotates, then moves, then scales, as position is still in physics units. Local (5, 0) turned
    /// 90 degrees at (10, 0) becomes (10, 5), which is (2, 1) in world units.
    /// </summary>
    private static Vector2 ToWorld(AVector2 local, AVector2 position, float sin, float cos) =>
        new(((cos * local.X) - (sin * local.Y) + position.X) / PhysicsUnits.PerWorldUnit, ((sin * local.X) + (cos * local.Y) + position.Y) / PhysicsUnits.PerWorldUnit);
}
