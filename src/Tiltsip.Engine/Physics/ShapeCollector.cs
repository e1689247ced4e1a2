/*
 * Collect runs a broad-phase query, and the broad phase answers by calling CollectProxy with proxy
 * ids. CollectProxy looks up the fixture behind an id and writes it into the caller's set, turned
 * from body-local physics units into world units. The callback receives nothing but the id, so the
 * broad phase and the target set reach it through two fields that are filled just for the query.
 * One collector can therefore serve only one Collect at a time.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// Reads the engine's shapes out of its broad phase in world units, for simulations of our own that run with the
/// step (see <see cref="PhysicsWorld.CollectShapes"/>): circles, polygons with their side normals, and the segments
/// of chains, each with its box, its collider and the body that moves it.
/// </summary>
internal sealed class ShapeCollector
{
    // One delegate for the world's life: a lambda per query would allocate.
    private readonly BroadPhaseQueryCallback collectCallback;
    private GridBroadPhase? searched;
    private PhysicsShapeSet? collecting;

    public ShapeCollector() => collectCallback = CollectProxy;

    /// <summary>Fills <paramref name="shapes"/> with every shape in <paramref name="broadPhase"/> whose box overlaps <paramref name="box"/>.</summary>
    public void Collect(GridBroadPhase broadPhase, AABB box, PhysicsShapeSet shapes)
    {
        shapes.Clear();
        searched = broadPhase;
        collecting = shapes;
        broadPhase.Query(collectCallback, ref box);
        collecting = null;
        searched = null;
    }

    private bool CollectProxy(int proxyId)
    {
        var proxy = searched!.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        // Fixtures that carry no collider are passed over; returning true lets the query go on to
        // the next proxy.
        if (fixture.Tag is not Collider2D collider || collecting is not { } shapes)
        {
            return true;
        }

        var body = fixture.Body;
        var owner = body.Tag as PhysicsBody;
        var position = body.Position;
        var (sin, cos) = MathF.SinCos(body.Rotation);
        ref var shape = ref shapes.Add();
        shape.Collider = collider;
        // Stays null both for a body without an owner and for an owner whose MovesItself is false.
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
                // FirstCorner is not set for a circle, so a count of zero is what marks it as
                // having no corners to read.
                shape.CornerCount = 0;
                break;
            case PolygonShape polygon:
                shape.Kind = PhysicsShapeKind.Polygon;
                FillCorners(shapes, ref shape, polygon.Vertices.Count, polygon.Vertices, 0, position, sin, cos);
                break;
            case ChainShape chain:
                shape.Kind = PhysicsShapeKind.Segment;
                // A chain has one proxy per segment: child 3 is the segment from vertex 3 to
                // vertex 4.
                FillCorners(shapes, ref shape, 2, chain.Vertices, proxy.ChildIndex, position, sin, cos);
                break;
            default:
                // The slot was added before the kind was known, so it has to be taken back.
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
            var side = corners[(i + 1) % count] - corners[i];
            var length = side.Length();
            // Turns the side a quarter clockwise, which points outward on a counter-clockwise
            // outline: (0,0) to (2,0) gives (0,-1). A segment's second side runs back, so its two
            // normals are opposite. A side without length gets a zero normal instead of a division
            // by zero.
            normals[i] = length > 0f ? new Vector2(side.Y, -side.X) / length : Vector2.Zero;
        }

        // The mean of the corners, which can differ from the centre of area.
        shape.Center = center / count;
        shape.Min = min;
        shape.Max = max;
        shape.Radius = 0f;
    }

    private static Vector2 ToWorld(AVector2 local, AVector2 position, float sin, float cos) =>
        new(((cos * local.X) - (sin * local.Y) + position.X) / PhysicsUnits.PerWorldUnit, ((sin * local.X) + (cos * local.Y) + position.Y) / PhysicsUnits.PerWorldUnit);
}
