using Tiltsip.Engine.Core;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Scenes;

/// <summary>
/// The game's sound and music switches for callers outside the home menu (the settings panel): on the home screen
/// they go through the menu's own buttons, so its toggles and the music follow; elsewhere they flip the stored
/// switch alone (the play scene has no music).
/// </summary>
public static class SoundSwitches
{
    public static void FlipSound(Runtime runtime)
    {
        if (Home(runtime) is { } home)
        {
            home.Btn_Sound_Click();
            return;
        }

        AudioManager.instance?.PlayClickSound();
        PlayerPrefsSave.OnSound = !PlayerPrefsSave.OnSound;
    }

    public static void FlipMusic(Runtime runtime)
    {
        if (Home(runtime) is { } home)
        {
            home.Btn_Mussic_Click();
            return;
        }

        AudioManager.instance?.PlayClickSound();
        PlayerPrefsSave.OnMussic = !PlayerPrefsSave.OnMussic;
    }

    private static Homemanager? Home(Runtime runtime) => runtime.FindObjectsOfType<Homemanager>() is [var home, ..] ? home : null;
}
