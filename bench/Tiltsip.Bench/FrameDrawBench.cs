using System.Diagnostics;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tiltsip.Bench;

/// <summary>
/// The draw of one poured play frame alone: the scene is brought to a full glass, then frozen, and the same frame
/// is drawn and presented again and again (the draw list built, played, the window shown), upright and with the
/// view tipped (through the render target, as the game draws a tipped frame). No update runs, so the figures hold only what the draw costs. Run it in a 540 x 960 window (Xvfb).
/// </summary>
public static class FrameDrawBench
{
    public static int Run(string[] args)
    {
        var frames = args.Contains("--quick") ? 300 : 1200;
        using (var game = new FrameDrawGame(frames))
        {
            game.Run();
            Console.WriteLine($"Draw of a frozen frame, {game.Describe()}, {Environment.ProcessorCount} cores, load average {GameFrameBench.LoadAverage()}");
            Console.WriteLine($"| {"case",-40} | {"mean ms",7} | {"p50",6} | {"p95",6} | {"p99",6} |");
            Console.WriteLine($"|{new string('-', 42)}|{new string('-', 9)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|");
            foreach (var line in game.Summaries())
            {
                Console.WriteLine(line);
            }
        }

        return 0;
    }
}

/// <summary>The window of <see cref="FrameDrawBench"/>: draws as fast as it can, timed from draw start to present end.</summary>
public sealed class FrameDrawGame : Microsoft.Xna.Framework.Game
{
    private const int WarmupFrames = 60;
    private const float TiltRadians = 0.35f;

    private readonly int frames;
    private readonly Microsoft.Xna.Framework.GraphicsDeviceManager graphics;
    private readonly List<double> upright = [];
    private readonly List<double> tipped = [];
    private readonly ViewTilt tilt = new();
    private GameSession? session;
    private FrameRenderer? renderer;
    private long drawStart;
    private int drawn;
    private string backBuffer = "";

    public FrameDrawGame(int frames)
    {
        this.frames = frames;
        graphics = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = RendererBench.ViewWidth,
            PreferredBackBufferHeight = RendererBench.ViewHeight,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        tilt.Update(new Vector2(MathF.Sin(TiltRadians), -MathF.Cos(TiltRadians)), new Vector3(0f, -1f, 0f), applies: true, deltaSeconds: 60f);
    }

    public string Describe() => $"back buffer {backBuffer}, view {RendererBench.ViewWidth} x {RendererBench.ViewHeight}, {GraphicsAdapter.DefaultAdapter.Description}";

    public IEnumerable<string> Summaries()
    {
        yield return Summary("level 8 poured, upright", upright);
        yield return Summary($"level 8 poured, view tipped {TiltRadians:0.00} rad", tipped);
    }

    protected override void LoadContent()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        backBuffer = $"{parameters.BackBufferWidth} x {parameters.BackBufferHeight}";
        session = GameFrameScenes.PouredPlayLevel();
        renderer = GameFrameScenes.Renderer(GraphicsDevice, session);
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (session is null || renderer is null)
        {
            return;
        }

        drawStart = Stopwatch.GetTimestamp();
        // Upright and tipped frames alternate, so a change in the machine's load touches both alike.
        renderer.Tilt = drawn % 2 == 0 ? null : tilt;
        var overlay = new OverlayState(session.Tilt.Acceleration, false, null, 0f, false);
        var destination = new XnaRectangle(0, 0, RendererBench.ViewWidth, RendererBench.ViewHeight);
        // As the game does: a tipped frame goes through the render target, whose picture its corners show blurred.
        renderer.Prepare(session.Runtime, overlay);
        if (renderer.Tips)
        {
            renderer.DrawPrepared();
            renderer.Present(destination);
        }
        else
        {
            renderer.DrawPreparedDirectly(destination);
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        var elapsed = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        if (drawn >= WarmupFrames)
        {
            (drawn % 2 == 0 ? upright : tipped).Add(elapsed);
        }

        drawn++;
        if (drawn >= WarmupFrames + (2 * frames))
        {
            Exit();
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

    private static string Summary(string name, List<double> times)
    {
        var sorted = times.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
        return $"| {name,-40} | {times.Average(),7:0.00} | {Percentile(0.5),6:0.00} | {Percentile(0.95),6:0.00} | {Percentile(0.99),6:0.00} |";
    }
}
