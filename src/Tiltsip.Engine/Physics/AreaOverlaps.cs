using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// The fixtures touching an effector's area, found with the same overlap test the engine gives a trigger but
/// without its contacts: the engine builds fresh distance proxies (new vertex lists) for every trigger contact of an
/// awake body on every step, which made each floating body allocate per frame. Here each shape's proxy is built
/// once. Bodies asleep keep the state they had, as the engine keeps a sleeping contact.
/// </summary>
internal sealed class AreaOverlaps
{
    private static readonly ConditionalWeakTable<Shape, DistanceProxy[]> Proxies = new();

    private readonly Dictionary<(Fixture Area, Fixture Other), int> touching = [];
    private readonly List<(Fixture Area, Fixture Other)> gone = [];
    private readonly BroadPhaseQueryCallback testCallback;
    private GridBroadPhase broadPhase = null!;
    private Fixture currentArea = null!;
    private int currentMask;
    private int stamp;
    private Action<Fixture, Fixture>? began;

    public AreaOverlaps() => testCallback = TestProxy;

    /// <summary>Every fixture touching the areas at the last look, with the area fixture it touches.</summary>
    public Dictionary<(Fixture Area, Fixture Other), int>.KeyCollection Touching => touching.Keys;

    /// <summary>Starts a new look: pairs that no <see cref="Add"/> finds again before <see cref="End"/> stopped touching.</summary>
    public void Begin(Action<Fixture, Fixture> onBegin)
    {
        stamp++;
        began = onBegin;
    }

    /// <summary>
    /// Finds what touches <paramref name="area"/>'s fixtures now, among fixtures of the <paramref name="mask"/>
    /// layers (the area's own filter), reporting each pair that starts touching.
    /// </summary>
    public void Add(GridBroadPhase broadPhase, Collider2D area, int mask)
    {
        this.broadPhase = broadPhase;
        currentMask = mask;
        foreach (var fixture in area.Fixtures)
        {
            currentArea = fixture;

            // From the body's transform now: the engine leaves a moved static body's fixture boxes where they were.
            var transform = fixture.Body.GetTransform();
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                fixture.Shape.ComputeAABB(out var box, ref transform, child);
                broadPhase.Query(testCallback, ref box, (Category)mask);
            }
        }
    }

    public void End()
    {
        foreach (var (pair, seen) in touching)
        {
            if (seen != stamp)
            {
                gone.Add(pair);
            }
        }

        foreach (var pair in gone)
        {
            touching.Remove(pair);
        }

        gone.Clear();
        began = null;
    }

    public void Clear() => touching.Clear();

    private bool TestProxy(int proxyId) => TestFixture(broadPhase.GetProxy(proxyId).Fixture);

    private bool TestFixture(Fixture other)
    {
        var area = currentArea;
        var areaBody = area.Body;
        var otherBody = other.Body;
        if (otherBody == areaBody || other.Tag is not Collider2D ||
            (otherBody.BodyType != BodyType.Dynamic && areaBody.BodyType != BodyType.Dynamic) ||
            ((int)other.CollisionCategories & currentMask) == 0 || (other.CollidesWith & area.CollisionCategories) == 0)
        {
            return true;
        }

        var key = (area, other);
        var known = touching.ContainsKey(key);

        // Neither side awake: the engine leaves such a contact as it was, and so does this.
        if (known && !otherBody.Awake && !(areaBody.Awake && areaBody.BodyType != BodyType.Static))
        {
            touching[key] = stamp;
            return true;
        }

        if (!Overlap(area, other))
        {
            return true;
        }

        touching[key] = stamp;
        if (!known)
        {
            began?.Invoke(area, other);
        }

        return true;
    }

    // The engine's own trigger test: the shapes, radii included, closer than a few epsilons.
    private static bool Overlap(Fixture a, Fixture b)
    {
        var proxiesA = ProxiesOf(a.Shape);
        var proxiesB = ProxiesOf(b.Shape);
        var input = new DistanceInput { TransformA = a.Body.GetTransform(), TransformB = b.Body.GetTransform(), UseRadii = true };
        foreach (var proxyA in proxiesA)
        {
            foreach (var proxyB in proxiesB)
            {
                input.ProxyA = proxyA;
                input.ProxyB = proxyB;
                Distance.ComputeDistance(out var output, out _, input);
                if (output.Distance < 10f * Settings.Epsilon)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static DistanceProxy[] ProxiesOf(Shape shape)
    {
        if (!Proxies.TryGetValue(shape, out var proxies))
        {
            proxies = new DistanceProxy[shape.ChildCount];
            for (var i = 0; i < proxies.Length; i++)
            {
                proxies[i] = new DistanceProxy(shape, i);
            }

            Proxies.AddOrUpdate(shape, proxies);
        }

        return proxies;
    }
}
