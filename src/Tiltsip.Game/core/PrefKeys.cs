using System.Globalization;

namespace Tiltsip.Game.Core;

/// <summary>Every key the game keeps in the preference store. The texts are stored on players' machines: never rename them.</summary>
public static class PrefKeys
{
    public const string OnSound = "OnSound";
    public const string OnMussic = "OnMussic";
    public const string IsTutorial = "IsTutorial";
    public const string RateDone = "rateDone";
    public const string Level = "level";
    public const string LevelStart = "levelstart";
    public const string InterCount = "interCount";
    public const string IsAcceptNotiAndroid13 = "IsAcceptNotiAndroid13";
    public const string FirstOpenApp = "KEYFIRSTOPENAPP";
    public const string IsCanShowResume = "IsCanShowResume";
    public const string IsDrinkType = "IsDrinkType";
    public const string LevelSelected = "LevelSelected";
    public const string IsFirstOpenGame = "IsFirstOpenGame";
    public const string FirstOpenTimeKey = "FirstOpenTimeKey";
    public const string DataLockPageKey = "DataLockPageKey";
    public const string DataTimeToppingKey = "DataTimeToppingKey";
    public const string CheckShowedInter = "CheckShowedInter";
    public const string FirstData = "FirstData";
    public const string ClickCount = "ClickCount";
    public const string Notifications = "notifications";
    public const string Dayreward = "Dayreward";
    public const string DayGame = "DayGame";
    public const string MonthGame = "MonthGame";
    public const string YearGame = "YearGame";
    public const string TimeOutGame = "TimeOutGame";

    // The counted attribution events keep one counter each under the event's own name ("completed_level",
    // "af_inters_ad_eligible"...): AppsflyerHelper.eventId names them.

    /// <summary>"ComponentUnlock" + topping index: 1 once that topping is unlocked.</summary>
    public static string ComponentUnlock(int toppingIndex) => "ComponentUnlock" + Decimal(toppingIndex);

    /// <summary>"GlassUnlock" + glass index: 1 once that glass is unlocked.</summary>
    public static string GlassUnlock(int glassIndex) => "GlassUnlock" + Decimal(glassIndex);

    /// <summary>Marker that the "complete_level_" attribution event of that level was sent.</summary>
    public static string CompleteLevel(int level) => "complete_level_" + Decimal(level);

    /// <summary>Marker that the attribution event for the <paramref name="count"/>-th interstitial was sent.</summary>
    public static string IntersDisplayedTimes(int count) => "af_inters_displayed_" + Decimal(count) + "_times";

    // Key suffixes must not depend on the player's locale.
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
