using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game;
using Tiltsip.Game.Game;

namespace Tiltsip.Bench;

/// <summary>
/// Sessions of the play scene as the desktop launcher makes them (its scenes and services, the machine's own
/// network answer), brought to a full glass before timing starts.
/// </summary>
public static class GameFrameScenes
{
    private const int ThreeFaucetPlayLevel = 7;
    private const int LongestThreeFaucetRecipe = 11;
    private const int Toppings = 10;

    private static readonly IReadOnlyList<InputEvent> NoInput = [];

    /// <summary>
    /// Level 8 in play mode: all three faucets held and ten toppings dropped, every pool in use; then
    /// <paramref name="restSeconds"/> more of the faucets held, for a glass that has had time to settle.
    /// </summary>
    public static GameSession PouredPlayLevel(float restSeconds = 0f)
    {
        var session = Open(ThreeFaucetPlayLevel, drink: false);
        Frames(session, 60);
        var game = GameManager.instance!;
        foreach (var faucet in game.toggleImg)
        {
            faucet.GameObject.GetComponent<ButtonWater>()!.OnPointerDown(new PointerEventData());
        }

        for (var i = 0; i < Toppings; i++)
        {
            game.SpawnComponent(1 + (i % 8));
            Frames(session, 12);
        }

        Frames(session, 360 + (int)(restSeconds * 60f));
        return session;
    }

    /// <summary>Level 12 in drink mode, the longest three-faucet recipe: the game pours it and drops its toppings.</summary>
    public static GameSession PouredRecipeLevel()
    {
        var session = Open(LongestThreeFaucetRecipe, drink: true);
        Frames(session, 12 * 60);
        return session;
    }

    /// <summary>
    /// An empty view: a camera and nothing else, the cost of a frame before the game draws anything.
    /// </summary>
    public static GameSession EmptyView()
    {
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = RendererBench.ContentRoot, Seed = 1 });
        runtime.Screen.SetSize(RendererBench.ViewWidth, RendererBench.ViewHeight);
        runtime.Scenes.Register("Empty", _ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().OrthographicSize = 5f;
        });
        runtime.Scenes.LoadScene("Empty");
        return new GameSession(runtime, new SessionSettings { FixedStep = true });
    }

    /// <summary>
    /// A renderer for <paramref name="session"/> as the desktop game makes one: the pictures its scene holds
    /// streamed in (see <see cref="ScenePictures"/>), every drawer registered.
    /// </summary>
    public static FrameRenderer Renderer(GraphicsDevice device, GameSession session)
    {
        var renderer = new FrameRenderer(device, RendererBench.ContentRoot, session.Runtime.Log);
        renderer.Textures.Stream(PictureDecoder.Start(RendererBench.ContentRoot));
        foreach (var drawer in CustomDrawers.CreateAll(device))
        {
            renderer.Register(drawer);
        }

        return renderer;
    }

    /// <summary>The home screen the game opens on, its first second run.</summary>
    public static GameSession HomeScreen()
    {
        var session = Open(runtime => runtime.Scenes.LoadScene(GameManager.HomeSceneName));
        Frames(session, 60);
        return session;
    }

    private static GameSession Open(int level, bool drink) => Open(runtime => TiltsipGame.OpenLevel(runtime, level, drink));

    private static GameSession Open(Action<Runtime> load)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), $"tiltsip-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(dataDirectory);
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = RendererBench.ContentRoot, Seed = 1 });
        runtime.Screen.SetSize(RendererBench.ViewWidth, RendererBench.ViewHeight);
        var log = runtime.Log;
        Launcher.RegisterServices(runtime, new LaunchOptions { DataDirectory = dataDirectory }, new DesktopToast(log), new DesktopVibration(log));
        runtime.Services.Set<IApplicationLifetime>(new DesktopApplicationLifetime(log));
        SceneRegistry.RegisterAll(runtime);
        load(runtime);
        return new GameSession(runtime, new SessionSettings { FixedStep = true });
    }

    private static void Frames(GameSession session, int count)
    {
        for (var i = 0; i < count; i++)
        {
            session.RunFrame(NoInput, SessionSettings.FixedStepSeconds);
        }
    }
}
