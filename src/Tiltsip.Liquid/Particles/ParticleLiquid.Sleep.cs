using Tiltsip.Engine.Physics;

namespace Tiltsip.Liquid.Particles;

// Sleep: a settled glass stops stepping, with the bodies resting on it, until something around it moves.
internal sealed partial class ParticleLiquid
{
    /// <summary>
    /// World units per second. The density solver never quite stops: its push against clumping keeps a settled glass
    /// turning over slowly (a mean of 0.01–0.03, a droplet now and then at 0.3), which nobody sees as a flow but which
    /// would keep every particle moving for good.
    /// </summary>
    private const float CreepSpeed = 0.05f;

    /// <summary>World units per second: faster than this, a droplet is on its way somewhere (falling, sliding off).</summary>
    private const float StraySpeed = 1f;

    /// <summary>A creeping glass sleeps after this long: a fresh surface has flattened by then.</summary>
    private const float CreepSeconds = 3f;

    // The liquid keeps the sleep rule of the kit's droplet profile, whatever its world was given.
    private static readonly SettleRule Settle = LiquidKit.ManySmallCircles.Settling!;

    private bool asleep;
    private float settledFor;
    private float creepingFor;
    private Vector2[] settledAt = [];
    private ShapePlace[] settledShapes = [];
    private int settledShapeCount;

    /// <summary>
    /// Once no particle has got further than the world's settle distance for its settle time (or the liquid has only
    /// crept, see <see cref="CreepSpeed"/>, for <see cref="CreepSeconds"/>), and no collider around it has moved that
    /// far either (a topping still drifting on it), the liquid sleeps, and the bodies around it sleep with it: they
    /// rest on it, and a sleeping liquid no longer holds them up.
    /// </summary>
    private void SleepWhenSettled(ReadOnlySpan<int> active, float dt, Vector2 gravity)
    {
        // Gravity with an upward part: the glass is tipped past flat and pours out; a droplet that came to rest in a
        // corner then must keep trying to leave, not sleep there for good.
        if (gravity.Y > 0f)
        {
            settledFor = 0f;
            creepingFor = 0f;
            return;
        }

        var limit = Settle.Distance * Settle.Distance;
        var shapesMoved = settledFor > 0f && ShapesMovedSinceSettling(asleep: false);
        var moved = shapesMoved;
        var speeds = 0f;
        var fastestLoner = 0f;
        foreach (var slot in active)
        {
            moved |= Vector2.DistanceSquared(store.Position[slot], settledAt[slot]) > limit;
            var speed = store.Velocity[slot].Length();
            speeds += speed;
            if (grid.NeighbourCount[slot] == 0)
            {
                fastestLoner = MathF.Max(fastestLoner, speed);
            }
        }

        var creeping = !shapesMoved && speeds < CreepSpeed * active.Length && fastestLoner < StraySpeed;
        creepingFor = creeping ? creepingFor + dt : 0f;
        if ((moved && creepingFor < CreepSeconds) || settledFor == 0f)
        {
            foreach (var slot in active)
            {
                settledAt[slot] = store.Position[slot];
            }

            KeepShapePlaces();
            settledFor = moved ? 0f : dt;
            return;
        }

        settledFor += dt;
        if (settledFor < Settle.Seconds && creepingFor < CreepSeconds)
        {
            return;
        }

        asleep = true;
        foreach (var slot in active)
        {
            store.Velocity[slot] = Vector2.Zero;
            var droplet = store.Droplets[slot]!;
            droplet.Body.Velocity = Vector2.Zero;
            droplet.Body.ReportSleeping(true);
        }

        foreach (ref readonly var shape in shapes.Set.Shapes)
        {
            if (shape.Body is { BodyType: RigidbodyType2D.Dynamic } body)
            {
                body.Sleep();
            }
        }
    }

    private void Wake()
    {
        settledFor = 0f;
        creepingFor = 0f;
        if (!asleep)
        {
            return;
        }

        asleep = false;
        foreach (var slot in store.Active)
        {
            store.Droplets[slot]?.Body.ReportSleeping(false);
        }

        // They slept because the liquid did; what rested on it may now have nothing under it.
        foreach (ref readonly var shape in shapes.Set.Shapes)
        {
            if (shape.Body is { BodyType: RigidbodyType2D.Dynamic, IsSleeping: true } body)
            {
                body.WakeUp();
            }
        }
    }

    private void KeepShapePlaces()
    {
        var now = shapes.Set.Shapes;
        if (settledShapes.Length < now.Length)
        {
            settledShapes = new ShapePlace[Math.Max(now.Length, settledShapes.Length * 2)];
        }

        for (var i = 0; i < now.Length; i++)
        {
            settledShapes[i] = new ShapePlace(now[i].Collider, now[i].Min, now[i].Max);
        }

        settledShapes.AsSpan(now.Length, settledShapeCount - Math.Min(settledShapeCount, now.Length)).Clear();
        settledShapeCount = now.Length;
    }

    /// <summary>
    /// Whether a body's collider around the liquid came or got further than the settle distance from where it was when
    /// the liquid began to settle (measured from then, not from the last step, so a slow creep adds up). While the
    /// liquid settles its bounds still change and still walls come and go from the shapes around it; once it sleeps
    /// they stay, and any collider that comes, goes or moves counts (a glass changed). The world hands the shapes out
    /// in no fixed order, so a shape is matched by its collider.
    /// </summary>
    private bool ShapesMovedSinceSettling(bool asleep)
    {
        var now = shapes.Set.Shapes;
        if (asleep && now.Length != settledShapeCount)
        {
            return true;
        }

        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var shape = ref now[i];
            if ((asleep || shape.Body is not null) && !(i < settledShapeCount && Near(settledShapes[i], shape)) && !AnySettledNear(shape))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnySettledNear(in PhysicsShape shape)
    {
        for (var j = 0; j < settledShapeCount; j++)
        {
            if (Near(settledShapes[j], shape))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Near(in ShapePlace place, in PhysicsShape shape) =>
        place.Collider == shape.Collider &&
        Vector2.DistanceSquared(place.Min, shape.Min) <= Settle.Distance * Settle.Distance &&
        Vector2.DistanceSquared(place.Max, shape.Max) <= Settle.Distance * Settle.Distance;

    /// <summary>Where a collider's shape lay when the liquid began to settle.</summary>
    private readonly record struct ShapePlace(Collider2D Collider, Vector2 Min, Vector2 Max);
}
