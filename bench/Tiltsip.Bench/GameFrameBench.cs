using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine;
using Tiltsip.Game;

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
        var frames = args.Contains("--quick") ? 120 : 600;
        var cases = new List<GameFrameCase>
        {
            new("level 8, play: 3 faucets held, 10 toppings", () => GameFrameScenes.PouredPlayLevel(), frames),
            new("level 8, the same glass 40 s later (settled)", () => GameFrameScenes.PouredPlayLevel(restSeconds: 40f), frames),
            new("level 12, drink: its recipe poured", () => GameFrameScenes.PouredRecipeLevel(), frames),
        };

        using (var game = new GameFrameGame(cases))
        {
            game.Run();
            Console.WriteLine($"Whole-game frames, fixed 60 Hz step, {game.Describe()}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        }

        Console.WriteLine($"| {"case",-44} | {"mean ms",7} | {"p95",6} | {"p99",6} | {"max",6} | {"update",6} | {"draw",6} | {"physics",7} | {"awake",5} | {"upd/frame",9} | {"B/frame",8} | {"max B",7} |");
        Console.WriteLine($"|{new string('-', 46)}|{new string('-', 9)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 9)}|{new string('-', 7)}|{new string('-', 11)}|{new string('-', 10)}|{new string('-', 9)}|");
        foreach (var c in cases)
        {
            Console.WriteLine(c.Summary());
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

/// <summary>One scene to time and what its frames measured.</summary>
public sealed class GameFrameCase(string name, Func<GameSession> open, int frames)
{
    private readonly List<double> whole = new(frames);
    private readonly List<double> updates = new(frames);
    private readonly List<double> draws = new(frames);
    private readonly List<double> physics = new(frames);
    private readonly List<int> awake = new(frames);
    private readonly List<int> updateCounts = new(frames);
    private readonly List<long> allocations = new(frames);

    public string Name { get; } = name;

    public int Frames { get; } = frames;

    public GameSession Open() => open();

    public bool IsComplete => whole.Count >= Frames;

    public void Add(double wholeMs, double updateMs, double drawMs, double physicsMs, int awakeBodies, int updateCount, long allocated)
    {
        physics.Add(physicsMs);
        awake.Add(awakeBodies);
        whole.Add(wholeMs);
        updates.Add(updateMs);
        draws.Add(drawMs);
        updateCounts.Add(updateCount);
        allocations.Add(allocated);
    }

    public string Summary()
    {
        var sorted = whole.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
        return $"| {Name,-44} | {whole.Average(),7:0.00} | {Percentile(0.95),6:0.00} | {Percentile(0.99),6:0.00} | {sorted[^1],6:0.00} | {updates.Average(),6:0.00} | {draws.Average(),6:0.00} | {physics.Average(),7:0.00} | {awake.Average(),5:0} | {updateCounts.Average(),9:0.00} | {allocations.Average(),8:0} | {allocations.Max(),7} |";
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
    private GameSession? session;
    private FrameRenderer? renderer;
    private long frameStart;
    private long updateTime;
    private TimeSpan physicsAtStart;
    private long allocatedAtStart;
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

        // As the desktop game draws: straight into the window when the view fits it 1:1, else through the target.
        var overlay = new OverlayState(session.Tilt.Acceleration, false, null, 0f, false);
        var destination = ViewRectangle();
        var backBuffer = new Point(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (FrameRenderer.CanDrawDirectly(session.Runtime, destination, backBuffer))
        {
            renderer.RenderDirectly(session.Runtime, overlay, destination);
        }
        else
        {
            renderer.Render(session.Runtime, overlay);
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
            current.Add(wholeMs, updateMs, wholeMs - updateMs, (session!.Runtime.Physics.StepTime - physicsAtStart).TotalMilliseconds, session.Runtime.Physics.AwakeBodyCount, updateCount, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart);
        }

        updateCount = 0;
        if (current.IsComplete)
        {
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

        warmup = WarmupFrames;
        updateCount = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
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
