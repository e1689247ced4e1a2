/*
 * Checks the order in which controls take the focus by tapping one key or button at a time through
 * a Pad and reading the focused control's name after each tap. The constructor reaches the menu
 * and folds the banner if it is open, so both tests start with the same controls on screen. Each
 * table of moves is one continuous walk: every row starts where the row before it ended, so a
 * changed or inserted move shifts all that follow.
 */
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Tests.Services;
using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Tests.Controls;

/// <summary>Where the arrows, the d-pad and the page keys take the focus on the home menu and a page of levels.</summary>
[Collection(GameRunCollection.Name)]
public sealed class FocusOrderTests : IDisposable
{
    private readonly DesktopHome home = new();
    private readonly Pad keys;

    public FocusOrderTests()
    {
        keys = new Pad(home);
        keys.ReachMenu();

        // Past the banner's arrival a few seconds in: were it open over the screen, it is folded first.
        keys.Run(6f);
        if (keys.Focus.Candidates().Any(static c => c.Name == "Btn_Collapse"))
        {
            keys.FocusOn("Btn_Collapse", () => keys.Tap(Key.Tab));
            keys.Tap(Key.Enter);
            keys.Run(0.5f);
        }
    }

    public void Dispose() => home.Dispose();

    [Fact]
    public void The_menu_reads_from_the_switches_and_the_gear_to_the_modes_and_the_arrows_wrap_along_each_row()
    {
        // Only the first five are compared, so controls listed after the modes do not matter here.
        Assert.Equal(["Btn_Sound", "Btn_Settings", "Btn_Music", "Btn_Play", "Btn_Drink"], keys.Focus.Candidates().Take(5).Select(static c => c.Name));
        Assert.Equal("Btn_Play", keys.Focus.Focused?.Name);
        keys.AssertEveryControlNamed();

        (DesktopKey Key, string Then)[] moves =
        [
            (Key.Right, "Btn_Drink"), (Key.Right, "Btn_Play"), (Key.Left, "Btn_Drink"),
            (Key.Up, "Btn_Settings"), (Key.Right, "Btn_Music"), (Key.Right, "Btn_Sound"), (Key.Down, "Btn_Play"),
            (Key.Tab, "Btn_Drink"), (Key.Left, "Btn_Play"),
        ];
        keys.FocusOn("Btn_Play", () => keys.Tap(Key.Tab));
        foreach (var (key, then) in moves)
        {
            // No extra frames run before the check, so the focus must move within the two frames
            // of the tap.
            keys.Tap(key);
            Assert.Equal(then, keys.Focus.Focused?.Name);
        }
    }

    [Fact]
    public void A_page_of_levels_reads_row_by_row_and_the_page_keys_keep_the_place_on_the_next_page()
    {
        keys.FocusOn("Btn_Play", () => keys.Tap(Key.Tab));
        keys.Tap(Key.Enter);
        keys.Run(0.5f);

        Assert.Equal("Level 1", keys.Focus.Focused?.Name);
        Assert.Equal(["Btn_Back", .. Enumerable.Range(1, 9).Select(static n => $"Level {n}")], keys.Focus.Candidates().Take(10).Select(static c => c.Name));
        keys.AssertEveryControlNamed();

        (Action Press, string Then)[] moves =
        [
            (() => keys.Tap(Key.Right), "Level 2"), (() => keys.Tap(PadButton.DPadRight), "Level 3"), (() => keys.Tap(Key.Right), "Level 1"),
            (() => keys.Tap(PadButton.DPadDown), "Level 4"), (() => keys.Tap(Key.Left), "Level 6"), (() => keys.Tap(Key.Up), "Level 3"),
            (() => keys.Tap(Key.Up), "Btn_Back"),
        ];
        // The levels stand three to a row: Right from Level 3 wraps to Level 1, Left from Level 4
        // wraps to Level 6, and Up from the top row leaves the grid for Btn_Back.
        foreach (var (press, then) in moves)
        {
            press();
            Assert.Equal(then, keys.Focus.Focused?.Name);
        }

        // Down from Btn_Back enters the grid again at Level 1, so one Right gives Level 2.
        keys.Tap(Key.Down);
        keys.Tap(Key.Right);
        Assert.Equal("Level 2", keys.Focus.Focused?.Name);
        // A page holds nine levels, so the second place on the next page is 2 + 9 = Level 11. The
        // left shoulder then undoes the step and must give Level 2 again.
        keys.Tap(Key.PageDown);
        keys.Run(0.5f);
        Assert.Equal("Level 11", keys.Focus.Focused?.Name);
        keys.Tap(PadButton.LeftShoulder);
        keys.Run(0.5f);
        Assert.Equal("Level 2", keys.Focus.Focused?.Name);
    }
}
