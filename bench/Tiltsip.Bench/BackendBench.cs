using System.Globalization;
using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Liquid;

namespace Tiltsip.Bench;

/// <summary>
/// The two liquid back-ends side by side: the same scripted scene run on each in turn (two rounds, alternating, so
/// both meet the same machine), each physics step timed with its allocation over all threads.
/// </summary>
public static class BackendBench
{
    private const float Step = 1f / 60f;
    private const int FloatingLayer = 11;

    /// <summary>Aether, the particles on the physics thread alone, and the particles with the workers.</summary>
    private static readonly (LiquidBackend Backend, bool Workers)[] Runs = [(LiquidBackend.Aether, false), (LiquidBackend.Particles, false), (LiquidBackend.Particles, true)];

    /// <summary>
    /// <c>--workers N</c> sets the particle liquid's worker threads, <c>--per-thread N</c> the fewest particles each
    /// thread is given: to choose them on this machine.
    /// </summary>
    public static void ApplyOptions(string[] args)
    {
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--workers")
            {
                LiquidKit.ParticleWorkers = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--per-thread")
            {
                LiquidKit.ParticlesPerThread = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }
    }

    public static void Run()
    {
        Console.WriteLine($"Liquid back-ends, {Environment.ProcessorCount} cores, load average at start {LoadAverage()}; " +
            $"particle workers {LiquidKit.ParticleWorkers}, a thread for each {LiquidKit.ParticlesPerThread} particles");
        Console.WriteLine($"| {"case",-52} | {"back-end",-9} | {"mean ms",8} | {"median",8} | {"p99",8} | {"B/step",8} | {"threads",7} | {"speed-up",8} |");
        Console.WriteLine($"|{new string('-', 54)}|{new string('-', 11)}|{new string('-', 10)}|{new string('-', 10)}|{new string('-', 10)}|{new string('-', 10)}|{new string('-', 9)}|{new string('-', 10)}|");
        Compare("play glass, 450 droplets, 10 toppings, pour then tilt", 450, backend => PourThenTilt(backend));
        Compare("wide glass, 2,000 droplets, all awake", 2000, backend => Awake(backend, 2000, 300));
        Compare("wide glass, 10,000 droplets, all awake", 10000, backend => Awake(backend, 10000, backend == LiquidBackend.Aether ? 60 : 300));
        Console.WriteLine($"load average at the end {LoadAverage()}");
    }

    private static void Compare(string name, int particles, Func<LiquidBackend, Samples> run)
    {
        var results = new Samples?[Runs.Length];
        for (var round = 0; round < 2; round++)
        {
            // The second round in the other order, so that no run always comes first (after the other back-end's garbage).
            for (var turn = 0; turn < Runs.Length; turn++)
            {
                var i = round == 0 ? turn : Runs.Length - 1 - turn;
                // The workers share out a step's phases from the first particle (no threshold), or not at all.
                LiquidKit.ParticleParallelThreshold = Runs[i].Workers ? 0 : int.MaxValue;
                var samples = run(Runs[i].Backend);
                results[i] = results[i] is { } earlier ? earlier.Merge(samples) : samples;
            }
        }

        var baseline = results[0]!.Mean;
        for (var i = 0; i < Runs.Length; i++)
        {
            var r = results[i]!;
            // The threads the particle liquid takes at its largest count.
            var threads = Runs[i].Workers ? Math.Min(LiquidKit.ParticleWorkers, Math.Max(particles / LiquidKit.ParticlesPerThread, 1) - 1) + 1 : 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name,-52} | {Runs[i].Backend,-9} | {r.Mean,8:0.000} | {r.Median,8:0.000} | {r.P99,8:0.000} | {r.BytesPerStep,8:0} | {threads,7} | {baseline / r.Mean,7:0.0}x |"));
        }
    }

    /// <summary>Three faucets pour 150 droplets each into a glass the width of the play glass while ten toppings drop in, then the glass is tipped to and fro.</summary>
    private static Samples PourThenTilt(LiquidBackend backend)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Physics = LiquidKit.ManySmallCircles });
        PhysicsBench.Glass(1.8f, 2.8f);
        var spawners = new LiquidSpawner[3];
        for (var i = 0; i < spawners.Length; i++)
        {
            spawners[i] = new GameObject("faucet").AddComponent<LiquidSpawner>();
            spawners[i].Transform.Position = new Vector3((i - 1) * 0.4f, 3.2f, 0f);
            spawners[i].Backend = backend;
            spawners[i].StartEmitting();
        }

        var samples = new Samples();
        for (var frame = 0; frame < 600; frame++)
        {
            if (frame is >= 60 and < 160 && frame % 10 == 0)
            {
                Topping(((frame - 60) / 10 % 5 * 0.3f) - 0.6f);
            }

            if (frame == 300)
            {
                Array.ForEach(spawners, static s => s.StopEmitting());
            }

            if (frame >= 300 && frame % 60 == 0)
            {
                Physics2D.Gravity = new Vector2(frame % 120 == 0 ? 6f : -6f, -8f);
            }

            samples.Time(host, () => host.Step());
        }

        return samples;
    }

    private static Samples Awake(LiquidBackend backend, int droplets, int steps)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Physics = LiquidKit.ManySmallCircles });
        PhysicsBench.FillGlass(droplets, backend);
        var physics = host.Runtime.Physics;
        var samples = new Samples();
        // Warmed up for half as many steps as are timed: long enough for the runtime to have recompiled the hot loops.
        for (var step = -steps / 2; step < steps; step++)
        {
            // A gravity swinging gently to and fro keeps every droplet awake.
            if (step % 20 == 0)
            {
                physics.Gravity = new Vector2(step % 40 == 0 ? 2.5f : -2.5f, -9.8f);
            }

            if (step < 0)
            {
                physics.Step(Step);
                continue;
            }

            samples.Time(host, () => physics.Step(Step));
        }

        return samples;
    }

    private static void Topping(float x)
    {
        var topping = new GameObject("topping") { Layer = FloatingLayer };
        topping.Transform.Position = new Vector3(x, 3f, 0f);
        topping.AddComponent<BoxCollider2D>().Size = new Vector2(0.25f);
        topping.AddComponent<Rigidbody2D>().Mass = 0.03f;
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>Physics step times (taken from the world's own step timer, so a whole frame can be run) and bytes allocated.</summary>
    private sealed class Samples
    {
        private readonly List<double> milliseconds = [];
        private long bytes;

        public double Mean => milliseconds.Average();

        public double Median => milliseconds.Order().ElementAt(milliseconds.Count / 2);

        public double P99 => milliseconds.Order().ElementAt(Math.Min(milliseconds.Count - 1, (int)(milliseconds.Count * 0.99)));

        public double BytesPerStep => bytes / (double)milliseconds.Count;

        public void Time(HeadlessHost host, Action step)
        {
            var physics = host.Runtime.Physics;
            var before = physics.StepTime;
            var allocated = GC.GetTotalAllocatedBytes(precise: true);
            step();
            bytes += GC.GetTotalAllocatedBytes(precise: true) - allocated;
            milliseconds.Add((physics.StepTime - before).TotalMilliseconds);
        }

        public Samples Merge(Samples other)
        {
            milliseconds.AddRange(other.milliseconds);
            bytes += other.bytes;
            return this;
        }
    }
}
