using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AComplex = nkast.Aether.Physics2D.Common.Complex;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// The engine's broad phase as hashed grids of a few cell sizes, in place of its bounding-box tree. With hundreds of
/// small circles of one size packed together, the tree's fixed fattening of every box (a tenth of a unit on each
/// side, about half such a circle's radius) makes a contact for nearly every circle two places away and for every
/// wall segment whose box reaches one; the engine then tests each of those contacts on every step. Here the fattening
/// is <see cref="Margin"/> (<see cref="PhysicsSettings.BroadPhaseMargin"/>), so far fewer contacts exist that never
/// touch. Static polygons (thick slanted quads, say, whose boxes take in much of what they enclose) are also tried by their own sides against the other box,
/// both before a pair is reported and while its contact lives: a box and a standing polygon only change together
/// with a move of one of them, which reports its pairs again, so no contact is missed. Pairs are reported in the
/// order the tree reports them (by the higher, then the lower proxy), and a box is moved as the tree moves it
/// (fattened, then stretched ahead by twice its step's travel).
/// </summary>
internal sealed class GridBroadPhase : IBroadPhase
{
    /// <summary>
    /// Physics units a box is fattened by on each side when no margin is given: a few steps of a settling small
    /// circle's jitter.
    /// </summary>
    public const float DefaultMargin = 0.02f;

    /// <summary>Physics units: the smallest cells hold a small body's box with its travel of a quick step.</summary>
    public const float DefaultCellSize = 1f;

    private const int Levels = 4;
    private const float LevelGrowth = 4f;
    private const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private const int Unused = -1;
    private const int LargeLevel = Levels;

    private readonly float[] cellSizes = new float[Levels];
    private readonly int[] heads = new int[Levels * TableSize];
    private readonly int[] levelCounts = new int[Levels];
    private readonly BroadPhaseQueryCallback collectPair;

    private AABB[] boxes = [];
    private FixtureProxy[] proxies = [];
    private int[] levels = [];
    private int[] cellsX = [];
    private int[] cellsY = [];
    private int[] nextInCell = [];
    private int[] previousInCell = [];
    private bool[] buffered = [];
    private StaticHull?[] hulls = [];
    private float[] circleRadii = [];
    private Category[] categories = [];
    private Category[] collidesWith = [];
    private short[] groups = [];
    private Category queryCategories;
    private bool queryFiltered;
    private int[] large = new int[16];
    private int largeCount;
    private int[] moveBuffer = new int[64];
    private int moveCount;
    private long[] pairs = new long[256];
    private int pairCount;
    private int highWater;
    private int freeList = -1;
    private int queryProxy;

    public GridBroadPhase(float margin = DefaultMargin, float cellSize = DefaultCellSize)
    {
        if (!(margin >= 0f) || !(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(margin), "The margin must not be negative and the cells must have a size.");
        }

        Margin = margin;
        for (var level = 0; level < Levels; level++)
        {
            cellSizes[level] = cellSize * MathF.Pow(LevelGrowth, level);
        }

        Array.Fill(heads, -1);
        collectPair = CollectPair;
    }

    public float Margin { get; }

    public int ProxyCount { get; private set; }

    /// <summary>Whether a box moved, came or was touched since pairs were last found.</summary>
    public bool HasMoves => moveCount > 0;

