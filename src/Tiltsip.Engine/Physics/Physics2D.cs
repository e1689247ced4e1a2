using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Physics;

/// <summary>Static access to the running game's physics.</summary>
public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }

    /// <summary>The closest collider of a layer in <paramref name="layerMask"/> along the ray, or null.</summary>
    public static RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = PhysicsWorld.MaximumRayDistance, int layerMask = PhysicsLayers.All) =>
        Runtime.Current.Physics.Raycast(origin, direction, distance, layerMask);

    public static void SetLayerCollision(int a, int b, bool collide) => Runtime.Current.Physics.SetLayerCollision(a, b, collide);

    public static bool GetLayerCollision(int a, int b) => Runtime.Current.Physics.GetLayerCollision(a, b);
}
