using Tiltsip.Desktop.Scenes;
using Tiltsip.Engine.Core;
using Tiltsip.Game;
using Tiltsip.Game.Game;

namespace Tiltsip.Desktop;

/// <summary>The scenes this executable can open: the game's own (through its entry point) and the developer showcase.</summary>
public static class SceneRegistry
{
    public const string HomeScene = GameManager.HomeSceneName;

    public static void RegisterAll(Runtime runtime)
    {
        ShowcaseScene.Register(runtime.Scenes);
        MediationWrapperScene.Register(runtime.Scenes);
        Demo.LiquidDemoScene.Register(runtime.Scenes);
        Demo.BigGlassScene.Register(runtime.Scenes);
        TiltsipGame.Register(runtime);
    }
}
