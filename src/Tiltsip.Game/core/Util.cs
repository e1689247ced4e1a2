namespace Tiltsip.Game;

/// <summary>
/// Per-run counters and switches, number and time formatting, and the day bookkeeping. The statics belong to one
/// run of the program and are never stored.
/// </summary>
public static partial class Util
{
    /// <summary>Reserved key name.</summary>
    public const string FIRST_TIME_OPEN = "FIRST_TIME_OPEN";

    /// <summary>True until the loading overlay starts in this run; the home scene shows the overlay only while it holds.</summary>
    public static bool FirstOpen;

    /// <summary><see cref="timeNow"/> of the last interstitial close, or of ad start-up.</summary>
    public static int timeLastShowAds;

    public static int CountShowInter;
    public static int CountShowReward;
    public static int CountShowBanner;

    public static bool IsShowBanner;
    public static bool IsShowRewards;
    public static bool _isStartFight;
    public static bool IsBuyChar;
    public static bool IsBuyCharTutorial;
    public static bool IsBuyCharAds;
    public static int CoinWinLose;
    public static int TimeStarGame;
    public static int time_level_start;
    public static DateTime LastTimeShowAds;

    static Util() => ResetRunState();

    public static int CurrentStarSong { get; set; }

    /// <summary>True when the platform reports any network connection.</summary>
    public static bool isInternetConection =>
        Runtime.Current.Services.TryGet<INetworkReachability>() is { IsReachable: true };

    /// <summary>
    /// Puts every run static back to its start value, as a fresh start of the program does. Tests (and hosts that
    /// start several games in one process) call it before each game.
    /// </summary>
    internal static void ResetRunState()
    {
        FirstOpen = true;
        timeLastShowAds = 0;
        CountShowInter = 0;
        CountShowReward = 0;
        CountShowBanner = 0;
        CurrentStarSong = 0;
        IsShowBanner = false;
        IsShowRewards = false;
        _isStartFight = false;
        IsBuyChar = false;
        IsBuyCharTutorial = false;
        IsBuyCharAds = false;
        CoinWinLose = 0;
        TimeStarGame = 0;
        time_level_start = 0;
        LastTimeShowAds = default;
    }
}
