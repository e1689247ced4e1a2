using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Tests;

/// <summary>
/// A tumbler-shaped cup, placed with its inner bottom at y = 0, its bottom
/// segment tagged "BottomCup" on a layer of its own. It stands as much larger than the tumbler as the back-end's
/// droplets take more room than discs packed side by side, so the same pour fills it as far on either back-end.
/// </summary>
internal sealed class TestGlass
{
    public const int BottomLayer = 9;

    /// <summary>Boxes on this layer rest on the droplets.</summary>
    public const int FloatingLayer = 11;

    /// <summary>Boxes on this layer pass through the droplets; only a buoyancy effector holds them.</summary>
    public const int SinkingLayer = 13;

    private readonly GlassOutline outline;
    private readonly float size;

    private TestGlass(LiquidBackend backend)
    {
        size = LiquidKit.DropletWidthInRadii(backend) / 2f;
        outline = Outline(size);
    }

    /// <summary>The cup for the back-end the tests run on (<see cref="LiquidKit.DefaultBackend"/>).</summary>
    public static TestGlass Standard { get; } = new(LiquidKit.DefaultBackend);

    /// <summary>The cup for tests whose spawners always use the particle liquid.</summary>
    public static TestGlass ForParticles { get; } = new(LiquidBackend.Particles);

    /// <summary>A headless run whose physics is the kit's profile for droplets, as the game picks it.</summary>
    public static HeadlessHost NewHost() => new(new HeadlessHostOptions { Physics = LiquidKit.ManySmallCircles });

    /// <summary>From the inner bottom to the rim.</summary>
    public float Height => outline.RimY - outline.BottomY;

    public float HalfWidth => outline.Walls.Max(p => MathF.Abs(p.X));

    /// <summary>How long a poured cup is given to come to rest: 2 s for the tumbler, longer as the cup is larger.</summary>
    public float SettleSeconds => 2f * size;

    public GameObject Build(float scaleX = 1f)
    {
        Physics2D.SetLayerCollision(SinkingLayer, LiquidKit.DropletLayer, false);
        var glass = new GameObject("glass");
        glass.Transform.Position = new Vector3(0f, -outline.BottomY, 0f);
        glass.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var walls = glass.AddComponent<EdgeCollider2D>();
        walls.Points = outline.Walls;
        walls.Thickness = 0.5f;

        var bottom = new GameObject("bottom") { Tag = "BottomCup", Layer = BottomLayer };
        bottom.Transform.SetParent(glass.Transform, worldPositionStays: false);
        var edge = bottom.AddComponent<EdgeCollider2D>();
        edge.Points = outline.Bottom;
        edge.Thickness = 0.5f;
        return glass;
    }

    public LiquidSpawner Spawner(Color color, float x = 0f, int count = 150, float lifetime = -1f)
    {
        var spawner = new GameObject("spawner").AddComponent<LiquidSpawner>();
        spawner.Transform.Position = new Vector3(x, Height + 0.5f, 0f);
        spawner.FillColor = color;
        spawner.DropletCount = count;
        spawner.Lifetime = lifetime;
        return spawner;
    }

    /// <summary>Pours until the pool is out, then lets the liquid settle.</summary>
    public static void PourAll(HeadlessHost host, params LiquidSpawner[] spawners)
    {
        foreach (var spawner in spawners)
        {
            spawner.StartEmitting();
        }

        var longest = spawners.Max(s => s.DropletCount * s.Delay);
        host.StepSeconds(longest + 0.2f);
        foreach (var spawner in spawners)
        {
            spawner.StopEmitting();
        }

        host.StepSeconds(2.5f);
    }

    public static float MeanX(IEnumerable<LiquidSpawner> spawners) =>
        spawners.SelectMany(s => s.ActiveDroplets).Average(d => d.Transform.Position.X);

    /// <summary>The liquid's top: the height of the highest droplets, ignoring a few strays.</summary>
    public static float TopOf(LiquidSpawner spawner) =>
        spawner.ActiveDroplets.Select(d => d.Transform.Position.Y).OrderByDescending(y => y).Skip(5).First();

    // A tumbler's inside as the kit's tests know it, kept here rather than read from the game's art: the game sizes
    // its glasses to its levels' faucets, while these tests are about how droplets behave in a cup of a known size.
    private static GlassOutline Outline(float size)
    {
        Vector2[] walls =
        [
            new(-0.94f, 1f), new(-0.86f, -1.64f), new(-0.8493f, -1.6936f), new(-0.819f, -1.739f), new(-0.7736f, -1.7693f), new(-0.72f, -1.78f),
            new(0.72f, -1.78f), new(0.7736f, -1.7693f), new(0.819f, -1.739f), new(0.8493f, -1.6936f), new(0.86f, -1.64f), new(0.94f, 1f),
        ];
        Vector2[] bottom = [new(-0.72f, -1.78f), new(0.72f, -1.78f)];
        Vector2[] Sized(Vector2[] points) => [.. points.Select(p => p * size)];
        return new GlassOutline(Sized(walls), Sized(bottom), bottom[0].Y * size, walls[0].Y * size);
    }

    private sealed record GlassOutline(Vector2[] Walls, Vector2[] Bottom, float BottomY, float RimY);
}
