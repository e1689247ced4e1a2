/*
 * Walks one home run through its overlays, the quit question, the level panel, the settings and
 * the two dialogs over them, and sends a single back input to each. After every back it checks
 * which overlay went and what still stands beneath. The constructor leaves the menu showing, and
 * each block starts from the screen the block before it returned to, so the blocks cannot be
 * reordered freely.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Settings;
using Tiltsip.Desktop.Tests.Services;
using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Tests.Controls;

/// <summary>Esc and the gamepad's B close the topmost overlay only, one at a time.</summary>
[Collection(GameRunCollection.Name)]
public sealed class BackKeyTests : IDisposable
{
    private readonly DesktopHome home = new();
    private readonly Pad pad;

    public BackKeyTests()
    {
        pad = new Pad(home);
        pad.ReachMenu();
    }

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_overlay_closes_on_its_own_and_leaves_the_one_beneath(bool gamepad)
    {
        // The cast on one branch gives the other lambda its delegate type. Only the back input
        // differs between the two cases; Tab, Enter and Start open the overlays in both.
        var back = gamepad ? () => pad.Tap(PadButton.B) : (Action)(() => pad.Tap(Key.Escape));

        // The menu asks before quitting; back again stays.
        back();
        Assert.True(Up("QuitPopup"));
        back();
        Assert.False(Up("QuitPopup"));
        Assert.True(home.MenuShown);

        // The level panel goes back to the menu.
        pad.FocusOn("Btn_Play", () => pad.Tap(Key.Tab));
        pad.Tap(Key.Enter);
        Assert.True(Up("LevelPanel"));
        back();
        Assert.False(Up("LevelPanel"));
        Assert.True(home.MenuShown);

        // Settings (Start) over the menu; its confirmation and the consent form over the settings.
        pad.Tap(PadButton.Start);
        Assert.True(home.IsUp(SettingsPanel.DialogName));
        pad.FocusOn("Btn_DeleteData", () => pad.Tap(Key.Tab));
        pad.Tap(Key.Enter);
        Assert.True(home.IsUp(SettingsPanel.ConfirmName));
        // The confirmation opens with the focus on keeping the data, not on deleting it.
        Assert.Equal("Btn_KeepData", pad.Focus.Focused?.Name);
        back();
        Assert.False(home.IsUp(SettingsPanel.ConfirmName));
        Assert.True(home.IsUp(SettingsPanel.DialogName));

        pad.FocusOn("Btn_Privacy", () => pad.Tap(Key.Tab));
        pad.Tap(Key.Enter);
        pad.Until(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form did not open from the settings.");
        back();
        Assert.False(home.IsUp(ConsentForm.DialogName));
        Assert.True(home.IsUp(SettingsPanel.DialogName));
        back();
        Assert.False(home.IsUp(SettingsPanel.DialogName));
        Assert.True(home.MenuShown);
        // The back that closed the settings must not also reach the menu, where it would raise the
        // quit question.
        Assert.False(Up("QuitPopup"));
        Assert.False(home.Lifetime.FreshStartRequested);
    }

    /// <summary>
    /// True only while the object and its parents are all active.
    /// </summary>
    private bool Up(string name) => home.Host.Find(name).ActiveInHierarchy;
}
