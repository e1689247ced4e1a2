namespace Tiltsip.Game;

public static partial class Util
{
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
}
