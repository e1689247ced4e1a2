/*
 * Drives the play scene from the keyboard: Escape, which acts on whatever is in front, and the
 * digit keys, which work the faucets. Keys are set on the runtime's input and take effect as
 * frames are stepped, so a test reads the outcome only after a step. Escape closes a picker or the
 * finish panel before it leaves for home, and does nothing during the ad countdown.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;

namespace Tiltsip.Game.Tests.Play;

public sealed class PlayKeysTests
{
    [Fact]
    public void Esc_closes_the_open_picker_first_and_then_goes_back_home_through_the_interstitial_path()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        var ui = UIManager.Instance!;
        ui.ToggleGlassList();
        play.Host.StepSeconds(0.6f);

        Key(play, Tiltsip.Engine.Input.Key.Escape);
        play.Host.StepSeconds(0.6f);
        Assert.False(ui.isShowGlass);
        Assert.Equal(GameManager.PlaySceneName, play.Host.Runtime.Scenes.Active.Name);

        Key(play, Tiltsip.Engine.Input.Key.Escape);
        Assert.Equal(GameManager.HomeSceneName, play.Host.Runtime.Scenes.Active.Name);
        // The eligibility event shows that leaving went through the interstitial path and not
        // straight to the home scene.
        Assert.Contains("af_inters_ad_eligible", play.Attribution.Names);
    }

    [Fact]
    public void Esc_on_the_finish_panel_closes_it()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        // A short pour is enough: the finish panel appears once the liquid has been drunk.
        play.Pour(0, 0.3f);
        play.TipToDrink();
        play.StepUntil(() => play.Game.isShow, 15f);

        Key(play, Tiltsip.Engine.Input.Key.Escape);

        Assert.False(play.Game.isShow);
        Assert.Equal(GameManager.PlaySceneName, play.Host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Esc_is_held_during_the_ad_break_countdown_and_works_again_once_it_ends()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        var countdown = InterShow.Instance!;
        var done = 0;
        countdown.Show(() => done++);

        Key(play, Tiltsip.Engine.Input.Key.Escape);
        Assert.Equal(GameManager.PlaySceneName, play.Host.Runtime.Scenes.Active.Name);
        // The countdown's panel is the top input layer, which keeps Escape from reaching the scene
        // below.
        Assert.Same(countdown.interShowUI, play.Host.Runtime.Input.Layers.Top?.Root);

        play.StepUntil(() => done > 0, countdown.countDowntime + 1f);
        // The wait ends at the first call, so exactly one is expected here; with no layer left,
        // the next Escape leaves the scene.
        Assert.Equal(1, done);
        Assert.Null(play.Host.Runtime.Input.Layers.FindTopmost());

        Key(play, Tiltsip.Engine.Input.Key.Escape);
        Assert.Equal(GameManager.HomeSceneName, play.Host.Runtime.Scenes.Active.Name);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Keys_1_2_3_hold_the_faucets_in_free_play_only(bool drink, bool pours)
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.ThreeFaucets, drink);
        // In drink mode the recipe pours by itself for 4 s. Waiting it out means that a rising
        // count or an open stream afterwards could only come from the key.
        play.Host.StepSeconds(drink ? 6f : 0f);
        var before = play.Game.CountWater;

        play.Host.Runtime.Input.SetKey(Tiltsip.Engine.Input.Key.Digit3, true);
        play.Host.StepSeconds(0.5f);
        // Digit 3 belongs to the faucet at index 2.
        Assert.Equal(pours, play.Spawner(2).IsEmitting);
        Assert.Equal(pours, play.Game.CountWater > before);

        play.Host.Runtime.Input.SetKey(Tiltsip.Engine.Input.Key.Digit3, false);
        play.Host.Step();
        Assert.False(play.Spawner(2).IsEmitting);
        Assert.False(play.Spawner(0).IsEmitting || play.Spawner(1).IsEmitting);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second call is a new
    /// press.
    /// </summary>
    private static void Key(PlayHost play, Tiltsip.Engine.Input.Key key)
    {
        play.Host.Runtime.Input.SetKey(key, true);
        play.Host.Step();
        play.Host.Runtime.Input.SetKey(key, false);
        play.Host.Step();
    }
}
