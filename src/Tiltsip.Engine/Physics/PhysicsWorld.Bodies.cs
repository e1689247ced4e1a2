using nkast.Aether.Physics2D.Dynamics;
using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Physics;

/// <summary>How components enter and leave the simulation as they are enabled, disabled and destroyed.</summary>
public sealed partial class PhysicsWorld
{
    internal PhysicsBody CreateBody(Rigidbody2D rigidbody)
    {
        var owner = rigidbody.GameObject;
        var engineBody = CreateEngineBody(owner, PhysicsBody.ToEngine(rigidbody.BodyType));
        engineBody.FixedRotation = rigidbody.FreezeRotation;
        engineBody.LinearDamping = rigidbody.LinearDamping;
        engineBody.AngularDamping = rigidbody.AngularDamping;
        engineBody.LinearVelocity = PhysicsUnits.ToPhysics(rigidbody.InitialVelocity);
        engineBody.AngularVelocity = rigidbody.InitialAngularVelocity * PhysicsUnits.RadiansPerDegree;
        var body = new PhysicsBody(this, engineBody, owner, rigidbody);
        rigidbody.Body = body;
        body.ApplyGravityScale();
        return body;
    }

    /// <summary>A rigidbody added to an object whose colliders are already static geometry takes them over.</summary>
    internal void AdoptColliders(Rigidbody2D rigidbody)
    {
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (collider.Body is { Rigidbody: null } standalone && collider.FindRigidbody() == rigidbody)
            {
                var wasSimulated = collider.IsActiveAndEnabled;
                DestroyBody(standalone);
                collider.ForgetBody();
                if (wasSimulated)
                {
                    rigidbody.EnsureBody().AddCollider(collider, shapeScratch);
                }
            }
        }
    }

    /// <summary>A rigidbody handed to a step participant: its engine body and its colliders' static stand-ins go.</summary>
    internal void TakeOutOfEngine(Rigidbody2D rigidbody)
    {
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (collider.Body is { Rigidbody: null } && collider.FindRigidbody() == rigidbody)
            {
                RemoveCollider(collider);
            }
        }

        // Its colliders are let go and, finding their rigidbody simulated elsewhere, stay out.
        RemoveRigidbody(rigidbody);
    }

    internal void EnableRigidbody(Rigidbody2D rigidbody)
    {
        var body = rigidbody.EnsureBody();

        // A collider switched off while its object was inactive never heard about it.
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            if (!collider.Enabled || collider.IsDestroyed)
            {
                body.RemoveCollider(collider);
            }
        }

        var transform = rigidbody.Transform;
        body.MoveTo(transform.Position, transform.Rotation);
        SetBodyEnabled(body, true);
    }

    internal void DisableRigidbody(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            SetBodyEnabled(body, false);
        }
    }

    internal void RemoveRigidbody(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        var orphans = body.Colliders.ToArray();
        DestroyBody(body);
        rigidbody.Body = null;
        foreach (var collider in orphans)
        {
            collider.ForgetBody();

            // Colliders still switched on (the rigidbody alone was removed) stay on as static geometry; those of an
            // object being destroyed were switched off first and go with it.
            if (collider.IsEnableCalled && !collider.IsDestroyed)
            {
                AttachCollider(collider);
            }
        }
    }

    internal void AttachCollider(Collider2D collider)
    {
        if (collider.Body is { } existing)
        {
            // Kept through a deactivation of its object: the fixtures are still on the body.
            if (existing.Rigidbody is null)
            {
                existing.MoveTo(collider.Transform.Position, collider.Transform.Rotation);
                SetBodyEnabled(existing, true);
            }

            return;
        }

        if (collider.FindRigidbody() is { } rigidbody)
        {
            // Its participant moves it and speaks for it: the engine keeps no shape of it.
            if (rigidbody.IsSimulatedExternally)
            {
                return;
            }

            rigidbody.EnsureBody().AddCollider(collider, shapeScratch);
            return;
        }

        var body = new PhysicsBody(this, CreateEngineBody(collider.GameObject, BodyType.Static), collider.GameObject, null);
        body.AddCollider(collider, shapeScratch);
        SetBodyEnabled(body, true);
    }

    internal void DetachCollider(Collider2D collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        if (body.Rigidbody is null)
        {
            SetBodyEnabled(body, false);
            return;
        }

        // The whole object is leaving: its rigidbody takes the body out with the fixtures on it, ready to come back.
        if (body.Rigidbody.GameObject == collider.GameObject && !collider.GameObject.ActiveInHierarchy)
        {
            return;
        }

        body.RemoveCollider(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        if (body.Rigidbody is null)
        {
            DestroyBody(body);
            collider.ForgetBody();
        }
        else
        {
            body.RemoveCollider(collider);
        }
    }

    internal void RebuildCollider(Collider2D collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        body.RebuildCollider(collider, shapeScratch);
        if (body.IsEnabled && !world.IsLocked)
        {
            WakeAround(body);
        }
    }

    /// <summary>A body whose shape changed wakes up, and so does whatever static geometry now reaches.</summary>
    internal void WakeAround(PhysicsBody body)
    {
        if (body.MovesItself)
        {
            body.Body.Awake = true;
        }
        else
        {
            WakeBodiesTouching(body);
        }
    }

    internal void AddEffector(BuoyancyEffector2D effector)
    {
        if (!effectors.Contains(effector))
        {
            effectors.Add(effector);
        }
    }

    internal void RemoveEffector(BuoyancyEffector2D effector) => effectors.Remove(effector);

    /// <summary>Re-filters the colliders on an object, after an effector there came, went or changed its mask.</summary>
    internal void RefreshFilters(GameObject owner)
    {
        foreach (var component in owner.Components)
        {
            if (component is Collider2D collider)
            {
                RefreshFilter(collider);
            }
        }
    }

    private Body CreateEngineBody(GameObject owner, BodyType type)
    {
        var transform = owner.Transform;
        var position = transform.Position;
        var body = world.CreateBody(PhysicsUnits.ToPhysics(position.X, position.Y), transform.Rotation * PhysicsUnits.RadiansPerDegree, type);

        // Starts out of the simulation; enabling the component puts it in.
        body.Enabled = false;
        return body;
    }

    private void SetBodyEnabled(PhysicsBody body, bool enabled)
    {
        if (bodies.SetEnabled(world, body, enabled) && enabled && !body.MovesItself)
        {
            WakeBodiesTouching(body);
        }
    }

    /// <summary>
    /// Wakes the bodies around static geometry that appeared or moved: a sleeping body is not tested against a
    /// static one, so it would never notice a trigger or an effector switched on around it.
    /// </summary>
    internal void WakeBodiesTouching(PhysicsBody body)
    {
        foreach (var fixture in body.Body.FixtureList)
        {
            // An acting effector's area reaches only the bodies it acts on; waking the others (an area that follows
            // the surface of a pile moves whenever the pile's bodies do) would keep them from ever settling.
            var reach = fixture.Tag is Collider2D { IsTrigger: true } area && IsActingEffectorArea(area) ? (Category)AreaMask(area) : Category.All;
            for (var child = 0; child < fixture.ProxyCount; child++)
            {
                fixture.GetAABB(out var box, child);
                broadPhase.Query(wakeCallback, ref box, reach);
            }
        }
    }

    private bool WakeProxy(int proxyId) => WakeIfDynamic(broadPhase.GetProxy(proxyId).Fixture);

    private static bool WakeIfDynamic(Fixture fixture)
    {
        if (fixture.Body.BodyType == BodyType.Dynamic && !fixture.Body.Awake)
        {
            fixture.Body.Awake = true;
        }

        return true;
    }

    private void DestroyBody(PhysicsBody body)
    {
        SetBodyEnabled(body, false);
        TrackCustomGravity(body, false);
        bodies.Remove(world, body);
    }
}
