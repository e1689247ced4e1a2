namespace Tiltsip.Engine;

/// <summary>The 2D physics of the loaded scenes, stepped on the fixed step after the components' fixed updates.</summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.8f);

    public Vector2 Gravity { get; set; } = DefaultGravity;

    internal void Step(float dt)
    {
    }
}

/// <summary>Static access to the running game's physics.</summary>
public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }
}
