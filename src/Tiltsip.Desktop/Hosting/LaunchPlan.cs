/*
 * Picks the scene a run opens in: a chosen level wins over a named scene, and with neither the
 * home scene opens. Launcher skips this for a replay, and otherwise calls it once scenes are
 * registered, since names are checked against that registry. A refused choice comes back as a
 * value, not an exception.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Hosting;

/// <summary>The scene a run starts in, or why it cannot start.</summary>
public readonly record struct StartScene(string? Scene, string? Error, int ExitCode)
{
    public static StartScene Open(string scene) => new(scene, null, 0);

    /// <summary>
    /// Launcher stops on the null scene and prints the error unchanged, so the text must already
    /// carry its "tiltsip: " prefix.
    /// </summary>
    public static StartScene Fail(string error, int exitCode) => new(null, error, exitCode);
}

/// <summary>Turns the scene choices of the command line into the first scene, storing a chosen level first.</summary>
public static class LaunchPlan
{
    public static StartScene Resolve(LaunchOptions options, Runtime runtime)
    {
        var scenes = runtime.Scenes;
        if (options.Level is { } level)
        {
            var drink = options.Mode == LevelMode.Drink;
            if (TiltsipGame.ValidateLevelChoice(runtime, level, drink ? TiltsipGame.DrinkMode : TiltsipGame.PlayMode) is { } wrong)
            {
                return StartScene.Fail($"tiltsip: {wrong}", LaunchCommandLine.BadArguments);
            }

            // Validation takes the 1-based number, but this call takes one less: level 1 passes 0.
            var play = TiltsipGame.ChooseLevel(runtime, level - 1, drink);
            runtime.Prefs.Save();
            return StartScene.Open(play);
        }

        if (options.Scene is { } name)
        {
            return scenes.IsRegistered(name)
                ? StartScene.Open(name)
                : StartScene.Fail($"tiltsip: --scene: no scene named '{name}'; known scenes: {string.Join(", ", scenes.RegisteredScenes.Order(StringComparer.Ordinal))}.", LaunchCommandLine.BadArguments);
        }

        return StartScene.Open(SceneRegistry.HomeScene);
    }
}
