/*
 * Checks the timed locks that keep a topping shut until a span counted from the first run has
 * passed. A test stores its locks before opening the level, sets the clock where the moment
 * matters, opens the panel and in many cases presses the topping. Two checks of different
 * precision are at work: opening the panel settles the badges by whole hours and minutes, while a
 * press compares the exact moment. Unless a test overwrites it, the first run is
 * PlayInterfaceHost.FirstRun.
 */
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Game.Tests.Interface;

public sealed class TimedLockTests
{
    /// <summary>
    /// The fixture leaves topping 2 open, so only the timed lock can keep it from dropping.
    /// </summary>
    private const int Topping = 2;

    /// <summary>
    /// The message cuts off seconds, so with 30 s left it says 0h 0m and the press is still
    /// refused. In the last case 30 h less 4 h 50 min leaves 25 h 10 min.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 89 * 60, "Unlock after 0h 1m")] // 1 h 30 min, pressed at 1 h 29 min
    [InlineData(1f, 30f, (90 * 60) - 30, "Unlock after 0h 0m")] // 30 s left
    [InlineData(30f, 0f, (4 * 3600) + (50 * 60), "Unlock after 25h 10m")] // 25 h 10 min left: the hours count across the day
    public void Pressing_a_topping_under_its_timed_lock_tells_how_long_is_left_and_drops_nothing(
        float hours, float minutes, int secondsSinceFirstRun, string expected)
    {
        using var play = new PlayInterfaceHost();
        play.StoreTimedLocks((Topping, hours, minutes));
        play.Open(PlayInterfaceHost.TwoFaucets);
        play.OpenToppingPanel();
        Assert.True(play.TimerBadge(Topping).ActiveSelf);

        play.TapAt(play.ToppingButton(Topping).Name, PlayInterfaceHost.FirstRun.AddSeconds(secondsSinceFirstRun));

        Assert.Equal([expected], play.Messages());
        Assert.Empty(play.Game.componentOptions);
        // A refused press must leave the lock's entry in the store.
        Assert.Equal([Topping], play.StoredTimedLocks());
    }

