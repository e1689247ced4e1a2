using System.Numerics;
using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Demo;

/// <summary>
/// A workbench for the liquid: the standard glass, three faucets of different colours (keys 1-2-3, or hold a press
/// over a faucet), tilt to pour it out, and two ice cubes: one resting on the liquid, one held in it by a buoyancy
/// effector whose surface follows the liquid.
/// </summary>
public static class LiquidDemoScene
{
    public const string Name = "LiquidDemo";

    private const int BottomLayer = 9;
    private const float WallThickness = 0.5f;

    private static readonly Color[] FaucetColors = [new(1f, 0.56f, 0.16f), new(0.95f, 0.3f, 0.5f), new(0.25f, 0.6f, 1f)];

    private static readonly Vector3 GlassPosition = new(0f, 0.1f, 0f);

    /// <summary>How far each glass stands off the middle with <see cref="SideBySide"/>.</summary>
    private const float SideBySideOffset = 1.3f;

    /// <summary>Side by side, each glass stands this much narrower than the standard glass, so the two fit the view.</summary>
    private const float SideBySideWidth = 0.47f;

    /// <summary>Each faucet's droplets: the three together fill the standard glass as a two-faucet level's faucets do.</summary>
    private const int DropletsPerFaucet = 100;

    /// <summary>Two glasses side by side, Aether's on the left and the particles' on the right, with the same faucets and tilt (--liquid both).</summary>
    public static bool SideBySide { get; set; }

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build(Runtime.Current));

    private static void Build(Runtime runtime)
    {
        PlayLayout.SetLayerCollisions();
        var camera = new GameObject("Main Camera") { Tag = Tiltsip.Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Tiltsip.Engine.Rendering.Camera>().BackgroundColor = new Color(0.93f, 0.88f, 0.8f);
        if (runtime.Assets.HasSprite("bg_normal_0"))
        {
            var background = new GameObject("Background").AddComponent<SpriteRenderer>();
            background.Sprite = runtime.Assets.Sprite("bg_normal_0");
            background.SortingOrder = -10;
            var fit = camera.GetComponent<Tiltsip.Engine.Rendering.Camera>()!.OrthographicSize * 2f / background.Sprite.WorldSize.Y;
            background.Transform.LocalScale = new Vector3(fit, fit, 1f);
        }

        var art = PlayArt.Load(runtime);
        var liquid = new GameObject("Liquid").AddComponent<LiquidLayer>();
        liquid.SortingOrder = 5;
        BuildSpillCatcher();
        var canvas = BuildHint();
        if (SideBySide)
        {
            BuildRig(runtime, art, -SideBySideOffset, LiquidBackend.Aether, canvas, SideBySideWidth);
            BuildRig(runtime, art, SideBySideOffset, LiquidBackend.Particles, canvas, SideBySideWidth);
        }
        else
        {
            BuildRig(runtime, art, 0f, null, null, 1f);
        }

    }

    /// <summary>
    /// One glass with its three faucets, buoyancy area, two ice cubes and controller, <paramref name="x"/> off the
    /// middle and <paramref name="width"/> times the standard glass's width (its faucets hold that share of their droplets).
    /// </summary>
    private static void BuildRig(Runtime runtime, PlayArt art, float x, LiquidBackend? backend, GameObject? labels, float width)
    {
        var glassArt = art.Glasses[0];
        var at = GlassPosition + new Vector3(x, 0f, 0f);
        var glass = BuildGlass(runtime, glassArt, at, width);
        var rimY = at.Y + glassArt.RimY;
        var bottomY = at.Y + glassArt.Bottom[0][1];

        var faucets = new LiquidSpawner[FaucetColors.Length];
        var spread = backend is null ? 0.5f : 0.35f;
        for (var i = 0; i < faucets.Length; i++)
        {
            var spawner = new GameObject($"Faucet {i + 1}").AddComponent<LiquidSpawner>();
            spawner.Transform.Position = new Vector3(x + ((i - 1) * spread), rimY + 1.1f, 0f);
            spawner.FillColor = FaucetColors[i];
            spawner.Backend = backend;
            spawner.DropletCount = (int)MathF.Round(DropletsPerFaucet * width);
            faucets[i] = spawner;
            AddSprite(runtime, spawner.Transform, "faucet_spout", 9, FaucetColors[i]);
        }

        var buoyancy = BuildBuoyancy(glassArt, at, width);
        var toppings = new[] { Topping(runtime, art.Toppings[0], PlayLayout.FloatingLayer, new Color(1f, 1f, 1f)), Topping(runtime, art.Toppings[0], PlayLayout.SinkingLayer, new Color(0.8f, 0.95f, 1f)) };
        if (labels is not null && backend is { } named)
        {
            Label(labels, named.ToString(), new Vector2(0.5f + (x / 5.6f), 0.7f));
        }

        var controller = new GameObject("Liquid demo").AddComponent<LiquidDemoController>();
        controller.Faucets = faucets;
        controller.Buoyancy = buoyancy;
        controller.SensorOrigin = new Vector2(glass.Transform.Position.X, rimY + 0.3f);
        controller.SensorLength = rimY - bottomY + 0.6f;
        controller.SensorMask = PhysicsLayers.Mask(LiquidKit.DropletLayer, BottomLayer);
        controller.EmptySurfaceY = bottomY;
        controller.Toppings = toppings;
        controller.ToppingDrop = new Vector2(at.X, rimY + 0.4f);
        controller.ToppingSpacing = backend is null ? 0.55f : 0.35f;
    }

    private static void Label(GameObject canvas, string text, Vector2 anchor)
    {
        var label = new GameObject("Label " + text);
        label.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>().Anchor(anchor, new Vector2(400, 70));
        var value = label.AddComponent<Text>();
        value.Value = text;
        value.FontSize = 40f;
        value.Color = new Color(1f, 1f, 1f);
        value.OutlineColor = new Color(0.1f, 0.25f, 0.3f);
    }

    private static GameObject BuildHint()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var hint = new GameObject("Hint");
        hint.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        hint.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.06f), new Vector2(1000, 90));
        var text = hint.AddComponent<Text>();
        text.Value = "Hold 1 / 2 / 3 (or press over a faucet) to pour - tilt to drink - 0: a 10,000-droplet glass";
        text.FontSize = 30f;
        text.Color = new Color(1f, 1f, 1f);
        text.OutlineColor = new Color(0.1f, 0.25f, 0.3f);
        return canvas;
    }

    private static GameObject BuildGlass(Runtime runtime, GlassArt art, Vector3 at, float width)
    {
        var glass = new GameObject("Glass");
        glass.Transform.Position = at;
        glass.Transform.LocalScale = new Vector3(art.ScaleX * width, 1f, 1f);
        var walls = glass.AddComponent<EdgeCollider2D>();
        walls.Points = Points(art.Walls);
        walls.Thickness = WallThickness;

        var bottom = new GameObject("Bottom") { Tag = "BottomCup", Layer = BottomLayer };
        bottom.Transform.SetParent(glass.Transform, worldPositionStays: false);
        var bottomEdge = bottom.AddComponent<EdgeCollider2D>();
        bottomEdge.Points = Points(art.Bottom);
        bottomEdge.Thickness = WallThickness;

        // The glass is drawn over the liquid, its white decorations tinted over the glass.
        AddSprite(runtime, glass.Transform, art.Body, 10, Color.White);
        AddSprite(runtime, glass.Transform, art.Deco0, 11, new Color(0.55f, 0.8f, 0.95f));
        AddSprite(runtime, glass.Transform, art.Deco1, 12, new Color(1f, 1f, 1f, 0.6f));
        return glass;
    }

    /// <summary>Liquid poured out of the glass runs out once it reaches the edges of the view, and can be poured again.</summary>
    private static void BuildSpillCatcher()
    {
        var catcher = new GameObject("Spill catcher");
        foreach (var (offset, size) in new[] { (new Vector2(0f, -6.5f), new Vector2(20f, 2f)), (new Vector2(-4.2f, 0f), new Vector2(2f, 20f)), (new Vector2(4.2f, 0f), new Vector2(2f, 20f)) })
        {
            var area = catcher.AddComponent<BoxCollider2D>();
            area.Offset = offset;
            area.Size = size;
            area.IsTrigger = true;
        }

        catcher.AddComponent<RefillWaterDrop>();
    }

    /// <summary>The liquid's pull on the sinking cube: an area the glass's inner height deep, its top just above the surface.</summary>
    private static BuoyancyEffector2D BuildBuoyancy(GlassArt art, Vector3 at, float width)
    {
        var zone = new GameObject("Buoyancy");
        zone.Transform.Position = new Vector3(at.X, at.Y + art.Bottom[0][1], 0f);
        var area = zone.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(art.Inner.Width * art.ScaleX * width, art.Inner.Height);
        area.Offset = new Vector2(0f, 0.3f - (art.Inner.Height / 2f));
        area.IsTrigger = true;
        var effector = zone.AddComponent<BuoyancyEffector2D>();
        effector.Density = 2.2f;
        effector.LinearDrag = 3f;
        effector.AngularDrag = 2f;
        effector.ColliderMask = PlayLayout.BuoyancyMask;
        return effector;
    }

    private static Rigidbody2D Topping(Runtime runtime, ToppingArt art, int layer, Color tint)
    {
        var topping = new GameObject(layer == PlayLayout.FloatingLayer ? "Floating ice" : "Sinking ice") { Layer = layer };
        topping.SetActive(false);
        if (art.Collider.Points is { } points)
        {
            topping.AddComponent<PolygonCollider2D>().Points = Points(points);
        }
        else
        {
            topping.AddComponent<CircleCollider2D>().Radius = art.Collider.Radius ?? 0f;
        }

        var body = topping.AddComponent<Rigidbody2D>();
        body.Mass = 0.16f;
        body.AngularDamping = 1f;
        AddSprite(runtime, topping.Transform, art.Sprite, 8, tint);
        return body;
    }

    private static void AddSprite(Runtime runtime, Transform parent, string sprite, int order, Color color)
    {
        if (!runtime.Assets.HasSprite(sprite))
        {
            return;
        }

        var renderer = new GameObject(sprite).AddComponent<SpriteRenderer>();
        renderer.Transform.SetParent(parent, worldPositionStays: false);
        renderer.Sprite = runtime.Assets.Sprite(sprite);
        renderer.SortingOrder = order;
        renderer.Color = color;
    }

    private static Vector2[] Points(float[][] points) => points.Select(p => new Vector2(p[0], p[1])).ToArray();
}
