namespace Tiltsip.Liquid.Particles;

// Sleep: a settled glass stops stepping, with the bodies resting on it, until something around it moves.
internal sealed partial class ParticleLiquid
{
    private bool asleep;
    private float settledFor;
    private Vector2[] settledAt = [];
    private ShapePlace[] settledShapes = [];
    private int settledShapeCount;

    /// <summary>
    /// Once no particle has got further than the world's settle distance for its settle time, and no collider around
    /// the liquid has moved that far either (a topping still drifting on it), the liquid sleeps, and the bodies around
    /// it sleep with it: they rest on it, and a sleeping liquid no longer holds them up.
    /// </summary>
    private void SleepWhenSettled(ReadOnlySpan<int> active, float dt)
    {
        var limit = PhysicsWorld.SettleDistance * PhysicsWorld.SettleDistance;
        var moved = settledFor > 0f && ShapesMovedSinceSettling();
        foreach (var slot in active)
        {
            if (moved || Vector2.DistanceSquared(store.Position[slot], settledAt[slot]) > limit)
            {
                moved = true;
                break;
            }
        }

        if (moved || settledFor == 0f)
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
        if (settledFor < PhysicsWorld.SettleSeconds)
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
    /// Whether a collider around the liquid came, went or got further than the settle distance from where it was when
    /// the liquid began to settle. Measured from then, not from the last step, so a slow creep adds up; the world
    /// hands the shapes out in no fixed order, so a shape is matched by its collider.
    /// </summary>
    private bool ShapesMovedSinceSettling()
    {
        var now = shapes.Set.Shapes;
        if (now.Length != settledShapeCount)
        {
            return true;
        }

        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var shape = ref now[i];
            if (!Near(settledShapes[i], shape) && !AnySettledNear(shape))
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
        Vector2.DistanceSquared(place.Min, shape.Min) <= PhysicsWorld.SettleDistance * PhysicsWorld.SettleDistance &&
        Vector2.DistanceSquared(place.Max, shape.Max) <= PhysicsWorld.SettleDistance * PhysicsWorld.SettleDistance;

    /// <summary>Where a collider's shape lay when the liquid began to settle.</summary>
    private readonly record struct ShapePlace(Collider2D Collider, Vector2 Min, Vector2 Max);
}
