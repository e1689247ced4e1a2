using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Liquid;

namespace Tiltsip.Bench;

/// <summary>
/// The liquid kit's physics step against a bare Aether world holding copies of the same bodies, stepped in turn in
/// one run so both see the same machine state. Droplets rest in a glass as wide as their number needs.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 1f / 60f;
    private const int Warmup = 120;
    private const int Iterations = 600;

    private static readonly (int Droplets, double? Target)[] Cases = [(450, 1.5), (2000, 8.0), (5000, null)];

    public static int Run(string[] args)
    {
        BackendBench.ApplyOptions(args);

        // --back-ends: only the two liquid back-ends side by side.
        if (args.Contains("--back-ends"))
        {
            BackendBench.Run();
            return 0;
        }

        var table = new BenchTable();
        var notes = new List<string>();
        foreach (var (droplets, target) in Cases)
        {
            var result = Measure(droplets, target);
            table.Add(result.Kit);
            table.Add(result.Raw);
            table.Add(result.Bookkeeping);
            notes.Add($"{droplets} droplets: kit / raw = {result.Kit.Mean / result.Raw.Mean:0.000} (mean), {result.Kit.Median / result.Raw.Median:0.000} (median); " +
                $"bookkeeping {result.Bookkeeping.Mean / result.Raw.Mean:P1} of the raw step");
        }

        Console.WriteLine($"Physics step, {Step * 1000f:0.00} ms steps, 8 velocity / 3 position iterations, continuous collision off, {Environment.ProcessorCount} cores");
        table.Print(Console.Out);
        foreach (var line in notes)
        {
            Console.WriteLine(line);
        }

        Console.WriteLine();
        BackendBench.Run();
        return 0;
    }

    private static (BenchTable.Row Kit, BenchTable.Row Raw, BenchTable.Row Bookkeeping) Measure(int droplets, double? target)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Physics = LiquidKit.ManySmallCircles });
        var spawner = FillGlass(droplets);
        host.Step(Warmup);

        var kitWorld = host.Runtime.Physics;
        var raw = Copy(kitWorld.EngineWorld);

        // The bare copy steps as the kit's world does, without continuous collision (a switch Aether keeps for the
        // whole process, which the kit's world sets only for its own steps).
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = kitWorld.Settings.ContinuousCollision;
        var iterations = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        for (var i = 0; i < Warmup; i++)
        {
            kitWorld.Step(Step);
            raw.Step(Step, ref iterations);
        }

        // Turn about: kit step, raw step, then the kit's own work around an engine step timed on its own.
        var kitSamples = new double[Iterations];
        var rawSamples = new double[Iterations];
        var ownSamples = new double[Iterations];
        long kitBytes = 0, rawBytes = 0, ownBytes = 0;
        GC.Collect();
        for (var i = 0; i < Iterations; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            kitWorld.Step(Step);
            kitSamples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            kitBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            bytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            raw.Step(Step, ref iterations);
            rawSamples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            rawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            bytes = GC.GetAllocatedBytesForCurrentThread();
            ownSamples[i] = kitWorld.StepTimingOwnWork(Step).TotalMilliseconds;
            ownBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        var awake = spawner.ActiveDroplets.Count(d => !d.Body.IsSleeping);
        return (
            BenchTable.Row.From($"kit step, {droplets} droplets ({awake} awake)", kitSamples, kitBytes / (double)Iterations, target),
            BenchTable.Row.From($"raw Aether step, {droplets} droplets", rawSamples, rawBytes / (double)Iterations, null),
            BenchTable.Row.From($"  of the kit step: its own work, {droplets}", ownSamples, ownBytes / (double)Iterations, null));
    }

    /// <summary>A glass with thick walls, as wide as needed to hold the droplets about as deep as three faucets fill the real one.</summary>
    internal static LiquidSpawner FillGlass(int droplets, LiquidBackend? backend = null)
    {
        const float radius = 0.0435f;
        var width = 1.8f * MathF.Sqrt(droplets / 450f);
        var depth = droplets * 4f * radius * radius / width * 1.1f;
        Glass(width, depth * 2f);

        var area = new GameObject("fill area");
        area.Transform.Position = new Vector3(0f, depth / 2f + 0.01f, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width - 0.02f, depth);
        box.IsTrigger = true;

        var spawner = new GameObject("spawner").AddComponent<LiquidSpawner>();
        spawner.DropletCount = droplets;
        spawner.Backend = backend;
        spawner.ColliderSize = radius;
        spawner.Mode = LiquidSpawnerMode.FillShape;
        spawner.FillShape = box;
        spawner.StartEmitting();
        area.SetActive(false);
        if (spawner.ActiveDroplets.Count != droplets)
        {
            throw new InvalidOperationException($"The fill area held {spawner.ActiveDroplets.Count} droplets, not {droplets}.");
        }

        return spawner;
    }

    /// <summary>A glass with thick upright walls, its inner bottom at y = 0.</summary>
    internal static void Glass(float width, float height)
    {
        var glass = new GameObject("glass");
        var walls = glass.AddComponent<EdgeCollider2D>();
        walls.Points = [new(-width / 2f, height), new(-width / 2f, 0f), new(width / 2f, 0f), new(width / 2f, height)];
        walls.Thickness = 0.5f;
    }

    /// <summary>A bare engine world with copies of every body in the simulation, with no callbacks of ours.</summary>
    private static World Copy(World source)
    {
        var copy = new World(source.Gravity);
        foreach (var body in source.BodyList)
        {
            if (body.Enabled)
            {
                var clone = body.DeepClone(copy);
                clone.Awake = body.Awake;
            }
        }

        return copy;
    }
}
