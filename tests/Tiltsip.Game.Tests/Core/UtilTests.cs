/*
 * Pins Util's number and time formatting, its day-change check, and the values it keeps for a run
 * or in preferences. The formatting tests pass plain input, whereas the clock tests drive the
 * host: SetNow and Step move the time Util reads, and the host's Prefs show what was stored. Util
 * is reached through statics, so the tests rely on the newest host being the current run.
 */
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Core;

public sealed class UtilTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, just as 1250 gives 1.2K and
    /// 1750 gives 1.8K. Scaled values below 100 keep one decimal unless it is zero; from 100 up
    /// they are whole, so 101500 gives 102K. The suffix counts the thousands: 4e15 is 4 times 1000
    /// to the fifth, hence aa, the fifth suffix.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(999.4, "999")]
    [InlineData(-5.5, "-6")]
    [InlineData(1000, "1K")]
    [InlineData(1250, "1.2K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1750, "1.8K")]
    [InlineData(99_990, "100K")]
    [InlineData(100_500, "100K")]
    [InlineData(101_500, "102K")]
    [InlineData(150_000, "150K")]
    [InlineData(999_499, "999K")]
    [InlineData(12_345_678, "12.3M")]
    [InlineData(2e9, "2B")]
    [InlineData(3.25e12, "3.2T")]
    [InlineData(4e15, "4aa")]
    [InlineData(7e18, "7ab")]
    [InlineData(5e90, "5az")]
    public void ConvertNum_rounds_halves_to_even_and_picks_the_suffix_of_its_thousands(double input, string expected) =>
        Assert.Equal(expected, Util.ConvertNum(input));

    [Fact]
    public void ConvertNum_suffixes_run_from_K_to_T_then_aa_to_az()
    {
        // Four single letters plus the 26 pairs from aa to az make 30.
        Assert.Equal(30, Util.format.Length);
        Assert.Equal(["K", "M", "B", "T", "aa", "ab"], Util.format[..6]);
        Assert.Equal("az", Util.format[^1]);
        Assert.Equal("5000", Util.ConvertNum(5e93));
    }

    /// <summary>
    /// Negative input reads as 00, and three digits pass through uncut.
    /// </summary>
    [Theory]
    [InlineData(-3, "00")]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(10, "10")]
    [InlineData(42, "42")]
    [InlineData(125, "125")]
    public void GetNumSec_pads_single_digits(int num, string expected) => Assert.Equal(expected, Util.GetNumSec(num));

    /// <summary>
    /// Minutes do not roll over into hours: 3725 seconds are 62 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    public void ConverTimeMinSec_gives_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, Util.ConverTimeMinSec(seconds));

    [Fact]
    public void TimeNow_counts_months_of_30_days_and_leaves_the_year_out()
    {
        host.SetNow(new DateTime(2026, 3, 1, 10, 0, 0));
        // Month and day count from 1 as they stand, so this is 7776000 + 86400 + 36000 = 7898400.
        Assert.Equal((3 * 2592000) + (1 * 86400) + (10 * 3600), Util.timeNow);

        // These steps carry the clock into the next second, so the count rises by exactly one.
        host.Step(61);
        Assert.Equal((3 * 2592000) + (1 * 86400) + (10 * 3600) + 1, Util.timeNow);

        Assert.Equal(Util.GetTime(new DateTime(2020, 12, 31, 23, 59, 59)), Util.GetTime(new DateTime(2031, 12, 31, 23, 59, 59)));
        Assert.Equal((12 * 2592000) + (31 * 86400) + 86399, Util.GetTime(new DateTime(2026, 12, 31, 23, 59, 59)));
    }

    /// <summary>
    /// A stored date of zeros counts as a new day. The same day does not, nor does a stored day
    /// later than today, such as 1 April against 5 March.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2026, 3, 1, true)]
    [InlineData(2026, 3, 1, 2026, 3, 1, false)]
    [InlineData(2026, 3, 1, 2026, 3, 2, true)]
    [InlineData(2026, 2, 28, 2026, 3, 1, true)]
    [InlineData(2026, 4, 1, 2026, 3, 5, false)]
    [InlineData(2027, 3, 1, 2026, 3, 5, false)]
    [InlineData(2026, 12, 31, 2027, 1, 1, false)]
    [InlineData(2026, 12, 30, 2027, 12, 31, true)]
    public void IsNewDay_compares_the_stored_day_with_today(int year, int month, int day, int nowYear, int nowMonth, int nowDay, bool expected)
    {
        Util.YearGame = year;
        Util.MonthGame = month;
        Util.DayGame = day;
        host.SetNow(new DateTime(nowYear, nowMonth, nowDay, 12, 0, 0));

        Assert.Equal(expected, Util.IsNewDay);
    }

    [Fact]
    public void Writing_IsNewDay_stores_today()
    {
        // One second before midnight, so the steps below cross into 2 March.
        host.SetNow(new DateTime(2026, 3, 1, 23, 59, 59));
        // The assignment matters for its effect: it writes today's date, which the getter then
        // compares with the clock.
        Util.IsNewDay = false;
        Assert.Equal((2026, 3, 1), (host.Runtime.Prefs.GetInt("YearGame"), host.Runtime.Prefs.GetInt("MonthGame"), host.Runtime.Prefs.GetInt("DayGame")));
        Assert.False(Util.IsNewDay);

        host.Step(61);
        Assert.True(Util.IsNewDay);
    }

    [Fact]
    public void Day_values_use_their_keys()
    {
        Util.Dayreward = 2;
        // Stored as TimeOutGame, not under the property's own name.
        Util.timeOut = 30;
        Assert.Equal(2, host.Runtime.Prefs.GetInt("Dayreward"));
        Assert.Equal(30, host.Runtime.Prefs.GetInt("TimeOutGame"));
    }

    [Fact]
    public void The_connection_follows_the_platform_reachability()
    {
        Assert.True(Util.isInternetConection);
        host.SetNetworkReachable(false);
        Assert.False(Util.isInternetConection);
    }

    [Fact]
    public void A_new_run_starts_from_the_start_values()
    {
        Util.FirstOpen = false;
        Util.CountShowInter = 4;
        Util.timeLastShowAds = 99;
        Util.CurrentStarSong = 2;
        Util.LastTimeShowAds = DateTime.Now;

        // The first host is still alive here, so building another is enough to make Util read
        // fresh values.
        using var next = new HeadlessHost();

        Assert.True(Util.FirstOpen);
        Assert.Equal(0, Util.CountShowInter);
        Assert.Equal(0, Util.timeLastShowAds);
        Assert.Equal(0, Util.CurrentStarSong);
        Assert.Equal(default, Util.LastTimeShowAds);
    }
}
