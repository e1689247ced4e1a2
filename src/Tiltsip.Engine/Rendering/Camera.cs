using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis. Screen points are pixels of the game view with the origin at
/// the bottom left; viewport points are the same in 0..1.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half of the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public static Camera? Main => Runtime.Current.MainCamera;

    public float Aspect => (float)Runtime.Screen.Width / Runtime.Screen.Height;

    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var viewport = new Vector2(screen.X / Runtime.Screen.Width, screen.Y / Runtime.Screen.Height);
        var world = ViewportToWorld(viewport);
        return new Vector3(world, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewport(new Vector2(world.X, world.Y));
        return new Vector3(viewport.X * Runtime.Screen.Width, viewport.Y * Runtime.Screen.Height, world.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => new(ViewportToWorld(new Vector2(viewport.X, viewport.Y)), viewport.Z);

    public Vector3 WorldToViewportPoint(Vector3 world) => new(WorldToViewport(new Vector2(world.X, world.Y)), world.Z);

    private Vector2 ViewportToWorld(Vector2 viewport)
    {
        var center = Transform.Position;
        return new Vector2(center.X, center.Y) + ((viewport - new Vector2(0.5f, 0.5f)) * ViewSize);
    }

    private Vector2 WorldToViewport(Vector2 world)
    {
        var center = Transform.Position;
        return ((world - new Vector2(center.X, center.Y)) / ViewSize) + new Vector2(0.5f, 0.5f);
    }
}
