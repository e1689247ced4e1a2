using Tiltsip.Engine.Core;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Game.Core;

/// <summary>
/// Typed access to the stored switches and counters. The sound, music, tutorial and rating flags are stored
/// inverted (0 means on) so that a fresh install, which has no keys, starts with them on.
/// </summary>
public sealed class PlayerPrefsSave : Component
{
    public static bool OnSound
    {
        get => ReadInverted(PrefKeys.OnSound);
        set => WriteInverted(PrefKeys.OnSound, value);
    }

    public static bool OnMussic
    {
        get => ReadInverted(PrefKeys.OnMussic);
        set => WriteInverted(PrefKeys.OnMussic, value);
    }

    public static bool IsTutorial
    {
        get => ReadInverted(PrefKeys.IsTutorial);
        set => WriteInverted(PrefKeys.IsTutorial, value);
    }

    public static bool rateDone
    {
        get => ReadInverted(PrefKeys.RateDone);
        set => WriteInverted(PrefKeys.RateDone, value);
    }

    /// <summary>Number of the next win (levels won so far plus one).</summary>
    public static int level
    {
        get => PlayerPrefs.GetInt(PrefKeys.Level, 1);
        set => PlayerPrefs.SetInt(PrefKeys.Level, value);
    }

    /// <summary>Number of the next level start.</summary>
    public static int levelstart
    {
        get => PlayerPrefs.GetInt(PrefKeys.LevelStart, 1);
        set => PlayerPrefs.SetInt(PrefKeys.LevelStart, value);
    }

    public static int interCount
    {
        get => PlayerPrefs.GetInt(PrefKeys.InterCount, 0);
        set => PlayerPrefs.SetInt(PrefKeys.InterCount, value);
    }

    /// <summary>True once the notification permission step is over; stored as 1 (true) or 0.</summary>
    public static bool IsAcceptNotiAndroid13
    {
        get => PlayerPrefs.GetInt(PrefKeys.IsAcceptNotiAndroid13, 0) == 1;
        set => PlayerPrefs.SetInt(PrefKeys.IsAcceptNotiAndroid13, value ? 1 : 0);
    }

    /// <summary>True until the first loading sequence has finished; stored as 1 (true) or 0.</summary>
    public static bool FIRSTOPENAPP
    {
        get => PlayerPrefs.GetInt(PrefKeys.FirstOpenApp, 1) == 1;
        set => PlayerPrefs.SetInt(PrefKeys.FirstOpenApp, value ? 1 : 0);
    }

    private static bool ReadInverted(string key) => PlayerPrefs.GetInt(key, 0) == 0;

    private static void WriteInverted(string key, bool on) => PlayerPrefs.SetInt(key, on ? 0 : 1);
}
