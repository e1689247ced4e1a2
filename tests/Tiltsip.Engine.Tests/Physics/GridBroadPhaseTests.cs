/*
 * Holds the grid broad phase to two demands: it must answer like the library's dynamic tree, and a
 * world running on it must not miss a contact. The first test feeds the same random boxes to both
 * structures and compares pairs, fat boxes, queries and ray hits each round; Pairs, Found and
 * ClosestBoxHit first bring the answers to common ids and an order that does not depend on
 * traversal. The second drops circles into the static shapes from GlassWalls and checks the
 * contact list against a brute-force overlap test after each step. Both use fixed seeds, so a
 * failure can be repeated.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Tiltsip.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tiltsip.Engine.Tests.Physics;

public sealed class GridBroadPhaseTests
{
    /// <summary>The engine's own fattening: with it, the grid must keep exactly the boxes and pairs of the engine's tree.</summary>
    private const float TreeMargin = 0.1f;

    [Fact]
    public void With_the_trees_margin_it_reports_the_same_pairs_queries_and_ray_hits_as_the_engines_tree()
    {
        var random = new Random(7);
        var tree = new DynamicTreeBroadPhase();
        var grid = new GridBroadPhase(TreeMargin);
        // Each entry holds the two ids given to one box, which need not be equal.
        var live = new List<(int Tree, int Grid)>();

        // Many small boxes like droplets, some wall-sized ones and a few far away, moved, removed and added in turns.
        for (var round = 0; round < 40; round++)
        {
            // With 5 removals a round the count grows by 25, reaches the cap of 300 in the twelfth
            // round, and from then on only the 5 removed boxes are replaced.
            for (var i = 0; i < 30 && live.Count < 300; i++)
            {
                var box = RandomBox(random);
                live.Add((tree.AddProxy(ref box), grid.AddProxy(ref box)));
            }

            foreach (var (treeId, gridId) in live)
            {
                if (random.NextDouble() < 0.6)
                {
                    grid.GetFatAABB(gridId, out var fat);
                    // Each part of the step lies between -0.15 and 0.15. With a margin of 0.1, a
                    // step of 0.05 keeps the moved box inside its fat box, while 0.12 pushes it
                    // out, so both kinds of move occur.
                    var step = new AVector2(((float)random.NextDouble() - 0.5f) * 0.3f, ((float)random.NextDouble() - 0.5f) * 0.3f);
                    var moved = new AABB(fat.LowerBound + new AVector2(TreeMargin, TreeMargin) + step, fat.UpperBound - new AVector2(TreeMargin, TreeMargin) + step);
                    tree.MoveProxy(treeId, ref moved, step);
                    grid.MoveProxy(gridId, ref moved, step);
                }
            }

            for (var i = 0; i < 5; i++)
            {
                var gone = random.Next(live.Count);
                // The box has to leave both structures and the list together, or the later
                // comparisons would no longer speak of the same set.
                tree.RemoveProxy(live[gone].Tree);
                grid.RemoveProxy(live[gone].Grid);
                live.RemoveAt(gone);
            }

            // Built after the removals, so a grid answer naming an id that is no longer live fails
            // the lookup and with it the test.
            var gridToTree = live.ToDictionary(static p => p.Grid, static p => p.Tree);
            // The tree's UpdatePairs uses up its record of moved proxies, so it runs once a round
            // on each structure and covers the adds and moves since the last round.
            Assert.Equal(Pairs(tree, id => id), Pairs(grid, id => gridToTree[id]));
            foreach (var (treeId, gridId) in live)
            {
                tree.GetFatAABB(treeId, out var treeBox);
                grid.GetFatAABB(gridId, out var gridBox);
                // The comparison is exact, with no tolerance: a differently fattened box would
                // sooner or later change the pairs as well.
                Assert.Equal((treeBox.LowerBound, treeBox.UpperBound), (gridBox.LowerBound, gridBox.UpperBound));
            }

            var area = RandomBox(random, 3f);
            Assert.Equal(Found(tree, area, id => id), Found(grid, area, id => gridToTree[id]));
            // The ray crosses the whole range of box centres, x from -10 to 10, at heights between
            // 0 and 6.
            var ray = new RayCastInput { Point1 = new AVector2(-12f, (float)random.NextDouble() * 6f), Point2 = new AVector2(12f, (float)random.NextDouble() * 6f), MaxFraction = 1f };
            Assert.Equal(ClosestBoxHit(tree, ray, id => id), ClosestBoxHit(grid, ray, id => gridToTree[id]));
        }

        Assert.Equal(tree.ProxyCount, grid.ProxyCount);
    }

    [Fact]
    public void Droplets_poured_into_a_thick_slanted_glass_never_overlap_without_a_contact()
    {
        var world = new World(new GridBroadPhase()) { Gravity = new AVector2(0f, -9.8f) };
        var glass = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        foreach (var wall in GlassWalls())
        {
            glass.Add(new Fixture(new PolygonShape(wall, 1f)));
        }

        var random = new Random(3);
        var overlapsSeen = 0;
        for (var step = 0; step < 420; step++)
        {
            // One droplet every second step up to step 300 makes 150; the last 120 steps, two
            // seconds, let them settle.
            if (step % 2 == 0 && step < 300)
            {
                var droplet = world.CreateBody(new AVector2(((float)random.NextDouble() - 0.5f) * 2f, 9f), 0f, BodyType.Dynamic);
                droplet.FixedRotation = true;
                droplet.LinearVelocity = new AVector2(((float)random.NextDouble() - 0.5f) * 3f, -4f);
                droplet.Add(new Fixture(new CircleShape(0.2175f, 1f)));
            }

            world.Step(1f / 60f);
            overlapsSeen += AssertEveryOverlapHasAContact(world);
        }

        // Guards against an empty success: if the droplets missed each other and the walls, the
        // check would pass without testing anything. 10,000 is about 24 overlaps a step.
        Assert.True(overlapsSeen > 10_000, $"only {overlapsSeen} overlaps were checked");
    }

    /// <summary>Each overlapping pair of shapes must have a contact, or the next step would let them pass through each other.</summary>
    private static int AssertEveryOverlapHasAContact(World world)
    {
        var contacts = new HashSet<(Fixture, Fixture)>();
        // The list is a ring whose head carries no contact, so the walk starts behind the head and
        // ends on coming back to it.
        for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            contacts.Add((c.FixtureA, c.FixtureB));
            // Stored in both orders, because a contact may name its fixtures the other way round
            // than the loop below.
            contacts.Add((c.FixtureB, c.FixtureA));
        }

        var fixtures = world.BodyList.SelectMany(static b => b.FixtureList).ToList();
        var overlaps = 0;
        // Compares every pair without help from a broad phase, so the result does not depend on
        // the grid. With 150 droplets and 25 wall pieces that is 15,225 pairs a step.
        for (var i = 0; i < fixtures.Count; i++)
        {
            for (var j = i + 1; j < fixtures.Count; j++)
            {
                var a = fixtures[i];
                var b = fixtures[j];
                // The wall pieces share one body and touch their neighbours; shapes of the same
                // body get no contact.
                if (a.Body == b.Body || !Overlap(a, b))
                {
                    continue;
                }

                overlaps++;
                Assert.True(contacts.Contains((a, b)), $"no contact for overlapping shapes at {a.Body.Position} and {b.Body.Position}");
            }
        }

        return overlaps;
    }

    private static bool Overlap(Fixture a, Fixture b)
    {
        // UseRadii takes the shapes' radii off the distance; without it a circle would count as
        // its centre point only. Index 0 suffices, since circles and polygons have a single child.
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(a.Shape, 0),
            ProxyB = new DistanceProxy(b.Shape, 0),
            TransformA = a.Body.GetTransform(),
            TransformB = b.Body.GetTransform(),
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance <= 0f;
    }

    /// <summary>A glass like the game's: a flat bottom and sides of thick quads leaning outwards, whose boxes take in much of the inside.</summary>
    private static IEnumerable<Vertices> GlassWalls()
    {
        const float Thickness = 2.5f;
        var inner = new List<AVector2>();
        // Thirteen points run from (-6, 9) at t = 0 through (-6.75, 4.5) at t = 0.5 to (-9, 0) at
        // t = 1, giving twelve quads a side.
        for (var i = 0; i <= 12; i++)
        {
            var t = i / 12f;
            inner.Add(new AVector2(-6f - (t * t * 3f), 9f - (t * 9f)));
        }

        for (var i = 0; i < inner.Count - 1; i++)
        {
            var (top, bottom) = (inner[i], inner[i + 1]);
            var along = bottom - top;
            along.Normalize();
            var outward = new AVector2(along.Y, -along.X) * -Thickness;
            yield return new Vertices([top, bottom, bottom + outward, top + outward]);
            // Mirroring reverses the winding, so the corners are listed the other way round and
            // both quads run counterclockwise.
            yield return new Vertices([Mirror(top), Mirror(top + outward), Mirror(bottom + outward), Mirror(bottom)]);
        }

        yield return new Vertices([new AVector2(-9f, 0f), new AVector2(9f, 0f), new AVector2(9f, -Thickness), new AVector2(-9f, -Thickness)]);

        static AVector2 Mirror(AVector2 p) => new(-p.X, p.Y);
    }

    private static AABB RandomBox(Random random, float? size = null)
    {
        var centre = new AVector2(((float)random.NextDouble() - 0.5f) * 20f, (float)random.NextDouble() * 6f);
        // A given size is half the side, so 3 makes a 6 by 6 box. Otherwise 85% are droplet-sized,
        // 10% flat and up to 6 wide, and 5% are 80 wide, reaching past all the centres.
        var half = size is { } s ? new AVector2(s, s) : random.NextDouble() switch
        {
            < 0.85 => new AVector2(0.2175f, 0.2175f),
            < 0.95 => new AVector2((float)random.NextDouble() * 3f, 0.3f),
            _ => new AVector2(40f, 1f),
        };
        return new AABB(centre - half, centre + half);
    }

    private static List<(int, int)> Pairs(IBroadPhase broadPhase, Func<int, int> common)
    {
        var pairs = new List<(int, int)>();
        // Ids are translated before they are ordered, as the smaller grid id may belong to the
        // larger tree id. Repeated pairs are kept, so reporting one twice shows as a difference.
        broadPhase.UpdatePairs((a, b) => pairs.Add((Math.Min(common(a), common(b)), Math.Max(common(a), common(b)))));
        pairs.Sort();
        return pairs;
    }

    private static List<int> Found(IBroadPhase broadPhase, AABB area, Func<int, int> common)
    {
        var found = new List<int>();
        // Returning true keeps the query going, so it yields all matches and not just the first.
        broadPhase.Query(id => { found.Add(common(id)); return true; }, ref area);
        found.Sort();
        return found;
    }

    /// <summary>The ray clipped to each box it reaches, as a shape test would: the closest box and its fraction.</summary>
    private static (int, float) ClosestBoxHit(IBroadPhase broadPhase, RayCastInput ray, Func<int, int> common)
    {
        // The result stays (-1, 1) when the ray reaches no box.
        var best = (-1, 1f);
        broadPhase.RayCast((ref RayCastInput input, int id) =>
        {
            broadPhase.GetFatAABB(id, out var box);
            if (!box.RayCast(out var output, ref input))
            {
                // A negative value tells the ray cast to ignore this box and go on with the ray
                // unshortened.
                return -1f;
            }

            var mine = (common(id), output.Fraction);
            // On equal fractions the lower id wins, so the result does not depend on the order in
            // which boxes are visited.
            best = output.Fraction < best.Item2 || (output.Fraction == best.Item2 && mine.Item1 < best.Item1) ? mine : best;
            // Returning the fraction shortens the ray to this hit, so boxes farther away can be
            // skipped.
            return output.Fraction;
        }, ref ray);
        return best;
    }
}
