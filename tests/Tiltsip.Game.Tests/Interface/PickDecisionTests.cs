/*
 * Checks what picking a glass or a topping does in the running play scene, depending on whether
 * the item is open and whether ads are on. A test opens the two-faucet fixture level in its own
 * host, makes one pick, through the interface object or by a tap, and then reads the game state.
 * The recorded attribution names show which kind of ad was asked for, and an empty list shows that
 * none was.
 */
namespace Tiltsip.Game.Tests.Interface;

public sealed class PickDecisionTests
{
    /// <summary>
    /// The fixture opens glasses 0 and 1 and toppings 0 to 3, so glass 5 and topping 9 start locked
    /// while topping 2 starts open.
    /// </summary>
    private const int LockedGlass = 5;
    private const int LockedTopping = 9;
    private const int OpenTopping = 2;

    [Fact]
    public void Locked_glass_under_the_no_ads_switch_unlocks_without_an_ad_and_is_not_selected()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets, noAds: true);
        // Read before the pick, because the unlock moves glassCurrentIndex to 5 while the glass on
        // show must stay the same.
        var shownGlass = ShownGlass(play);

        play.Ui.ShowGlass(LockedGlass);

        Assert.Equal(1, play.Game.glassUnlock[LockedGlass]);
        Assert.Equal(1, play.Host.Runtime.Prefs.GetInt("GlassUnlock5"));
        Assert.Equal(LockedGlass, play.Game.glassCurrentIndex);
        Assert.Equal(shownGlass, ShownGlass(play));
        Assert.Empty(play.Attribution.GameNames);
        Assert.True(play.Host.LogContains("Unlock"));
    }

    [Fact]
    public void Open_topping_with_menu_interstitials_on_asks_for_the_ad_break_and_drops_the_topping_from_its_callback()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);

        play.Ui.SpawnComponent(OpenTopping);

        // The ad gate is still closed in a fresh run, so the facade runs the callback at once.
        Assert.Equal(["af_inters_ad_eligible"], play.Attribution.GameNames);
        Assert.Single(play.Game.componentOptions);
        Assert.Equal((OpenTopping, 0), (play.Game.currentComponent, play.Game.currentClass));
    }

    [Fact]
    public void Locked_topping_asks_for_a_rewarded_video_and_unlocks_without_dropping()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets);
        play.OpenToppingPanel();
        Assert.True(play.Ui.optionsUI!.ImgLock[LockedTopping].ActiveSelf);

        play.Host.Tap(play.ToppingButton(LockedTopping).Name);

        Assert.Equal(["af_rewarded_ad_eligible"], play.Attribution.GameNames);
        Assert.Equal(1, play.Game.componentUnlock[LockedTopping]);
        Assert.False(play.Ui.optionsUI.ImgLock[LockedTopping].ActiveSelf);
        Assert.Empty(play.Game.componentOptions);
    }

    [Fact]
    public void Open_glass_with_ads_off_is_used_at_once()
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.TwoFaucets, noAds: true);
        play.Host.Tap("GlassButton");
        // The panel gets 0.6 s to open before a glass in it is tapped, the same wait as in
        // OpenToppingPanel.
        play.Host.StepSeconds(0.6f);

        play.Host.Tap("Glass1");

        Assert.Equal(1, ShownGlass(play));
        Assert.Equal(1, play.Game.glassCurrentIndex);
    }

    /// <summary>
    /// Takes the first active glass in the list, or -1 when none is active.
    /// </summary>
    private static int ShownGlass(PlayInterfaceHost play) =>
        Array.FindIndex(play.Game.glassManager!.glassList, static g => g.ActiveSelf);
}
