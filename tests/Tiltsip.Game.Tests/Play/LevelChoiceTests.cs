/*
 * Checks how a level number is accepted, from the command line and from storage. The command line
 * counts levels from 1 and is refused with a message when out of range, while OpenLevel takes a
 * 0-based index and moves a bad one to the nearest level with a warning. The shipped data is also
 * opened level by level in both modes.
 */
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Game.Tests.Play;

public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData(1, "play", null)]
    [InlineData(6, "drink", null)]
    [InlineData(0, "play", "--level 0 is not in the game data: play levels are numbered 1 to 6.")]
    [InlineData(7, "drink", "--level 7 is not in the game data: drink levels are numbered 1 to 6.")]
    [InlineData(2, "Drink", "--mode must be 'play' or 'drink', not 'Drink'.")]
    [InlineData(2, null, "--mode must be 'play' or 'drink', not ''.")]
    public void A_level_chosen_on_the_command_line_must_exist_in_the_game_data(int level, string? mode, string? message)
    {
        // A null message means the choice is accepted. The mode is matched with its case, and a
        // missing mode is reported as an empty one.
        Assert.Equal(message, TiltsipGame.ValidateLevelChoice(FixtureLevels.Create(), level, mode));
    }

    [Fact]
    public void Every_level_of_the_shipped_game_data_opens_in_both_modes()
    {
        // Built without PlayHost, which would replace the game's own data source with a fixed one.
        using var host = new Tiltsip.Engine.Hosting.HeadlessHost(new Tiltsip.Engine.Hosting.HeadlessHostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        TiltsipGame.Register(host.Runtime);
        var data = TiltsipGame.DataSource(host.Runtime).Data;

        for (var level = 0; level < data.levelPlays.Count; level++)
        {
            foreach (var drink in new[] { false, true })
            {
                Assert.Null(TiltsipGame.ValidateLevelChoice(host.Runtime, level + 1, drink ? "drink" : "play"));
                TiltsipGame.OpenLevel(host.Runtime, level, drink);
                host.Step(3);
                // The log is shared by the whole loop, so an error from any earlier opening also
                // fails here.
                Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
            }
        }
    }

    /// <summary>
    /// With six levels the last index is 5. The largest int also catches arithmetic that would
    /// overflow on the index.
    /// </summary>
    [Theory]
    [InlineData(99, false, 5)]
    [InlineData(-4, true, 0)]
    [InlineData(int.MaxValue, true, 5)]
    public void A_stored_level_outside_the_game_data_plays_the_nearest_level_with_a_warning(int stored, bool drink, int played)
    {
        using var play = new PlayHost(FixtureLevels.Create());

        play.Open(stored, drink);
        play.Host.Step(3);

        Assert.Equal(played, play.Game.level);
        Assert.Contains(play.Host.Log, e => e.Level == LogLevel.Warning && e.Message == $"The stored level {stored} is not in the game data; level {played} is played.");
        Assert.DoesNotContain(play.Host.Log, e => e.Level == LogLevel.Error);
    }
}
