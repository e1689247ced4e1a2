namespace Tiltsip.Engine.Physics;

/// <summary>
/// Colliders a <see cref="IPhysicsStepParticipant"/> moves itself, offered to ray casts: the world asks every source
/// after its own search and keeps the closest hit. Register it with <see cref="PhysicsWorld.AddRaySource"/>.
/// </summary>
public interface IPhysicsRaySource
{
    /// <summary>
    /// The closest of its colliders on a layer in <paramref name="layerMask"/> that the ray from
    /// <paramref name="origin"/> along the unit <paramref name="direction"/> meets within <paramref name="distance"/>, or null.
    /// </summary>
    RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask);
}
