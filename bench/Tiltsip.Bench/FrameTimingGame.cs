/*
 * Runs a queue of scenes one after another in a single MonoGame window and adds two rows per scene
 * to the shared table. LoadContent opens the first scene; from then on Update advances the
 * session, and Draw renders it, takes the samples and counts frames. When a scene has its full
 * count, Draw writes its rows and calls NextScene, which replaces session and renderer together,
 * or ends the game once the queue is empty.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Bench;

/// <summary>
/// Whole frames through MonoGame with no frame cap and no vertical sync: the time from one presented frame to
/// the next, for each benchmark scene in turn, plus the part spent in our Draw (rendering and submitting).
/// </summary>
public sealed class FrameTimingGame : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// Must stay at least 1: a scene's first interval reaches back to before the scene was loaded,
    /// and the warm-up is what keeps it out of the samples.
    /// </summary>
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;

    private readonly BenchTable table;
    private const string PlayScene = "Scene_Play_xmas (3 faucets pouring, 10 toppings)";

    private readonly Queue<string> scenes = new([BenchScenes.Empty, BenchScenes.Busy, PlayScene]);
    private readonly List<double> frames = [];
    private readonly List<double> draws = [];
    private FrameRenderer? renderer;
    private GameSession? session;
    private string scene = "";
    /// <summary>
    /// Holds the moment the previous Draw began, so a whole-frame time spans that draw, its present
    /// and the update that follows.
    /// </summary>
    private long lastPresent;
    private int frame;

    public FrameTimingGame(BenchTable table)
    {
        this.table = table;
        // The manager registers itself with the game when constructed, so no reference is kept.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = RendererBench.ViewWidth,
            PreferredBackBufferHeight = RendererBench.ViewHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    protected override void LoadContent() => NextScene();

    protected override void Update(GameTime gameTime)
    {
        // Passes a fixed step rather than the elapsed time, so each frame simulates the same span
        // however fast the loop runs.
        session?.RunFrame([], SessionSettings.FixedStepSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (session is null || renderer is null)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        renderer.Render(session.Runtime, new OverlayState(session.Tilt.Acceleration, false, null, 0f, false));
        renderer.Present(new Rectangle(0, 0, RendererBench.ViewWidth, RendererBench.ViewHeight));
        // Stops before MonoGame swaps the buffers in EndDraw, so the swap counts only towards the
        // whole-frame time.
        var drawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        base.Draw(gameTime);

        if (frame >= WarmupFrames)
        {
            frames.Add(Stopwatch.GetElapsedTime(lastPresent, start).TotalMilliseconds);
            draws.Add(drawn);
        }

        lastPresent = start;
        // Frames 60 to 359 are sampled, which gives 300 values in each list.
        if (++frame == WarmupFrames + MeasuredFrames)
        {
            // Allocation is not measured here, so its column shows 0, and null leaves the target
            // blank.
            table.Add(BenchTable.Row.From($"{scene}: whole frame (GL, {GraphicsAdapter.DefaultAdapter.Description})", [.. frames], 0, null));
            table.Add(BenchTable.Row.From($"{scene}: our Draw (render + submit)", [.. draws], 0, null));
            NextScene();
        }
    }

    private void NextScene()
    {
        session?.Runtime.Dispose();
        renderer?.Dispose();
        if (!scenes.TryDequeue(out var next))
        {
            // The null session turns any later Update or Draw into a no-op; the renderer field
            // still holds a disposed object.
            session = null;
            Exit();
            return;
        }

        scene = next;
        session = scene == PlayScene ? GameFrameScenes.PouredPlayLevel() : RendererBench.OpenScene(scene);
        // Built after the session because it takes that session's log and then preloads its
        // assets.
        renderer = new FrameRenderer(GraphicsDevice, RendererBench.ContentRoot, session.Runtime.Log);
        renderer.Textures.Preload(session.Runtime.Assets);
        frame = 0;
        frames.Clear();
        draws.Clear();
    }
}
