using nkast.Aether.Physics2D.Dynamics.Contacts;
using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// The world's contact callbacks. The engine reports contacts while it steps, when nothing in the world may change,
/// so they are queued here (with those that step participants and effector areas report) and delivered to the
/// components of both objects once the step is over.
/// </summary>
internal sealed class ContactQueue
{
    private readonly List<ContactRecord> pendingContacts = [];
    private readonly Collision2D sharedCollision = new();

    /// <summary>Queues a contact between two colliders: a collision at <paramref name="point"/>, or a trigger entry when either is a trigger.</summary>
    public void Add(Collider2D a, Collider2D b, Vector2 point, Vector2 normal) => pendingContacts.Add(new ContactRecord(a, b, point, normal));

    /// <summary>The engine's begin-contact callback.</summary>
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            var point = Vector2.Zero;
            var normal = Vector2.Zero;
            if (!a.IsTrigger && !b.IsTrigger)
            {
                contact.GetWorldManifold(out var engineNormal, out var points);
                point = PhysicsUnits.ToWorld(points[0]);
                normal = PhysicsUnits.WorldDirection(engineNormal);
            }

            pendingContacts.Add(new ContactRecord(a, b, point, normal));
        }

        // False would disable the contact, and the engine would report it again on the next step.
        return true;
    }

    /// <summary>Delivers the queued contacts to both sides, in the order they came.</summary>
    public void Deliver()
    {
        // Callbacks cannot add contacts (nothing steps while they run), so the count is fixed.
        for (var i = 0; i < pendingContacts.Count; i++)
        {
            var (a, b, point, normal) = pendingContacts[i];
            if (a.IsTrigger || b.IsTrigger)
            {
                NotifyTrigger(a, b);
                NotifyTrigger(b, a);
            }
            else
            {
                NotifyCollision(a, b, point, normal);
                NotifyCollision(b, a, point, -normal);
            }
        }

        pendingContacts.Clear();
    }

    private static bool IsLive(Collider2D collider) =>
        collider.IsActiveAndEnabled && (collider.Body is { IsEnabled: true } || collider.IsSimulatedExternally);

    private static void NotifyTrigger(Collider2D receiver, Collider2D other)
    {
        if (!IsLive(receiver) || !IsLive(other))
        {
            return;
        }

        NotifyTriggerOn(receiver.GameObject, other);
        if (receiver.Body?.Rigidbody is { } rigidbody && rigidbody.GameObject != receiver.GameObject)
        {
            NotifyTriggerOn(rigidbody.GameObject, other);
        }
    }

    private static void NotifyTriggerOn(GameObject target, Collider2D other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
            {
                component.OnTriggerEnter2D(other);
            }
        }
    }

    private void NotifyCollision(Collider2D receiver, Collider2D other, Vector2 point, Vector2 normal)
    {
        if (!IsLive(receiver) || !IsLive(other))
        {
            return;
        }

        NotifyCollisionOn(receiver.GameObject, receiver, other, point, normal);
        if (receiver.Body?.Rigidbody is { } rigidbody && rigidbody.GameObject != receiver.GameObject)
        {
            NotifyCollisionOn(rigidbody.GameObject, receiver, other, point, normal);
        }
    }

    private void NotifyCollisionOn(GameObject target, Collider2D own, Collider2D other, Vector2 point, Vector2 normal)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
            {
                // Filled again for every receiver, so each one sees its own side of the contact.
                sharedCollision.Set(other, own, point, normal);
                component.OnCollisionEnter2D(sharedCollision);
            }
        }
    }

    private readonly record struct ContactRecord(Collider2D A, Collider2D B, Vector2 Point, Vector2 Normal);
}
