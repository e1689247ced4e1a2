namespace Tiltsip.Engine.Physics;

/// <summary>
/// The simulations of our own that run with the world's step (<see cref="IPhysicsStepParticipant"/>) and the
/// colliders they move that rays can hit (<see cref="IPhysicsRaySource"/>).
/// </summary>
internal sealed class StepParticipants
{
    private readonly List<IPhysicsStepParticipant> participants = [];
    private readonly List<IPhysicsRaySource> raySources = [];

    public int Count => participants.Count;

    public bool HasRaySources => raySources.Count > 0;

    public void Add(IPhysicsStepParticipant participant)
    {
        if (!participants.Contains(participant))
        {
            participants.Add(participant);
        }
    }

    public void Remove(IPhysicsStepParticipant participant) => participants.Remove(participant);

    public void AddRaySource(IPhysicsRaySource source)
    {
        if (!raySources.Contains(source))
        {
            raySources.Add(source);
        }
    }

    public void RemoveRaySource(IPhysicsRaySource source) => raySources.Remove(source);

    public void Step(PhysicsWorld world, float dt)
    {
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].OnPhysicsStep(world, dt);
        }
    }

    public void OnGravityChanged()
    {
        for (var i = 0; i < participants.Count; i++)
        {
            participants[i].OnGravityChanged();
        }
    }

    /// <summary>Bodies the participants simulate that are awake now.</summary>
    public int Awake()
    {
        var awake = 0;
        for (var i = 0; i < participants.Count; i++)
        {
            awake += participants[i].AwakeBodyCount;
        }

        return awake;
    }

    /// <summary>The nearer of <paramref name="best"/> (the engine's hit) and the ray sources' hits along the ray.</summary>
    public RaycastHit2D? NearestHit(Vector2 origin, Vector2 direction, float distance, int layerMask, RaycastHit2D? best)
    {
        for (var i = 0; i < raySources.Count; i++)
        {
            var reach = best is { } hit ? hit.Distance : distance;
            if (raySources[i].Raycast(origin, direction, reach, layerMask) is { } found && found.Distance <= reach)
            {
                best = found;
            }
        }

        return best;
    }
}