    public int AddProxy(ref AABB aabb)
    {
        var id = Allocate();
        var box = aabb;
        box.LowerBound -= new AVector2(Margin, Margin);
        box.UpperBound += new AVector2(Margin, Margin);
        boxes[id] = box;
        proxies[id] = default;
        hulls[id] = null;
        circleRadii[id] = 0f;
        RefreshFilter(id);
        Place(id);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        Unplace(proxyId);
        buffered[proxyId] = false;
        levels[proxyId] = Unused;
        proxies[proxyId] = default;
        hulls[proxyId] = null;
        nextInCell[proxyId] = freeList;
        freeList = proxyId;
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        // A standing polygon moved by code may stay inside its box; its sides moved all the same. (A body that
        // comes to stand is touched, which gives it its sides.)
        if (hulls[proxyId] is not null && RefreshHull(proxyId))
        {
            BufferMove(proxyId);
        }

        ref var box = ref boxes[proxyId];
        if (box.Contains(ref aabb))
        {
            return;
        }

        var moved = aabb;
        moved.LowerBound -= new AVector2(Margin, Margin);
        moved.UpperBound += new AVector2(Margin, Margin);

        // Stretched ahead by the step's travel, so a steadily moving box is not moved again on the next step.
        var ahead = 2f * displacement;
        if (ahead.X < 0f)
        {
            moved.LowerBound.X += ahead.X;
        }
        else
        {
            moved.UpperBound.X += ahead.X;
        }

        if (ahead.Y < 0f)
        {
            moved.LowerBound.Y += ahead.Y;
        }
        else
        {
            moved.UpperBound.Y += ahead.Y;
        }

        box = moved;
        Unplace(proxyId);
        Place(proxyId);
        BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        // Touched when the body's type or the fixture's filter changes: a body that stopped standing loses its sides.
        RefreshHull(proxyId);
        RefreshFilter(proxyId);
        BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        proxies[proxyId] = proxy;
        circleRadii[proxyId] = proxy.Fixture?.Shape is CircleShape circle ? circle.Radius : 0f;
        RefreshFilter(proxyId);
        RefreshHull(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => proxies[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = boxes[proxyId];

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        if (!AABB.TestOverlap(ref boxes[proxyIdA], ref boxes[proxyIdB]))
        {
            return false;
        }

        var radiusA = circleRadii[proxyIdA];
        var radiusB = circleRadii[proxyIdB];
        if (radiusA > 0f && radiusB > 0f)
        {
            return CirclesCanMeet(ref boxes[proxyIdA], radiusA, ref boxes[proxyIdB], radiusB);
        }

        // Two standing bodies never collide, so one hull is enough.
        var hull = hulls[proxyIdA];
        var other = proxyIdB;
        if (hull is null)
        {
            hull = hulls[proxyIdB];
            other = proxyIdA;
        }

        return hull is null || !hull.Separates(ref boxes[other]);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (var i = 0; i < moveCount; i++)
        {
            var id = moveBuffer[i];
            if (!buffered[id])
            {
                continue;
            }

            buffered[id] = false;
            queryProxy = id;
            var box = boxes[id];
            Query(collectPair, ref box);
        }

        moveCount = 0;

        // The higher proxy in the upper half: sorted, the pairs come out in the tree's order, each once.
        Array.Sort(pairs, 0, pairCount);
        var last = -1L;
        for (var i = 0; i < pairCount; i++)
        {
            var pair = pairs[i];
            if (pair != last)
            {
                last = pair;
                callback((int)(pair & uint.MaxValue), (int)(pair >> 32));
            }
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        queryFiltered = false;
        QueryAll(callback, ref aabb);
    }

    /// <summary>
    /// Like <see cref="Query(BroadPhaseQueryCallback, ref AABB)"/>, among the fixtures of <paramref name="filter"/>'s categories only: an area that acts on
    /// a few floating bodies then never looks at the hundreds of other bodies inside it.
    /// </summary>
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb, Category filter)
    {
        queryFiltered = true;
        queryCategories = filter;
        QueryAll(callback, ref aabb);
        queryFiltered = false;
    }

    private void QueryAll(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        for (var level = 0; level < Levels; level++)
        {
            if (levelCounts[level] > 0 && !QueryLevel(level, callback, ref aabb))
            {
                return;
            }
        }

        for (var i = 0; i < largeCount; i++)
        {
            var id = large[i];
            if (Wanted(id) && AABB.TestOverlap(ref boxes[id], ref aabb) && !callback(id))
            {
                return;
            }
        }
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        // Few rays are cast in a frame, and a long one would cross a great many cells: every box is tried.
        var start = input.Point1;
        var end = input.Point2;
        var direction = end - start;
        direction.Normalize();
        var across = new AVector2(-direction.Y, direction.X);
        var acrossSize = new AVector2(MathF.Abs(across.X), MathF.Abs(across.Y));
        var maxFraction = input.MaxFraction;
        var reach = SegmentBox(start, end, maxFraction);
        var subInput = default(RayCastInput);
        for (var id = 0; id < highWater; id++)
        {
            if (levels[id] == Unused || !AABB.TestOverlap(ref boxes[id], ref reach))
            {
                continue;
            }

            // The box lies wholly on one side of the ray's line.
            ref var box = ref boxes[id];
            var offset = start - box.Center;
            var extents = box.Extents;
            var separation = MathF.Abs((across.X * offset.X) + (across.Y * offset.Y)) - ((acrossSize.X * extents.X) + (acrossSize.Y * extents.Y));
            if (separation > 0f)
            {
                continue;
            }

            subInput.Point1 = start;
            subInput.Point2 = end;
            subInput.MaxFraction = maxFraction;
            var value = callback(ref subInput, id);
            if (value == 0f)
            {
                return;
            }

            if (value > 0f)
            {
                maxFraction = value;
                reach = SegmentBox(start, end, maxFraction);
            }
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        for (var id = 0; id < highWater; id++)
        {
            if (levels[id] != Unused)
            {
                Unplace(id);
                boxes[id].LowerBound -= newOrigin;
                boxes[id].UpperBound -= newOrigin;
                Place(id);
            }
        }
    }

    /// <summary>
    /// Whether two circles kept inside these boxes can touch: each centre stays in its box shrunk by its radius, so
    /// boxes that meet only corner to corner often hold circles that never can.
    /// </summary>
    private static bool CirclesCanMeet(ref AABB a, float radiusA, ref AABB b, float radiusB)
    {
        var gapX = MathF.Max(0f, MathF.Max(b.LowerBound.X - a.UpperBound.X, a.LowerBound.X - b.UpperBound.X) + radiusA + radiusB);
        var gapY = MathF.Max(0f, MathF.Max(b.LowerBound.Y - a.UpperBound.Y, a.LowerBound.Y - b.UpperBound.Y) + radiusA + radiusB);
        var reach = radiusA + radiusB;
        return (gapX * gapX) + (gapY * gapY) <= reach * reach;
    }

    private static AABB SegmentBox(AVector2 start, AVector2 end, float fraction)
    {
        var reached = start + (fraction * (end - start));
        var box = default(AABB);
        AVector2.Min(ref start, ref reached, out box.LowerBound);
        AVector2.Max(ref start, ref reached, out box.UpperBound);
        return box;
    }

    private bool CollectPair(int proxyId)
    {
        if (proxyId == queryProxy || !MayCollide(proxyId, queryProxy) || !TestOverlap(proxyId, queryProxy))
        {
            return true;
        }

        if (pairCount == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }

        var (lower, higher) = proxyId < queryProxy ? (proxyId, queryProxy) : (queryProxy, proxyId);
        pairs[pairCount++] = ((long)higher << 32) | (uint)lower;
        return true;
    }

    private bool QueryLevel(int level, BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        // A box in this level is at most a cell wide, so its centre lies within half a cell of any box it overlaps;
        // the slack covers the rounding of centres on cell edges.
        var size = cellSizes[level];
        var reach = size * 0.501f;
        var x0 = CellOf(aabb.LowerBound.X - reach, size);
        var x1 = CellOf(aabb.UpperBound.X + reach, size);
        var y0 = CellOf(aabb.LowerBound.Y - reach, size);
        var y1 = CellOf(aabb.UpperBound.Y + reach, size);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > levelCounts[level])
        {
            return ScanLevel(level, callback, ref aabb);
        }

        var table = level * TableSize;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var id = heads[table + Slot(x, y)];
                while (id >= 0)
                {
                    var following = nextInCell[id];

                    // Cells that share a slot are told apart by the cell each proxy keeps.
                    if (cellsX[id] == x && cellsY[id] == y && Wanted(id) && AABB.TestOverlap(ref boxes[id], ref aabb) && !callback(id))
                    {
                        return false;
                    }

                    id = following;
                }
            }
        }

        return true;
    }

