using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Core;

namespace Tiltsip.Bench;

/// <summary>
/// The desktop's own cost per frame. CPU cases: one session frame (engine update) plus building the draw list,
/// with no graphics device. GL cases: whole frames in a real window (or SDL's offscreen driver), Mesa's software GL
/// included. Pass --cpu-only to skip the window.
/// </summary>
public static class RendererBench
{
    public const int ViewWidth = 540;
    public const int ViewHeight = 960;

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public static int Run(string[] args)
    {
        var table = new BenchTable();
        MeasureCpu(table, BenchScenes.Empty, 0.2);
        MeasureCpu(table, BenchScenes.Busy, 2.0);
        if (!args.Contains("--cpu-only"))
        {
            using var game = new FrameTimingGame(table);
            game.Run();
        }

        Console.WriteLine($"Renderer benchmark, view {ViewWidth} x {ViewHeight}, {Environment.ProcessorCount} cores");
        table.Print(Console.Out);
        return 0;
    }

    /// <summary>A runtime on <paramref name="scene"/>, ready to step.</summary>
    public static GameSession OpenScene(string scene)
    {
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = ContentRoot, Seed = 1 });
        BenchScenes.Register(runtime.Scenes);
        runtime.Screen.SetSize(ViewWidth, ViewHeight);
        runtime.Scenes.LoadScene(scene);
        return new GameSession(runtime, new SessionSettings { FixedStep = true });
    }

    private static void MeasureCpu(BenchTable table, string scene, double target)
    {
        var session = OpenScene(scene);
        using var runtime = session.Runtime;
        var layout = new TextLayout(new GameFonts(ContentRoot));
        var builder = new DrawListBuilder(layout);
        var overlays = new OverlayBuilder(layout);
        var list = new DrawList();
        var overlay = new OverlayState(session.Tilt.Acceleration, ShowGauge: false, Toast: null, ToastOpacity: 0f, ShowHelp: false);
        IReadOnlyList<InputEvent> none = [];

        table.Measure($"{scene}: update + draw list (CPU)", 600, 5000, () =>
        {
            session.RunFrame(none, SessionSettings.FixedStepSeconds);
            builder.Build(runtime, list);
            overlays.Build(overlay, list);
        }, target);
        table.Measure($"{scene}: draw list only (CPU, {list.Count} items)", 600, 5000, () => builder.Build(runtime, list));
    }
}
