using nkast.Aether.Physics2D.Dynamics;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// The world's bookkeeping of its bodies: which are in the simulation now (a list that knows each body's place in
/// it, so taking one out is a swap with the last), and the switches and removals asked for while the engine is
/// inside its step, which it refuses then and which are applied right after it.
/// </summary>
internal sealed class BodyBook
{
    private readonly List<(PhysicsBody Body, bool Enabled)> deferredEnables = [];
    private readonly List<PhysicsBody> deferredRemovals = [];

    /// <summary>Bodies in the simulation, in no particular order.</summary>
    public List<PhysicsBody> Simulated { get; } = [];

    /// <summary>
    /// Puts <paramref name="body"/> in the simulation or takes it out. Returns whether the engine body was switched
    /// now; during the engine's step the switch waits for <see cref="ApplyDeferred"/>.
    /// </summary>
    public bool SetEnabled(World world, PhysicsBody body, bool enabled)
    {
        body.IsEnabled = enabled;
        if (enabled && body.SimulatedIndex < 0)
        {
            body.SimulatedIndex = Simulated.Count;
            Simulated.Add(body);
        }
        else if (!enabled && body.SimulatedIndex >= 0)
        {
            var last = Simulated[^1];
            Simulated[body.SimulatedIndex] = last;
            last.SimulatedIndex = body.SimulatedIndex;
            Simulated.RemoveAt(Simulated.Count - 1);
            body.SimulatedIndex = -1;
        }

        if (world.IsLocked)
        {
            deferredEnables.Add((body, enabled));
            return false;
        }

        body.Body.Enabled = enabled;
        return true;
    }

    /// <summary>Takes the engine body out of <paramref name="world"/>, now or right after the step it is in.</summary>
    public void Remove(World world, PhysicsBody body)
    {
        if (world.IsLocked)
        {
            deferredRemovals.Add(body);
        }
        else
        {
            world.Remove(body.Body);
        }
    }

    /// <summary>Applies what was asked for during the step, a removal winning over a switch of the same body.</summary>
    public void ApplyDeferred(World world)
    {
        foreach (var (body, enabled) in deferredEnables)
        {
            if (body.Body.World is not null && !deferredRemovals.Contains(body))
            {
                body.Body.Enabled = enabled;
            }
        }

        deferredEnables.Clear();
        foreach (var body in deferredRemovals)
        {
            world.Remove(body.Body);
        }

        deferredRemovals.Clear();
    }
}
