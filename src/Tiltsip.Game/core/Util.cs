using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;

namespace Tiltsip.Game.Core;

/// <summary>
/// Per-run counters and switches, number and time formatting, and the day bookkeeping. The statics belong to one
/// run of the program and are never stored.
/// </summary>
public static class Util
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

    private const int SecondsPerMonth = 30 * SecondsPerDay;
    private const int SecondsPerDay = 24 * 60 * 60;

    /// <summary>
    /// A stamp of the local clock in seconds, counting every month as 30 days and leaving the year out. The ad
    /// pacing compares these stamps, so they only compare within one year and may jump at a month's end.
    /// </summary>
    public static int timeNow => GetTime(Time.Now);

    /// <summary>
    /// True when today is later than the stored day. Only the month and the day are compared once the year has
    /// not gone backwards, so the first days of a new year do not count as new until the month catches up.
    /// Writing any value stores today.
    /// </summary>
    public static bool IsNewDay
    {
        get
        {
            var now = Time.Now;
            if (now.Year < YearGame)
            {
                return false;
            }

            if (MonthGame < now.Month)
            {
                return true;
            }

            return MonthGame == now.Month && DayGame < now.Day;
        }

        set
        {
            var now = Time.Now;
            DayGame = now.Day;
            MonthGame = now.Month;
            YearGame = now.Year;
        }
    }

    public static int Dayreward
    {
        get => PlayerPrefs.GetInt(PrefKeys.Dayreward, 0);
        set => PlayerPrefs.SetInt(PrefKeys.Dayreward, value);
    }

    public static int DayGame
    {
        get => PlayerPrefs.GetInt(PrefKeys.DayGame, 0);
        set => PlayerPrefs.SetInt(PrefKeys.DayGame, value);
    }

    public static int MonthGame
    {
        get => PlayerPrefs.GetInt(PrefKeys.MonthGame, 0);
        set => PlayerPrefs.SetInt(PrefKeys.MonthGame, value);
    }

    public static int YearGame
    {
        get => PlayerPrefs.GetInt(PrefKeys.YearGame, 0);
        set => PlayerPrefs.SetInt(PrefKeys.YearGame, value);
    }

    public static int timeOut
    {
        get => PlayerPrefs.GetInt(PrefKeys.TimeOutGame, 0);
        set => PlayerPrefs.SetInt(PrefKeys.TimeOutGame, value);
    }

    public static int GetTime(DateTime time) =>
        (time.Month * SecondsPerMonth) + (time.Day * SecondsPerDay) + (time.Hour * 3600) + (time.Minute * 60) + time.Second;

    /// <summary>Suffixes of <see cref="ConvertNum"/>, one per power of a thousand: K, M, B, T, then aa to az.</summary>
    public static readonly string[] format =
    [
        "K", "M", "B", "T",
        .. Enumerable.Range('a', 26).Select(static c => "a" + (char)c),
    ];

    /// <summary>Short text of a number: 1500 is "1.5K", 150000 is "150K". Halves round to even.</summary>
    public static string ConvertNum(double input)
    {
        if (input < 1000)
        {
            return Text(Math.Round(input, MidpointRounding.ToEven));
        }

        var quotient = input;
        for (var i = 0; i < format.Length; i++)
        {
            quotient = input / Math.Pow(1000, i + 1);
            if (quotient < 1000)
            {
                var digits = quotient < 100 ? 1 : 0;
                return Text(Math.Round(quotient, digits, MidpointRounding.ToEven)) + format[i];
            }
        }

        return Text(quotient);
    }

    /// <summary>Two digits for a clock field: "00" for zero or less, "07", "42".</summary>
    public static string GetNumSec(int num) => num switch
    {
        <= 0 => "00",
        < 10 => "0" + Text(num),
        _ => Text(num),
    };

    /// <summary>Seconds as "mm:ss".</summary>
    public static string ConverTimeMinSec(int time) => GetNumSec(time / 60) + ":" + GetNumSec(time % 60);

    // Shown to players: a decimal point whatever their locale.
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
