/*
 * Measures how far held keys lean the glass and how much drink survives. TiltController turns key
 * input into a roll angle frame by frame; Run feeds that roll to the hosted game through
 * ShippedPlayScene.Tilt, and InGlass counts the droplets before and after. The two tests on timing
 * and tapping use a TiltController alone and need no scene.
 */
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Ui;
using Tiltsip.Game;
using Tiltsip.Game.Game;
using Xunit.Abstractions;

namespace Tiltsip.Desktop.Tests;

/// <summary>
/// How much of a full glass a sideways key keeps, held for a while and let go: the wide, brim-full glass of level 8
/// poured until its faucets run dry, tipped with D (or Shift + D) as a player would, frame by frame.
/// </summary>
public sealed class KeyTiltDoseTests(ITestOutputHelper output) : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost host = new(new HeadlessHostOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
    private readonly TiltController tilt = new();

    private GameManager Game => GameManager.instance!;

    [Theory]
    [InlineData(0.5f, false, 0.95f)]
    [InlineData(1f, false, 0f)]
    [InlineData(2f, false, 0f)]
    [InlineData(0.5f, true, 0.95f)]
    [InlineData(1f, true, 0.95f)]
    [InlineData(2f, true, 0f)]
    public void Holding_D_briefly_keeps_the_glass_and_the_longer_hold_tips_it_out(float seconds, bool shift, float leastKept)
    {
        // The game must be registered before a scene is loaded, and the tutorial preference set
        // before the scene can read it.
        TiltsipGame.Register(host.Runtime);
        host.Runtime.Prefs.SetInt("IsTutorial", 1);
        PourLevelEight();
        var full = InGlass();

        Run(new TiltInput(Right: true, Gentle: shift), seconds);
        // Taken before the keys are let go, because the next run brings the roll back to zero.
        var leaned = tilt.Roll;
        Run(new TiltInput(), seconds: 4f);
        // The cast comes before the division; two integers would give 0 for anything less than a
        // full glass.
        var kept = (float)InGlass() / full;

        output.WriteLine($"{(shift ? "Shift+D" : "D")} {seconds:0.0} s: leaned {leaned:0.0} deg, kept {kept:P1} of {full} droplets");
        Assert.True(kept >= leastKept, $"kept {kept:P1}");
        Assert.Equal(0f, tilt.Roll);
    }

    [Fact]
    public void Held_for_about_two_seconds_D_reaches_the_full_sideways_tilt_and_Shift_takes_twice_as_long()
    {
        static float SecondsToFull(bool gentle)
        {
            var tilt = new TiltController();
            var held = 0f;
            // The 10 second cap ends the loop if full roll is never reached, and the range checks
            // then fail instead of the test hanging.
            while (tilt.Roll < TiltController.FullRoll && held < 10f)
            {
                tilt.Update(new TiltInput(Right: true, Gentle: gentle), Frame);
                held += Frame;
            }

            return held;
        }

        Assert.InRange(SecondsToFull(gentle: false), 1.8f, 2.3f);
        Assert.InRange(SecondsToFull(gentle: true), 3.6f, 4.6f);
    }

    [Fact]
    public void A_tap_rocks_the_phone_a_little_and_pressing_again_leans_on_from_where_it_is()
    {
        var tilt = new TiltController();
        tilt.Update(new TiltInput(Right: true), Frame);
        // The peak is tracked over half a second after a one-frame tap, since the roll may go on
        // rising once the key is up.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            tilt.Update(new TiltInput(), Frame);
            peak = MathF.Max(peak, tilt.Roll);
        }

        Assert.InRange(peak, 1f, 8f);

        for (var i = 0; i < 60; i++)
        {
            tilt.Update(new TiltInput(Left: true), Frame);
        }

        // One frame without a key separates the two presses. Leaning left makes the roll negative,
        // so leaning on means a smaller value, while a restart from upright would jump towards
        // zero.
        tilt.Update(new TiltInput(), Frame);
        var leaned = tilt.Roll;
        tilt.Update(new TiltInput(Left: true), Frame);
        Assert.True(tilt.Roll < leaned, "a second press leans on, it does not start again from upright");
    }

    public void Dispose() => host.Dispose();

    private void PourLevelEight()
    {
        // The stored level counts from zero, so 7 is level 8. Both preferences must be set before
        // the scene loads.
        host.Runtime.Prefs.SetInt("LevelSelected", 7);
        host.Runtime.Prefs.SetInt("IsDrinkType", 0);
        host.LoadScene(GameManager.PlaySceneName);
        Run(new TiltInput(), seconds: 1f);
        var faucets = Game.toggleImg.Select(static b => b.GameObject.GetComponent<ButtonWater>()!).ToList();
        faucets.ForEach(static f => f.OnPointerDown(new PointerEventData()));
        // Holds all faucets until none is pouring, or for 30 simulated seconds at most, so a
        // faucet that never runs dry cannot hang the test.
        for (var t = 0f; faucets.Any(static f => f.isPouring) && t < 30f; t += Frame)
        {
            Run(new TiltInput(), Frame);
        }

        faucets.ForEach(static f => f.OnPointerUp(new PointerEventData()));
        // Gives droplets still falling or sloshing time to settle before they are counted.
        Run(new TiltInput(), seconds: 4f);
    }

    private void Run(TiltInput input, float seconds) => ShippedPlayScene.Tilt(host, tilt, input, seconds, Frame);

    // Droplets inside the glass's outline: across its width, between its foot and a little above its rim.
    private int InGlass()
    {
        var glass = Game.glassManager!.glassList.First(static g => g.ActiveSelf);
        // The outline's points are in the glass's own space, so they are scaled and moved to its
        // centre before being compared with droplet positions. A half width of 2 at scale 0.5, for
        // example, reaches 1 to each side.
        var points = glass.GetComponent<EdgeCollider2D>()!.Points;
        var scale = glass.Transform.LocalScale;
        var centre = glass.Transform.Position;
        var halfWidth = scale.X * points.Max(static p => MathF.Abs(p.X));
        var bottom = centre.Y + (scale.Y * points.Min(static p => p.Y));
        // The extra 0.2 counts droplets heaped just above the rim, as in a brim-full glass.
        var top = centre.Y + (scale.Y * points.Max(static p => p.Y)) + 0.2f;
        return Game.waterSpawner.SelectMany(static s => s.ActiveDroplets).Select(static d => d.Transform.Position)
            .Count(p => MathF.Abs(p.X - centre.X) <= halfWidth && p.Y >= bottom && p.Y <= top);
    }
}
