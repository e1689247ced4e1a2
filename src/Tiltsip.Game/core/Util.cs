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
    public static bool FirstOpen
    {
        get => Run.FirstOpen;
        set => Run.FirstOpen = value;
    }

    /// <summary><see cref="timeNow"/> of the last interstitial close, or of ad start-up.</summary>
    public static int timeLastShowAds
    {
        get => Run.timeLastShowAds;
        set => Run.timeLastShowAds = value;
    }

    public static int CountShowInter
    {
        get => Run.CountShowInter;
        set => Run.CountShowInter = value;
    }

    public static int CountShowReward
    {
        get => Run.CountShowReward;
        set => Run.CountShowReward = value;
    }

    public static int CountShowBanner
    {
        get => Run.CountShowBanner;
        set => Run.CountShowBanner = value;
    }

    public static bool IsShowBanner
    {
        get => Run.IsShowBanner;
        set => Run.IsShowBanner = value;
    }

    public static bool IsShowRewards
    {
        get => Run.IsShowRewards;
        set => Run.IsShowRewards = value;
    }

    public static bool _isStartFight
    {
        get => Run._isStartFight;
        set => Run._isStartFight = value;
    }

    public static bool IsBuyChar
    {
        get => Run.IsBuyChar;
        set => Run.IsBuyChar = value;
    }

    public static bool IsBuyCharTutorial
    {
        get => Run.IsBuyCharTutorial;
        set => Run.IsBuyCharTutorial = value;
    }

    public static bool IsBuyCharAds
    {
        get => Run.IsBuyCharAds;
        set => Run.IsBuyCharAds = value;
    }

    public static int CoinWinLose
    {
        get => Run.CoinWinLose;
        set => Run.CoinWinLose = value;
    }

    public static int TimeStarGame
    {
        get => Run.TimeStarGame;
        set => Run.TimeStarGame = value;
    }

    public static int time_level_start
    {
        get => Run.time_level_start;
        set => Run.time_level_start = value;
    }

    public static DateTime LastTimeShowAds
    {
        get => Run.LastTimeShowAds;
        set => Run.LastTimeShowAds = value;
    }

    public static int CurrentStarSong
    {
        get => Run.CurrentStarSong;
        set => Run.CurrentStarSong = value;
    }

    /// <summary>True when the platform reports any network connection.</summary>
    public static bool isInternetConection =>
        GameServices.Get<INetworkReachability>() is { IsReachable: true };

    private static RunCounters Run => Runtime.Current.State.Get<RunCounters>();
}
