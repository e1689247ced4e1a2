using Tiltsip.Engine.Physics;

namespace Tiltsip.Liquid.Particles;

// After the step: the contacts that began and ended, and the droplet objects brought up to date.
internal sealed partial class ParticleLiquid
{
    /// <summary>
    /// Each particle keeps the colliders it touched on the last step; one touched now and not then began to touch,
    /// and is reported as the engine would report it: a trigger entry or a collision.
    /// </summary>
    private void FindContacts(PhysicsWorld world, ReadOnlySpan<int> active)
    {
        var set = shapes.Set.Shapes;
        Span<int> now = stackalloc int[ContactsPerParticle];
        foreach (var slot in active)
        {
            var p = store.Position[slot];
            var radius = store.Radius[slot] * (1f + ContactSlack);
            var layer = store.Layer[slot];
            var category = 1 << layer;
            var meets = layerMasks[layer];
            var count = 0;
            foreach (var index in shapes.Near(p))
            {
                ref readonly var shape = ref set[index];
                if ((shape.CollidesWith & category) == 0 || (meets & shape.Category) == 0 || shapes.Penetration(index, p, radius, out _) <= 0f)
                {
                    continue;
                }

                // A collider made of several shapes counts once.
                var seen = false;
                for (var i = 0; i < count && !seen; i++)
                {
                    seen = set[now[i]].Collider == shape.Collider;
                }

                if (!seen && count < ContactsPerParticle)
                {
                    now[count++] = index;
                }
            }

            var kept = touching.AsSpan(slot * ContactsPerParticle, ContactsPerParticle);
            var droplet = store.Droplets[slot]!;
            for (var i = 0; i < count; i++)
            {
                ref readonly var shape = ref set[now[i]];
                if (shape.Body is { BodyType: RigidbodyType2D.Dynamic } touched && !shape.IsTrigger)
                {
                    heldBodies.Add(touched);
                }

                if (kept.IndexOf(shape.Collider) >= 0)
                {
                    continue;
                }

                if (shape.IsTrigger)
                {
                    world.ReportTrigger(droplet.Collider, shape.Collider);
                }
                else
                {
                    shapes.Penetration(now[i], p, radius, out var normal);
                    world.ReportCollision(droplet.Collider, shape.Collider, p - (normal * store.Radius[slot]), -normal);
                }
            }

            WakeWhatLostItsSupport(kept, set, now[..count]);
            kept.Clear();
            for (var i = 0; i < count; i++)
            {
                kept[i] = set[now[i]].Collider;
            }
        }
    }

    /// <summary>
    /// A sleeping body the particle touched and no longer touches wakes: it may have rested on the liquid that has
    /// run away from under it (while drinking), and would otherwise hang in the air until something bumped it.
    /// </summary>
    private static void WakeWhatLostItsSupport(Span<Collider2D?> kept, ReadOnlySpan<PhysicsShape> set, ReadOnlySpan<int> now)
    {
        foreach (var collider in kept)
        {
            if (collider?.AttachedRigidbody is not { BodyType: RigidbodyType2D.Dynamic, IsSleeping: true } body)
            {
                continue;
            }

            var stillTouching = false;
            foreach (var index in now)
            {
                stillTouching |= set[index].Collider == collider;
            }

            if (!stillTouching)
            {
                body.WakeUp();
            }
        }
    }

    /// <summary>
    /// A sleeping body around the flowing liquid that no particle touched or pushed on this step wakes: whatever held
    /// it up may be gone (the droplets under it drunk, the liquid run off sideways), and a body the liquid no longer
    /// holds must not hang in the air. One on the bottom or a wall simply falls asleep again.
    /// </summary>
    private void WakeWhatNothingHolds()
    {
        foreach (ref readonly var shape in shapes.Set.Shapes)
        {
            if (shape.Body is { BodyType: RigidbodyType2D.Dynamic, IsSleeping: true } body && !heldBodies.Contains(body))
            {
                body.WakeUp();
            }
        }
    }

    /// <summary>
    /// The droplet objects of active particles <paramref name="from"/> to <paramref name="to"/> take their particles'
    /// places and speeds. Each touches only its own object, so the chunks can run on the workers.
    /// </summary>
    private void WriteBack(ReadOnlySpan<int> active, int from, int to)
    {
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var droplet = store.Droplets[slot]!;
            var p = store.Position[slot];
            droplet.Transform.Position = new Vector3(p, 0f);
            droplet.Body.Velocity = store.Velocity[slot];
        }
    }
}
