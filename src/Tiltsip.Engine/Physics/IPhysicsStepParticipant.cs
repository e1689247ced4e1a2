namespace Tiltsip.Engine.Physics;

/// <summary>
/// Something moved with the physics step that the engine does not simulate itself: it reads the colliders' shapes
/// and the bodies' states through <see cref="PhysicsWorld.CollectShapes"/>, pushes bodies with impulses, and reports
/// its contacts through <see cref="PhysicsWorld.ReportCollision"/> and <see cref="PhysicsWorld.ReportTrigger"/>, which
/// reach components through the same callbacks as the engine's own. Register it with
/// <see cref="PhysicsWorld.AddStepParticipant"/>.
/// </summary>
public interface IPhysicsStepParticipant
{
    /// <summary>
    /// Bodies of its own that are awake now; counted in <see cref="PhysicsWorld.AwakeBodyCount"/>, and a world with
    /// any keeps stepping.
    /// </summary>
    int AwakeBodyCount { get; }

    /// <summary>The world's gravity changed: what rests must move again (counted awake from now on).</summary>
    void OnGravityChanged();

    /// <summary>
    /// Called on every physics step, after the engine's own step and before objects follow their bodies and the
    /// contacts are delivered. Nothing may be added to or removed from the world here.
    /// </summary>
    void OnPhysicsStep(PhysicsWorld world, float dt);
}