    /// <summary>A query wider than the level has proxies tries each of them instead of its cells.</summary>
    private bool ScanLevel(int level, BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        for (var id = 0; id < highWater; id++)
        {
            if (levels[id] == level && Wanted(id) && AABB.TestOverlap(ref boxes[id], ref aabb) && !callback(id))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The engine's own filter rule, which it would apply to the pair next and drop it: an effector's area that
    /// collides with nothing, moved with a pile's surface on every step, would otherwise bring a pair with each body
    /// in it.
    /// </summary>
    private bool MayCollide(int a, int b)
    {
        if (groups[a] != 0 && groups[a] == groups[b])
        {
            return groups[a] > 0;
        }

        return (collidesWith[a] & categories[b]) != Category.None && (collidesWith[b] & categories[a]) != Category.None;
    }

    /// <summary>The fixture's filter, kept here (a change of it touches the proxy); a bare box meets everything.</summary>
    private void RefreshFilter(int id)
    {
        var fixture = proxies[id].Fixture;
        categories[id] = fixture?.CollisionCategories ?? Category.All;
        collidesWith[id] = fixture?.CollidesWith ?? Category.All;
        groups[id] = fixture?.CollisionGroup ?? 0;
    }

    private bool Wanted(int id) => !queryFiltered || (categories[id] & queryCategories) != Category.None;

    private void Place(int id)
    {
        ref var box = ref boxes[id];
        var width = MathF.Max(box.UpperBound.X - box.LowerBound.X, box.UpperBound.Y - box.LowerBound.Y);
        var level = 0;
        while (level < Levels && !(width <= cellSizes[level]))
        {
            level++;
        }

        levels[id] = level;
        if (level == LargeLevel)
        {
            if (largeCount == large.Length)
            {
                Array.Resize(ref large, large.Length * 2);
            }

            previousInCell[id] = largeCount;
            large[largeCount++] = id;
            return;
        }

        var size = cellSizes[level];
        var x = CellOf((box.LowerBound.X + box.UpperBound.X) * 0.5f, size);
        var y = CellOf((box.LowerBound.Y + box.UpperBound.Y) * 0.5f, size);
        cellsX[id] = x;
        cellsY[id] = y;
        ref var head = ref heads[(level * TableSize) + Slot(x, y)];
        previousInCell[id] = -1;
        nextInCell[id] = head;
        if (head >= 0)
        {
            previousInCell[head] = id;
        }

        head = id;
        levelCounts[level]++;
    }

    private void Unplace(int id)
    {
        var level = levels[id];
        if (level == LargeLevel)
        {
            // Swap-remove: the last large proxy takes this one's place.
            var index = previousInCell[id];
            var last = large[--largeCount];
            large[index] = last;
            previousInCell[last] = index;
            return;
        }

        var previous = previousInCell[id];
        var next = nextInCell[id];
        if (previous >= 0)
        {
            nextInCell[previous] = next;
        }
        else
        {
            heads[(level * TableSize) + Slot(cellsX[id], cellsY[id])] = next;
        }

        if (next >= 0)
        {
            previousInCell[next] = previous;
        }

        levelCounts[level]--;
    }

    private int Allocate()
    {
        if (freeList >= 0)
        {
            var id = freeList;
            freeList = nextInCell[id];
            return id;
        }

        if (highWater == boxes.Length)
        {
            var size = Math.Max(64, boxes.Length * 2);
            Array.Resize(ref boxes, size);
            Array.Resize(ref proxies, size);
            Array.Resize(ref levels, size);
            Array.Resize(ref cellsX, size);
            Array.Resize(ref cellsY, size);
            Array.Resize(ref nextInCell, size);
            Array.Resize(ref previousInCell, size);
            Array.Resize(ref buffered, size);
            Array.Resize(ref hulls, size);
            Array.Resize(ref circleRadii, size);
            Array.Resize(ref categories, size);
            Array.Resize(ref collidesWith, size);
            Array.Resize(ref groups, size);
        }

        return highWater++;
    }

    private void BufferMove(int id)
    {
        if (buffered[id])
        {
            return;
        }

        buffered[id] = true;
        if (moveCount == moveBuffer.Length)
        {
            Array.Resize(ref moveBuffer, moveBuffer.Length * 2);
        }

        moveBuffer[moveCount++] = id;
    }

    /// <summary>Keeps the sides of a standing polygon where its body is now; true when they moved.</summary>
    private bool RefreshHull(int id)
    {
        var fixture = proxies[id].Fixture;
        if (fixture?.Body is not { BodyType: BodyType.Static } body || fixture.Shape is not PolygonShape polygon)
        {
            var had = hulls[id] is not null;
            hulls[id] = null;
            return had;
        }

        body.GetTransform(out var transform);
        var hull = hulls[id] ??= new StaticHull();
        return hull.Follow(polygon, ref transform);
    }

    private static int CellOf(float coordinate, float size) => (int)MathF.Floor(coordinate / size);

    private static int Slot(int x, int y) => (int)((uint)((x * 73856093) ^ (y * 19349663)) & (TableSize - 1));
}

/// <summary>The sides of a standing convex polygon in world space, each as an outward normal and its distance.</summary>
internal sealed class StaticHull
{
    private readonly Vector2[] normals = new Vector2[Settings.MaxPolygonVertices];
    private readonly float[] distances = new float[Settings.MaxPolygonVertices];
    private int count;
    private ATransform placedAt;

    /// <summary>Places the sides by the body's transform; true when they moved or changed.</summary>
    public bool Follow(PolygonShape polygon, ref ATransform transform)
    {
        var sides = polygon.Vertices.Count;
        if (sides > normals.Length)
        {
            // No sides to try: the box alone decides, as in the engine's own broad phase.
            var had = count > 0;
            count = 0;
            return had;
        }

        if (count == sides && placedAt.p == transform.p && placedAt.q.R == transform.q.R && placedAt.q.i == transform.q.i)
        {
            return false;
        }

        placedAt = transform;
        count = sides;
        for (var i = 0; i < sides; i++)
        {
            var normal = AComplex.Multiply(polygon.Normals[i], ref transform.q);
            var corner = ATransform.Multiply(polygon.Vertices[i], ref transform);

            // The polygon's skin counts as part of it.
            normals[i] = new Vector2(normal.X, normal.Y);
            distances[i] = (normal.X * corner.X) + (normal.Y * corner.Y) + polygon.Radius;
        }

        return true;
    }

    /// <summary>Whether one of the sides has the whole box beyond it.</summary>
    public bool Separates(ref AABB box)
    {
        var centre = new Vector2((box.LowerBound.X + box.UpperBound.X) * 0.5f, (box.LowerBound.Y + box.UpperBound.Y) * 0.5f);
        var half = new Vector2((box.UpperBound.X - box.LowerBound.X) * 0.5f, (box.UpperBound.Y - box.LowerBound.Y) * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var normal = normals[i];
            var nearest = Vector2.Dot(normal, centre) - Vector2.Dot(Vector2.Abs(normal), half);
            if (nearest > distances[i])
            {
                return true;
            }
        }

        return false;
    }
}