    /// <summary>
    /// The cases fail in different ways: Items is not a list, an entry is null, 1e30 hours is far
    /// more than a TimeSpan can hold, and the last is well formed but names topping 99. Each one
    /// costs the whole list, not just the bad entry.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\": \"soon\"}")]
    [InlineData("{\"Items\": [null]}")]
    [InlineData("{\"Items\": [{\"id\": 2, \"duration\": {\"x\": 1e30, \"y\": 0}}]}")]
    [InlineData("{\"Items\": [{\"id\": 99, \"duration\": {\"x\": 1, \"y\": 0}}]}")]
    public void A_timed_lock_list_that_does_not_read_is_dropped_with_a_warning_naming_it_and_the_panel_opens_without_timers(string stored)
    {
        using var play = new PlayInterfaceHost();
        play.Host.Runtime.Prefs.SetString("DataTimeToppingKey", stored);
        play.Open(PlayInterfaceHost.TwoFaucets);

        play.OpenToppingPanel();

        Assert.Contains(play.Host.Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The stored value of 'DataTimeToppingKey' does not read (", StringComparison.Ordinal));
        Assert.DoesNotContain(play.Host.Log, e => e.Level == LogLevel.Error);
        Assert.False(play.TimerBadge(Topping).ActiveSelf);
        Assert.Equal("", play.Host.Runtime.Prefs.GetString("DataTimeToppingKey"));
    }

    [Fact]
    public void Pressed_at_the_unlock_moment_the_topping_drops_and_its_lock_leaves_the_store_as_empty_text()
    {
        using var play = new PlayInterfaceHost();
        play.StoreTimedLocks((Topping, 1f, 30f));
        // At 89 minutes the 1 h 30 min lock has one minute left, so opening the panel keeps both
        // the badge and the entry. The press at exactly 90 minutes already counts as unlocked.
        play.Host.SetNow(PlayInterfaceHost.FirstRun.AddMinutes(89));
        play.Open(PlayInterfaceHost.TwoFaucets);
        play.OpenToppingPanel();

        // The panel opened a minute early still shows the badge; the press itself checks the exact moment.
        play.TapAt(play.ToppingButton(Topping).Name, PlayInterfaceHost.FirstRun.AddMinutes(90));

        Assert.Single(play.Game.componentOptions);
        Assert.False(play.TimerBadge(Topping).ActiveSelf);
        Assert.Equal("", play.Host.Runtime.Prefs.GetString("DataTimeToppingKey"));
        Assert.Empty(play.Messages());
    }

    [Fact]
    public void Opening_the_panel_drops_the_locks_whose_whole_hours_and_minutes_have_passed_for_unlocked_toppings_only()
    {
        using var play = new PlayInterfaceHost();
        play.StoreTimedLocks(
            (0, 0f, 5f), // over: leaves the store
            (1, 2.5f, 0f), // the badge counts 2 h only, so at 2 h 10 min it is over too
            (2, 3f, 0f), // still waiting: badge shown
            (9, 0f, 5f)); // over, but topping 9 is locked by an ad: its entry stays and its lock icon shows
        // 130 minutes is 2 h 10 min: past the 5 minutes, past 2.5 hours cut to 2, but short of 3
        // hours.
        play.Host.SetNow(PlayInterfaceHost.FirstRun.AddMinutes(130));
        play.Open(PlayInterfaceHost.TwoFaucets);

        play.OpenToppingPanel();

        Assert.Equal([2, 9], play.StoredTimedLocks());
        Assert.Equal([false, false, true], [.. new[] { 0, 1, 2 }.Select(i => play.TimerBadge(i).ActiveSelf)]);
        // Topping 9 shows its lock icon and no badge, topping 2 a badge and no lock icon.
        Assert.False(play.TimerBadge(9).ActiveSelf);
        Assert.True(play.Ui.optionsUI!.ImgLock[9].ActiveSelf);
        Assert.False(play.Ui.optionsUI!.ImgLock[2].ActiveSelf);
    }

    [Fact]
    public void Topping_with_two_and_a_half_hours_opens_on_press_only_after_the_exact_time()
    {
        using var play = new PlayInterfaceHost();
        play.StoreTimedLocks((Topping, 2.5f, 0f));
        // The panel must open before the whole 2 hours are over, here at 1 h 50 min. Opened later,
        // it would drop the entry, as the test above shows for topping 1, and the press would have
        // no lock left to check.
        play.Host.SetNow(PlayInterfaceHost.FirstRun.AddMinutes(110));
        play.Open(PlayInterfaceHost.TwoFaucets);
        play.OpenToppingPanel();
        Assert.True(play.TimerBadge(Topping).ActiveSelf);

        // The exact lock is 150 minutes, so a press at 130 has 20 minutes left.
        play.TapAt(play.ToppingButton(Topping).Name, PlayInterfaceHost.FirstRun.AddMinutes(130));

        // Past the whole 2 hours the badge reckons with, the press still waits for the half hour.
        Assert.Equal(["Unlock after 0h 20m"], play.Messages());
    }

    [Fact]
    public void Two_presses_within_a_second_show_one_message()
    {
        using var play = new PlayInterfaceHost();
        play.StoreTimedLocks((Topping, 1f, 0f));
        play.Open(PlayInterfaceHost.TwoFaucets);
        play.OpenToppingPanel();

        // A tap takes two frames, so both presses fall well within one second.
        play.Host.Tap(play.ToppingButton(Topping).Name);
        play.Host.Tap(play.ToppingButton(Topping).Name);

        Assert.Single(play.Messages());
    }

    [Fact]
    public void First_run_time_that_does_not_read_back_counts_from_now_and_is_stored()
    {
        using var play = new PlayInterfaceHost();
        // Replaces the readable first-run time that the host's constructor stored, so it has to
        // come after the constructor and before Open.
        play.Host.Runtime.Prefs.SetString("FirstOpenTimeKey", "not a date");
        play.StoreTimedLocks((Topping, 0f, 30f));
        play.Open(PlayInterfaceHost.TwoFaucets);

        play.OpenToppingPanel();

        // With the count starting from now, the 30 minute lock still has nearly all its time left,
        // so the badge shows.
        Assert.True(play.TimerBadge(Topping).ActiveSelf);
        Assert.Contains(play.Host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("not a date", StringComparison.Ordinal));
        Assert.True(DateTime.TryParse(play.Host.Runtime.Prefs.GetString("FirstOpenTimeKey"), out var stored));
        // The second of tolerance allows for a stored text that keeps no fractions of a second.
        Assert.Equal(play.Ui.FirstOpenTimeKey, stored, TimeSpan.FromSeconds(1));
    }
}
