using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Scenes;
using Tiltsip.Engine;
using Tiltsip.Game;

namespace Tiltsip.Desktop;

/// <summary>The scenes this executable can open: the game's own (through its entry point) and the developer showcase.</summary>
public static class SceneRegistry
{
    public const string HomeScene = "Home_xmas";
    public const string PlayScene = "Scene_Play_xmas";

    public static void RegisterAll(Runtime runtime)
    {
        ShowcaseScene.Register(runtime.Scenes);
        MediationWrapperScene.Register(runtime.Scenes);
        Demo.LiquidDemoScene.Register(runtime.Scenes);
        TiltsipGame.Register(runtime);
    }

    /// <summary>The scene a run opens when the command line names none.</summary>
    public static string DefaultStartScene(SceneManager scenes) => scenes.IsRegistered(HomeScene) ? HomeScene : ShowcaseScene.Name;

    /// <summary>Null when the game data has this level in this mode, else one line saying what is wrong.</summary>
    public static string? CheckLevel(Runtime runtime, int level, LevelMode mode) =>
        runtime.Scenes.IsRegistered(PlayScene)
            ? TiltsipGame.ValidateLevelChoice(runtime, level, mode == LevelMode.Drink ? TiltsipGame.DrinkMode : TiltsipGame.PlayMode)
            : null;
}
