using Tiltsip.Engine;

namespace Tiltsip.Desktop.Hosting;

/// <summary>The scene a run starts in, or why it cannot start.</summary>
public readonly record struct StartScene(string? Scene, string? Error, int ExitCode)
{
    public static StartScene Open(string scene) => new(scene, null, 0);

    public static StartScene Fail(string error, int exitCode) => new(null, error, exitCode);
}

/// <summary>Turns the scene choices of the command line into the first scene, storing a chosen level first.</summary>
public static class LaunchPlan
{
    public const string LevelSelectedKey = "LevelSelected";
    public const string IsDrinkTypeKey = "IsDrinkType";

    /// <summary>The play scene is missing from this build, though the level choice was stored.</summary>
    public const int SceneMissing = 1;

    public static StartScene Resolve(LaunchOptions options, Runtime runtime)
    {
        var scenes = runtime.Scenes;
        if (options.Level is { } level)
        {
            if (SceneRegistry.CheckLevel(runtime, level, options.Mode) is { } wrong)
            {
                return StartScene.Fail($"tiltsip: {wrong}", LaunchCommandLine.BadArguments);
            }

            // The home scene hands a level over the same way: 0-based index and mode in the store.
            runtime.Prefs.SetInt(LevelSelectedKey, level - 1);
            runtime.Prefs.SetInt(IsDrinkTypeKey, options.Mode == LevelMode.Drink ? 1 : 0);
            runtime.Prefs.Save();
            return scenes.IsRegistered(SceneRegistry.PlayScene)
                ? StartScene.Open(SceneRegistry.PlayScene)
                : StartScene.Fail($"tiltsip: level {level} ({options.Mode.ToString().ToLowerInvariant()}) was stored, but the play scene \"{SceneRegistry.PlayScene}\" is not part of this build yet.", SceneMissing);
        }

        if (options.Scene is { } name)
        {
            return scenes.IsRegistered(name)
                ? StartScene.Open(name)
                : StartScene.Fail($"tiltsip: --scene: no scene named '{name}'; known scenes: {string.Join(", ", scenes.RegisteredScenes.Order(StringComparer.Ordinal))}.", LaunchCommandLine.BadArguments);
        }

        return StartScene.Open(SceneRegistry.DefaultStartScene(scenes));
    }
}
