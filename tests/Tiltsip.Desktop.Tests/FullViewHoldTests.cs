/*
 * Plays the shipped scene headless and checks that a full-view ad stops drinking, pouring and the
 * finish panel until it is gone. The constructor makes the host and session and loads the scene,
 * after which GameManager.instance leads into the running game. Put covers the game and returns
 * the action that uncovers it. SetKey only queues an event and Run hands the queue to the session,
 * so a key change needs a Run after it to act.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;

namespace Tiltsip.Desktop.Tests;

/// <summary>A full-view ad holds the game under it: what the player does meanwhile reaches nothing, and nothing goes on unseen.</summary>
[Collection(Services.GameRunCollection.Name)]
public sealed class FullViewHoldTests : IDisposable
{
    private readonly HeadlessHost host = ShippedPlayScene.NewHost();
    private readonly GameSession session;

    public FullViewHoldTests()
    {
        session = new GameSession(host.Runtime, new SessionSettings { FixedStep = true, Clock = host.Clock, TiltSteers = TiltGaugeRule.SteersHere });
        host.LoadScene(GameManager.PlaySceneName);
    }

    public enum Cover
    {
        Nothing,
        AdBreakCountdown,
        Interstitial,
        RewardedVideo,
        AppOpenAd,
    }

    private GameManager Game => GameManager.instance!;

    public void Dispose()
    {
        // The session runs on the host's runtime, so it goes first.
        session.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(Cover.Nothing, true)]
    [InlineData(Cover.AdBreakCountdown, false)]
    [InlineData(Cover.Interstitial, false)]
    [InlineData(Cover.RewardedVideo, false)]
    [InlineData(Cover.AppOpenAd, false)]
    public void W_held_under_a_full_view_ad_drinks_nothing_and_brings_no_finish_panel(Cover cover, bool drinks)
    {
        Pour();
        var poured = Game.CountWater;
        var takeAway = Put(cover);

        SetKey(TiltKey.W, down: true);
        Run(seconds: 8f);

        // The Nothing case proves that eight seconds of W do drink, without which the ad cases
        // could pass for lack of any input. A false here would still allow the count to rise,
        // hence the exact comparison below.
        Assert.Equal(drinks, Game.CountWater < poured);
        if (!drinks)
        {
            Assert.Equal(poured, Game.CountWater);
            Assert.False(Game._popupOk!.ActiveSelf);
            Assert.False(Game.isShow);
            Assert.False(Rotate.Instance!.isDrinkPlaying);
            Assert.Equal(TiltController.Rest, host.Runtime.Input.Acceleration);
        }

        SetKey(TiltKey.W, down: false);
        takeAway();
        Run(seconds: 0.5f);
        Assert.False(host.Runtime.Scenes.ActiveIsHeld);

        // The desktop's ads are views of the game's own window: closing one is no return to the foreground.
        Assert.DoesNotContain(host.Log, static e => e.Message.Contains("App pause", StringComparison.Ordinal) || e.Message.Contains("app paused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_faucet_held_when_an_interstitial_opens_lets_go_and_the_scene_runs_on_after_it_closes()
    {
        Run(seconds: 1f);
        var faucet = Game.toggleImg[0].GameObject.GetComponent<ButtonWater>()!;
        SetKey(Key.Digit1, down: true);
        Run(seconds: 0.3f);
        Assert.True(faucet.isPouring);

        var takeAway = Put(Cover.Interstitial);
        Assert.False(faucet.isPouring);
        var counted = Game.CountWater;
        Run(seconds: 2f);
        Assert.Equal(counted, Game.CountWater);

        takeAway();
        Run(seconds: 0.5f);
        Assert.True(faucet.isPouring, "the key still held pours again once the ad is gone");
        SetKey(Key.Digit1, down: false);
    }

    /// <summary>Fills the glass of level 1 with every faucet and lets what missed it fall out of the scene.</summary>
    private void Pour()
    {
        // The presses go straight to the faucets' handlers, not through the key queue, so no key
        // is down yet when the test presses W.
        Run(seconds: 1f);
        var faucets = Game.toggleImg.Select(static b => b.GameObject.GetComponent<ButtonWater>()!).ToList();
        faucets.ForEach(static f => f.OnPointerDown(new PointerEventData()));
        Run(seconds: 5f);
        Run(seconds: 4f);
    }

    /// <summary>Puts <paramref name="cover"/> over the game; returns what takes it away again.</summary>
    private Action Put(Cover cover)
    {
        switch (cover)
        {
            case Cover.Nothing:
                return () => { };
            case Cover.AdBreakCountdown:
                var countdown = InterShow.Instance!;
                // Ten seconds outlast the 0.1 s below and the test's 8 s; the 2.5 s of the
                // returned action bring the total to 10.6 s, past the end of the countdown.
                countdown.countDowntime = 10f;
                countdown.Show(null);
                Run(seconds: 0.1f);
                return () => Run(seconds: 2.5f);
            case Cover.AppOpenAd:
                var page = AppOpenAdView.Open(host.Runtime, static () => { }, static () => { });
                Run(seconds: 0.1f);
                return page.Close;
            default:
                var ads = ShippedPlayScene.ShowFullViewAd(host, cover == Cover.RewardedVideo, Run);
                return () =>
                {
                    // Runs the ad's own close delay out in game frames before closing its view.
                    Run(seconds: SimulatedAdView.CloseDelaySeconds);
                    ads.View.Close();
                };
        }
    }

    private readonly List<InputEvent> pending = [];

    private void SetKey(DesktopKey key, bool down) => pending.Add(InputEvent.KeyChange(session.Frame, key, down));

    /// <summary>
    /// Seconds become frames at 60 per second, so 0.3 s is 18. Pending events go to the first frame
    /// and are then cleared, so a key change is delivered once; a length that rounds to zero runs
    /// nothing and leaves them queued.
    /// </summary>
    private void Run(float seconds)
    {
        for (var frames = (int)MathF.Round(seconds * 60f); frames > 0; frames--)
        {
            session.RunFrame(pending, SessionSettings.FixedStepSeconds);
            pending.Clear();
        }
    }
}
