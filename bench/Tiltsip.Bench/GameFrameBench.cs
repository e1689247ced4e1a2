using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Bench;

/// <summary>
/// The game as a player gets it: the real play scene with the desktop's own services, run by MonoGame's fixed
/// 60 Hz loop (which runs extra updates when a frame comes late), timed as whole frames — every update of the
/// frame, the draw and the present. Run it in a 540 x 960 window (Xvfb) to time the window's path; SDL's offscreen
/// driver keeps an 800 x 480 back buffer, so there the view is letterboxed.
/// </summary>
public static class GameFrameBench
{
    public static int Run(string[] args)
    {
        if (!LiquidOption.Apply(args))
        {
            return 2;
        }

        // As the game does on start.
        ProcessMemory.KeepLargeBlocksApart();
        var frames = args.Contains("--quick") ? 120 : 600;
        var cases = new List<GameFrameCase>
        {
            new("empty view: a camera, nothing drawn", GameFrameScenes.EmptyView, frames),
            new("home screen", GameFrameScenes.HomeScreen, frames),
            new("level 8, play: 3 faucets held, 10 toppings", () => GameFrameScenes.PouredPlayLevel(), frames),
            new("level 8, the same glass 40 s later (settled)", () => GameFrameScenes.PouredPlayLevel(restSeconds: 40f), frames),
            new("level 12, drink: its recipe poured", () => GameFrameScenes.PouredRecipeLevel(), frames),
        };

        using (var game = new GameFrameGame(cases))
        {
            game.Run();
            Console.WriteLine($"Whole-game frames, fixed 60 Hz step, {game.Describe()}, {LiquidOption.Describe()}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        }

        Console.WriteLine($"| {"case",-44} | {"mean ms",7} | {"p95",6} | {"p99",6} | {"max",6} | {">4 ms",6} | {">8 ms",6} | {"update",6} | {"draw",6} | {"physics",7} | {"awake",5} | {"upd/frame",9} | {"CPU ms",6} | {"B/frame",8} | {"max B",7} | {"RSS MB",6} |");
        Console.WriteLine($"|{new string('-', 46)}|{new string('-', 9)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 9)}|{new string('-', 7)}|{new string('-', 11)}|{new string('-', 8)}|{new string('-', 10)}|{new string('-', 9)}|{new string('-', 8)}|");
        foreach (var c in cases)
        {
            Console.WriteLine(c.Summary());
        }

        Console.WriteLine();
        Console.WriteLine($"Busy play frame against the empty view (mean): {cases[2].Mean / cases[0].Mean:0.00}x. CPU ms: process CPU time (all threads) per drawn frame. Peak resident memory of the run: {ProcessMemoryFigures.PeakResidentMegabytes():0} MB.");
        Console.WriteLine();
        Console.WriteLine("Resident memory at the end of each case, MB: the managed heap committed and in use, the pictures on the GPU (kept in the process by a software driver), the mapped code of the GL driver and of .NET, other mapped files, the native heap and other anonymous memory (the managed heap and large pictures among it).");
        Console.WriteLine(ResidentMemory.Header);
        Console.WriteLine(ResidentMemory.Rule);
        foreach (var c in cases)
        {
            Console.WriteLine(c.Memory?.Row(c.Name));
        }

        Console.WriteLine();
        Console.WriteLine("Slowest frames and what happened in them:");
        foreach (var c in cases)
        {
            foreach (var line in c.Slowest(3))
            {
                Console.WriteLine($"  {c.Name}: {line}");
            }
        }

        return 0;
    }

    /// <summary>The 1, 5 and 15 minute load averages, which say how busy the shared machine was.</summary>
    public static string LoadAverage()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{fields[0]} {fields[1]} {fields[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}

/// <summary>What one timed frame measured, and what happened in it that may explain a slow one.</summary>
public readonly record struct FrameSample(double WholeMs, double UpdateMs, double PhysicsMs, int Awake, int AwakeChange, int Updates, long Allocated, int Collections, int Uploads)
{
    public double DrawMs => WholeMs - UpdateMs;

    /// <summary>The frame's likely causes of delay, in words.</summary>
    public string Causes()
    {
        var causes = new List<string>();
        if (Collections > 0)
        {
            causes.Add($"{Collections} garbage collection(s)");
        }

        if (Uploads > 0)
        {
            causes.Add($"{Uploads} picture upload(s)");
        }

        if (AwakeChange != 0)
        {
            causes.Add(AwakeChange > 0 ? $"{AwakeChange} bodies woke" : $"{-AwakeChange} bodies fell asleep");
        }

        if (Updates > 1)
        {
            causes.Add($"{Updates} updates (catching up)");
        }

        causes.Add(DrawMs > UpdateMs ? $"draw and present {DrawMs:0.00} ms" : $"update {UpdateMs:0.00} ms (physics {PhysicsMs:0.00})");
        return string.Join(", ", causes);
    }
}

/// <summary>One scene to time and what its frames measured.</summary>
public sealed class GameFrameCase(string name, Func<GameSession> open, int frames)
{
    private readonly List<FrameSample> samples = new(frames);
    private TimeSpan cpuAtStart;
    private TimeSpan cpu;

    public string Name { get; } = name;

    public int Frames { get; } = frames;

    public double Mean => samples.Average(s => s.WholeMs);

    public bool IsComplete => samples.Count >= Frames;

    /// <summary>Resident memory when the case ended, in MB.</summary>
    public double ResidentMegabytes { get; private set; }

    /// <summary>Where the resident memory lay when the case ended.</summary>
    public ResidentMemory? Memory { get; set; }

    public GameSession Open() => open();

    public void Add(in FrameSample sample)
    {
        if (samples.Count == 0)
        {
            cpuAtStart = ProcessMemoryFigures.ProcessorTime();
        }

        samples.Add(sample);
        if (IsComplete)
        {
            cpu = ProcessMemoryFigures.ProcessorTime() - cpuAtStart;
            ResidentMegabytes = ProcessMemoryFigures.ResidentMegabytes();
        }
    }

    public string Summary()
    {
        var sorted = samples.Select(s => s.WholeMs).Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
        double Over(double ms) => 100.0 * sorted.Count(t => t > ms) / sorted.Length;
        var cpuPerFrame = cpu.TotalMilliseconds / Math.Max(1, samples.Count - 1);
        return $"| {Name,-44} | {sorted.Average(),7:0.00} | {Percentile(0.95),6:0.00} | {Percentile(0.99),6:0.00} | {sorted[^1],6:0.00} | {Over(4),5:0.0}% | {Over(8),5:0.0}% | {samples.Average(s => s.UpdateMs),6:0.00} | {samples.Average(s => s.DrawMs),6:0.00} | {samples.Average(s => s.PhysicsMs),7:0.00} | {samples.Average(s => s.Awake),5:0} | {samples.Average(s => s.Updates),9:0.00} | {cpuPerFrame,6:0.00} | {samples.Average(s => s.Allocated),8:0} | {samples.Max(s => s.Allocated),7} | {ResidentMegabytes,6:0} |";
    }

    /// <summary>The <paramref name="count"/> slowest frames with what happened in them.</summary>
    public IEnumerable<string> Slowest(int count) =>
        samples.OrderByDescending(s => s.WholeMs).Take(count).Select(s => $"{s.WholeMs:0.00} ms: {s.Causes()}");
}

/// <summary>Figures of this process from the system: processor time over all threads and resident memory.</summary>
public static class ProcessMemoryFigures
{
    public static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    public static double ResidentMegabytes() => StatusField("VmRSS:");

    public static double PeakResidentMegabytes() => StatusField("VmHWM:");

    // /proc/self/status gives kB; elsewhere the working set stands in for both figures.
    private static double StatusField(string field)
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(field, StringComparison.Ordinal));
            if (line is not null)
            {
                return double.Parse(line[field.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }

        using var process = Process.GetCurrentProcess();
        return (field == "VmHWM:" ? process.PeakWorkingSet64 : process.WorkingSet64) / (1024.0 * 1024.0);
    }
}

/// <summary>
/// The window and loop of the benchmark: MonoGame's fixed step at 60 Hz, as the desktop game runs with the game's
/// frame rate set. A frame is timed from its first update to the end of its present; the time MonoGame then waits
/// for the next tick is not part of it.
/// </summary>
public sealed class GameFrameGame : Microsoft.Xna.Framework.Game
{
    private const int WarmupFrames = 60;

    private static readonly IReadOnlyList<InputEvent> NoInput = [];

    private readonly Queue<GameFrameCase> cases;
    private readonly GraphicsDeviceManager graphics;
    private GameFrameCase? current;
    private ScenePictures scenePictures = new();
    private GameSession? session;
    private FrameRenderer? renderer;
    private long frameStart;
    private long updateTime;
    private TimeSpan physicsAtStart;
    private long allocatedAtStart;
    private int collectionsAtStart;
    private int uploadsAtStart;
    private int awakeAtStart;
    private int updateCount;
    private int warmup;
    private string backBuffer = "";

    public GameFrameGame(IEnumerable<GameFrameCase> cases)
    {
        this.cases = new Queue<GameFrameCase>(cases);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = RendererBench.ViewWidth,
            PreferredBackBufferHeight = RendererBench.ViewHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
    }

    public string Describe() => $"back buffer {backBuffer}, view {RendererBench.ViewWidth} x {RendererBench.ViewHeight}, {GraphicsAdapter.DefaultAdapter.Description}";

    protected override void LoadContent()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        backBuffer = $"{parameters.BackBufferWidth} x {parameters.BackBufferHeight}";
        NextCase();
    }

    protected override void Update(GameTime gameTime)
    {
        if (session is null)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        if (updateCount == 0)
        {
            frameStart = start;
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            collectionsAtStart = GC.CollectionCount(0);
            uploadsAtStart = renderer?.Textures.Uploads ?? 0;
            awakeAtStart = session.Runtime.Physics.AwakeBodyCount;
            updateTime = 0;
            physicsAtStart = session.Runtime.Physics.StepTime;
        }

        session.RunFrame(NoInput, (float)gameTime.ElapsedGameTime.TotalSeconds);
        updateTime += Stopwatch.GetTimestamp() - start;
        updateCount++;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (session is null || renderer is null)
        {
            return;
        }

        // As the desktop game draws: the scene's pictures streamed in, then the frame straight into the window when
        // the view fills it 1:1, else through the target, a letterbox's bars filled.
        scenePictures.Update(session.Runtime, renderer.Textures);
        renderer.Textures.UploadDecoded(TimeSpan.FromMilliseconds(3));
        var overlay = new OverlayState(session.Tilt.Acceleration, false, null, 0f, false);
        var destination = ViewRectangle();
        var backBuffer = new Point(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (FrameRenderer.CanDrawDirectly(session.Runtime, destination, backBuffer))
        {
            renderer.RenderDirectly(session.Runtime, overlay, destination);
        }
        else
        {
            renderer.Prepare(session.Runtime, overlay);
            renderer.DrawPrepared(fillBars: LetterboxFill.LeavesBars(destination, backBuffer));
            renderer.Present(destination);
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        var end = Stopwatch.GetTimestamp();
        if (current is null || updateCount == 0)
        {
            return;
        }

        if (warmup > 0)
        {
            warmup--;
        }
        else
        {
            var wholeMs = Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds;
            var updateMs = Stopwatch.GetElapsedTime(0, updateTime).TotalMilliseconds;
            var physics = session!.Runtime.Physics;
            current.Add(new FrameSample(
                wholeMs,
                updateMs,
                (physics.StepTime - physicsAtStart).TotalMilliseconds,
                physics.AwakeBodyCount,
                physics.AwakeBodyCount - awakeAtStart,
                updateCount,
                GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart,
                GC.CollectionCount(0) - collectionsAtStart,
                renderer!.Textures.Uploads - uploadsAtStart));
        }

        updateCount = 0;
        if (current.IsComplete)
        {
            current.Memory = ResidentMemory.Measure(renderer!.Textures.GpuBytes);
            NextCase();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            session?.Runtime.Dispose();
        }

        base.Dispose(disposing);
    }

    private void NextCase()
    {
        renderer?.Dispose();
        session?.Runtime.Dispose();
        renderer = null;
        session = null;
        if (!cases.TryDequeue(out current))
        {
            Exit();
            return;
        }

        session = current.Open();
        renderer = GameFrameScenes.Renderer(GraphicsDevice, session);
        scenePictures = new ScenePictures();

        warmup = WarmupFrames;
        updateCount = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // What the last case's renderer freed goes back, so each case's resident figure is its own.
        ProcessMemory.HandBackFreed();
    }

    /// <summary>Where the desktop game puts the view in the back buffer: scaled to fit and centred.</summary>
    private Rectangle ViewRectangle()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        var scale = Math.Min((float)parameters.BackBufferWidth / RendererBench.ViewWidth, (float)parameters.BackBufferHeight / RendererBench.ViewHeight);
        var width = (int)MathF.Round(RendererBench.ViewWidth * scale);
        var height = (int)MathF.Round(RendererBench.ViewHeight * scale);
        return new Rectangle((parameters.BackBufferWidth - width) / 2, (parameters.BackBufferHeight - height) / 2, width, height);
    }
}
