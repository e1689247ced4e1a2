using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Demo;

/// <summary>
/// The liquid demo's big glass: 10,000 small droplets poured at once into a glass as wide as the view, tilted like
/// the play scene. Key 0 opens it from the liquid demo and goes back.
/// </summary>
public static class BigGlassScene
{
    public const string Name = "LiquidDemoBig";

    public const int Droplets = 10_000;

    /// <summary>The width each droplet takes in the resting liquid, whichever back-end moves it.</summary>
    private const float DropletWidth = 0.04f;
    private const float Width = 4.6f;
    private const float BottomY = -4.2f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var runtime = Runtime.Current;
        PlayLayout.SetLayerCollisions();
        var camera = new GameObject("Main Camera") { Tag = Tiltsip.Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Tiltsip.Engine.Rendering.Camera>().BackgroundColor = new Color(0.93f, 0.88f, 0.8f);

        var glass = new GameObject("Big glass");
        glass.Transform.Position = new Vector3(0f, BottomY, 0f);
        var walls = glass.AddComponent<EdgeCollider2D>();
        walls.Points = [new(-Width / 2f, 6.5f), new(-Width / 2f, 0f), new(Width / 2f, 0f), new(Width / 2f, 6.5f)];
        walls.Thickness = 0.5f;
        if (runtime.Assets.HasSprite("white"))
        {
            // The walls, drawn as the thin bars of a plain glass.
            var white = runtime.Assets.Sprite("white");
            Bar(white, new Vector2(-Width / 2f - 0.04f, BottomY + 3.25f), new Vector2(0.08f, 6.5f));
            Bar(white, new Vector2(Width / 2f + 0.04f, BottomY + 3.25f), new Vector2(0.08f, 6.5f));
            Bar(white, new Vector2(0f, BottomY - 0.04f), new Vector2(Width + 0.16f, 0.08f));
        }

        // The spawner lays the droplets out a collider diameter apart; the particle liquid then spreads them to its
        // rest spacing, so its colliders are smaller for the same glass of liquid.
        var dropletRadius = DropletWidth / LiquidKit.DropletWidthInRadii(LiquidKit.DefaultBackend);
        var area = new GameObject("Fill area");
        var depth = Droplets * 4f * dropletRadius * dropletRadius / (Width - 0.1f) * 1.02f;
        area.Transform.Position = new Vector3(0f, BottomY + (depth / 2f) + 0.02f, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Width - 0.1f, depth);
        box.IsTrigger = true;

        new GameObject("Liquid").AddComponent<LiquidLayer>().SortingOrder = 5;
        var spawner = new GameObject("Fill").AddComponent<LiquidSpawner>();
        spawner.DropletCount = Droplets;
        spawner.ColliderSize = dropletRadius;
        spawner.FillColor = new Color(0.25f, 0.6f, 1f);
        spawner.Mode = LiquidSpawnerMode.FillShape;
        spawner.FillShape = box;
        new GameObject("Big glass controller").AddComponent<BigGlassController>().Fill = (spawner, area);
    }

    private static void Bar(Sprite white, Vector2 center, Vector2 size)
    {
        var bar = new GameObject("Wall").AddComponent<SpriteRenderer>();
        bar.Sprite = white;
        bar.Color = new Color(1f, 1f, 1f, 0.85f);
        bar.SortingOrder = 10;
        bar.Transform.Position = new Vector3(center, 0f);
        bar.Transform.LocalScale = new Vector3(size.X / white.WorldSize.X, size.Y / white.WorldSize.Y, 1f);
    }
}
