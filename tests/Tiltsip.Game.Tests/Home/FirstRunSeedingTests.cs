/*
 * Checks what the first start writes into the preferences and how later starts read it back.
 * `Restart` begins a new run on the same store, so values set in between act as an earlier
 * session's result. The lock marks on the level tiles are compared with the stored page list
 * rather than the game data, because the two drift apart once pages are unlocked. Damaged lists
 * and the game data's own list are covered too.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;

namespace Tiltsip.Game.Tests.Home;

public sealed class FirstRunSeedingTests
{
    [Fact]
    public void A_fresh_install_is_seeded_once_from_the_game_data_and_the_lock_marks_follow_the_stored_list()
    {
        using var game = HomeGame.Start();
        game.EnterHome();

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.IsFirstOpenGame));
        var firstOpen = game.Prefs.GetString(Homemanager.FirstOpenTimeKey);
        // The text is parsed with the current culture, and one second is allowed for fractions
        // that the stored text may drop and for time passing in the run.
        Assert.Equal(new DateTime(2026, 3, 1, 9, 30, 0), DateTime.Parse(firstOpen, System.Globalization.CultureInfo.CurrentCulture), TimeSpan.FromSeconds(1));
        Assert.Equal(JsonHelper.ToJson(game.Data.lockTimeTopping), game.Prefs.GetString(Homemanager.DataTimeToppingKey));
        Assert.Equal(game.Data.indexCocLockPage, JsonHelper.FromJsonList<CocLockPage>(game.Prefs.GetString(Homemanager.DataLockPageKey)));
        AssertLockMarks(game, game.Data.indexCocLockPage.Select(page => page.Index));

        // The player unlocked a page in between; the next start must neither reseed nor move the first-open time.
        var remaining = game.Data.indexCocLockPage.Skip(1).ToList();
        // Writes the list without its first page, so a start that seeded again would bring that
        // page back and fail the comparison below.
        game.Prefs.SetString(Homemanager.DataLockPageKey, JsonHelper.ToJson(remaining));
        game.Restart(later: TimeSpan.FromDays(2));
        game.EnterHome();

        Assert.Equal(firstOpen, game.Prefs.GetString(Homemanager.FirstOpenTimeKey));
        Assert.Equal(remaining, JsonHelper.FromJsonList<CocLockPage>(game.Prefs.GetString(Homemanager.DataLockPageKey)));
        AssertLockMarks(game, remaining.Select(page => page.Index));
        Assert.Same(game.Home.btnPlays[3].Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite, GameConfig.Instance!.GetSprite(3));
    }

    /// <summary>
    /// In order: text that is no JSON, `Items` as a number, a null entry, a bare array without
    /// `Items`, and an index of the wrong type.
    /// </summary>
    public static TheoryData<string> DamagedLists => ["not json", "{\"Items\": 3}", "{\"Items\": [null]}", "[1, 2]", "{\"Items\": [{\"Index\": \"one\"}]}"];

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void A_locked_page_list_that_does_not_read_is_dropped_with_a_warning_naming_it_and_the_tiles_are_drawn(string stored)
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        // Stored after a first start, so the next one finds an install already seeded and has to
        // read this text instead of writing a fresh list.
        game.Prefs.SetString(Homemanager.DataLockPageKey, stored);
        game.Restart(later: TimeSpan.FromHours(1));

        game.EnterHome();

        Assert.False(game.Prefs.HasKey(Homemanager.DataLockPageKey));
        Assert.Contains(game.Host.Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The stored value of 'DataLockPageKey' does not read (", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.Log, e => e.Level == LogLevel.Error);
        // With the list dropped, no page counts as locked, so no tile may carry a mark.
        AssertLockMarks(game, []);
        Assert.All(Enumerable.Range(0, game.Home.btnPlays.Count), i =>
            Assert.Same(GameConfig.Instance!.GetSprite(i), game.Home.btnPlays[i].Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void The_game_data_is_not_changed_when_a_page_is_unlocked()
    {
        using var game = HomeGame.Start();
        // Counted before the scene runs, so removing the page from the shared `DataGame` list
        // instead of the stored copy would show as one fewer.
        var locked = game.Data.indexCocLockPage.Count;
        game.EnterHome();
        game.WaitForMenu();
        game.Home.ShowLevelPanel(false);

        game.Home.ShowLevel(game.Data.indexCocLockPage[0].Level);

        Assert.Equal(locked, game.Data.indexCocLockPage.Count);
    }

    private static void AssertLockMarks(HomeGame game, IEnumerable<int> lockedIndexes)
    {
        var locked = lockedIndexes.ToHashSet();
        // Without this check, missing tiles would simply shorten the loop and pass unnoticed.
        Assert.Equal(game.Data.levelPlays.Count, game.Home.btnPlays.Count);
        for (var i = 0; i < game.Home.btnPlays.Count; i++)
        {
            // Child 2 of a tile is its lock mark and child 0 its picture; a change in the order of
            // a tile's children breaks these lookups.
            Assert.Equal(locked.Contains(i), game.Home.btnPlays[i].Transform.GetChild(2).GameObject.ActiveSelf);
        }
    }
}
