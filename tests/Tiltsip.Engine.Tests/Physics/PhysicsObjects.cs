/*
 * Builds ready-made ground, boxes and balls from engine components and reads their positions back.
 * Ground gets a collider but no Rigidbody2D, so it stays put, while Box and Ball return the body
 * that the host's steps then move.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Engine.Tests.Physics;

/// <summary>Small builders for the objects the physics tests throw around.</summary>
internal static class PhysicsObjects
{
    public static GameObject Ground(float y = 0f, float width = 10f, int layer = PhysicsLayers.Default, string tag = GameObject.Untagged)
    {
        var ground = new GameObject("ground") { Layer = layer, Tag = tag };
        // The slab is 0.5 thick and set half of that lower, so y is its top: y = -2 spans -2.5 to
        // -2.
        ground.Transform.Position = new Vector3(0f, y - 0.25f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(width, 0.5f);
        return ground;
    }

    /// <summary>
    /// The position is the centre, so a box of size 0.4 rests 0.2 above the ground's y.
    /// </summary>
    public static Rigidbody2D Box(Vector2 position, float size = 0.4f, float mass = 1f, int layer = PhysicsLayers.Default, string name = "box")
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = new Vector3(position, 0f);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        var body = box.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        return body;
    }

    public static Rigidbody2D Ball(Vector2 position, float radius = 0.1f, int layer = PhysicsLayers.Default)
    {
        var ball = new GameObject("ball") { Layer = layer };
        ball.Transform.Position = new Vector3(position, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = radius;
        // The mass keeps its default; a test that needs another sets it on the returned body.
        return ball.AddComponent<Rigidbody2D>();
    }

    public static float Y(this Component component) => component.Transform.Position.Y;

    public static float X(this Component component) => component.Transform.Position.X;
}
