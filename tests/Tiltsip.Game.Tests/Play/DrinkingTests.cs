/*
 * Follows a drink from the tilt of the device to the finish panel. A test pours with the faucets,
 * tips the host's acceleration, and steps until CountWater reaches zero; Rotate turns the tilt
 * into gravity and the sipping loop, and the game then plays the gulp and shows the panel.
 * Rotate's CanPlaySound links one drink to the next: it goes false when the glass empties and
 * comes back when OK is pressed. Several tests therefore return the device to the hand before
 * pouring again.
 */
using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Tests.Play;

public sealed class DrinkingTests
{
    [Fact]
    public void Held_upright_the_gravity_stays_down_and_nothing_plays()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 1f);
        play.HoldUpright();
        play.Host.StepSeconds(2f);

        Assert.Equal(PhysicsWorld.DefaultGravity, Physics2D.Gravity);
        Assert.False(play.Audio.drinkSoundLoop!.IsPlaying);
        Assert.True(play.Game.CountWater > 0);
    }

    [Fact]
    public void Tipping_forward_turns_the_gravity_up_and_starts_the_sipping_loop_once()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 1.5f);
        var rotate = Rotate.Instance!;

        play.Host.SetAcceleration(new Vector3(0.3f, 0.5f, -0.81f));
        play.Host.Step();

        // The reading is normalised before it is scaled, and sideways pull counts double: the
        // expected gravity is about 6.01 across and 5.01 up.
        var n = Vector3.Normalize(new Vector3(0.3f, 0.5f, -0.81f));
        Assert.Equal(n.X * 20f, Physics2D.Gravity.X, 4);
        Assert.Equal(n.Y * 10f, Physics2D.Gravity.Y, 4);
        Assert.True(rotate.isDrinkPlaying);
        Assert.True(play.Audio.drinkSoundLoop!.IsPlaying);
        // A loop restarted on each frame would stay near its beginning, so a growing play position
        // shows that it was started once and left running.
        var loopTime = play.Audio.drinkSoundLoop.Time;
        play.Host.StepSeconds(0.2f);
        Assert.True(play.Audio.drinkSoundLoop.Time > loopTime);

        // Back upright: the loop stops, and the gravity keeps what the last tilt in the band set.
        var tipped = Physics2D.Gravity;
        play.HoldUpright();
        play.Host.Step();
        Assert.False(play.Audio.drinkSoundLoop.IsPlaying);
        Assert.False(rotate.isDrinkPlaying);
        Assert.Equal(tipped, Physics2D.Gravity);
    }

    [Fact]
    public void Drinking_the_last_drop_stops_the_loop_plays_the_gulp_and_then_shows_the_finish_panel()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        // The gulp's length sets the wait for the panel, so the clip is replaced before the glass
        // empties to give a known 1.5 seconds.
        play.Audio.drinkSound!.Clip = new AudioClip("gulp", 1.5f);
        play.Pour(0, 1f);
        play.Host.StepSeconds(1f);

        play.TipToDrink();
        play.StepUntil(() => play.Game.CountWater == 0, 15f);

        Assert.False(play.Audio.drinkSoundLoop!.IsPlaying);
        Assert.True(play.Audio.drinkSound.IsPlaying);
        // From here until OK is pressed, a new tilt gives no sipping sound.
        Assert.False(Rotate.Instance!.CanPlaySound);
        var panelAfter = play.StepUntil(() => play.Game._popupOk!.ActiveSelf, 3f);
        Assert.InRange(panelAfter, 1.45f, 1.6f);
        Assert.True(play.Game.isShow);
        Assert.Contains(play.Host.Find("Message").GetComponent<Text>()!.Value, FinishLines.All);
    }

    [Fact]
    public void A_full_glass_drains_to_empty_through_the_drinking_zone_with_each_droplet_running_out_once()
    {
        using var play = new PlayHost();
        var emitted = 0;
        var expired = new Dictionary<LiquidDroplet, int>();
        play.OpenReady(FixtureLevels.ThreeFaucets);
        // The handlers have to be attached before the pour, or the two tallies would miss the
        // first droplets.
        foreach (var spawner in play.Game.waterSpawner)
        {
            spawner.DropletEmitted += _ => emitted++;
            spawner.DropletExpired += d => expired[d] = expired.GetValueOrDefault(d) + 1;
        }

        GlassFill.HoldEveryFaucet(play);
        var glass = play.Game.glassManager!.glassList.First(static g => g.ActiveSelf);
        var outline = glass.GetComponent<EdgeCollider2D>()!.Bounds;
        // The zones' bounds are read again at each step further down, while the glass outline is
        // taken once here.
        var zones = glass.GetComponentsInChildren<BoxCollider2D>(includeInactive: true).Where(static c => c.GameObject.Name is "SipBand" or "Lid" or "PostLeft" or "PostRight").ToList();
        // The margin is four times the collider size, 0.174 at the usual 0.0435, so a droplet just
        // leaving the rim is not taken for a stray.
        var reach = 2f * 2f * play.Game.waterSpawner[0].ColliderSize;

        // Only what is in the glass when the drinking starts: a splash of the pour may lie outside.
        var inGlass = play.Game.waterSpawner.SelectMany(static s => s.ActiveDroplets).Where(d => Near(outline, d, 0f)).ToHashSet();
        var strays = 0;
        var where = "";

        play.TipToDrink();
        // The condition doubles as the per-step measurement. A droplet is lost when it was in the
        // glass at the start, is beyond the margin and touches no zone. It is counted again in
        // each step it stays out, so ten steps outside add ten to strays.
        play.StepUntil(() =>
        {
            var lost = play.Game.waterSpawner.SelectMany(static s => s.ActiveDroplets).Where(d => inGlass.Contains(d) && !Near(outline, d, reach) && !zones.Any(z => Near(z.Bounds, d, 0f))).ToList();
            // The first step with losses supplies the positions for the failure message, since
            // later ones say less about where the leak began.
            if (lost.Count > 0 && where.Length == 0)
            {
                where = string.Join(" ", lost.Take(5).Select(static d => $"({d.Transform.Position.X:0.00}, {d.Transform.Position.Y:0.00})"));
            }

            strays += lost.Count;
            return play.Game.CountWater == 0;
        }, 20f);

        // Rigid discs heap up and now and then one rolls over the rim and down the outside; a liquid runs out whole.
        if (play.Game.waterSpawner[0].ActiveBackend == LiquidBackend.Particles)
        {
            Assert.True(strays == 0, $"{strays} droplet-steps strayed from the glass, first: {where}");
        }

        // Equal totals alone could hide one droplet expiring twice and another not at all; the
        // check that each count is one rules that out.
        Assert.Equal(emitted, expired.Values.Sum());
        Assert.All(expired.Values, count => Assert.Equal(1, count));
        Assert.All(play.Game.waterSpawner, static s => Assert.Empty(s.ActiveDroplets));
    }

    public static TheoryData<int> ShippedLevels() => [0, 1, 2];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_settled_glass_tipped_slowly_straight_forward_is_drunk_to_the_last_drop(int level)
    {
        // Runs on the default game data instead of the fixture levels, so the glasses and faucets
        // of the real levels are exercised.
        using var play = new PlayHost(GameDataLoader.LoadDefault());
        play.OpenReady(level);
        var keys = new[] { Tiltsip.Engine.Input.Key.Digit1, Tiltsip.Engine.Input.Key.Digit2, Tiltsip.Engine.Input.Key.Digit3 };
        Array.ForEach(keys, k => play.Host.Runtime.Input.SetKey(k, true));
        play.Host.StepSeconds(2f);
        Array.ForEach(keys, k => play.Host.Runtime.Input.SetKey(k, false));
        // Four seconds without pouring let the liquid come to rest, so the tilt starts from a
        // settled glass.
        play.Host.StepSeconds(4f);
        Assert.True(play.Game.CountWater > 0);

        // As W tips the phone: quickly up to where the sipping starts, then slowly on to upside down and a little past.
        var held = 0f;
        play.StepUntil(() =>
        {
            held += HeadlessHost.DefaultFrame;
            // The two ramps meet at one second, where both give 95 degrees. Half a second in, the
            // pitch is 65; after three seconds it is 115, and it is capped at 120 from three and a
            // half seconds on.
            var pitch = MathF.Min(120f, held < 1f ? 35f + (held * 60f) : 95f + ((held - 1f) * 10f));
            var (sin, cos) = MathF.SinCos(pitch * (MathF.PI / 180f));
            // The vertical part changes sign at 90 degrees: at 35 it is about -0.82, at 95 about
            // +0.09, which is when the pull starts to point out of the glass.
            play.Host.SetAcceleration(new Vector3(0f, -cos, -sin));
            return play.Game.CountWater == 0;
        }, 30f);

        play.StepUntil(() => play.Game._popupOk!.ActiveSelf, 5f);
    }

    /// <summary>
    /// Tests the droplet's centre against the box widened by reach on all four sides, edges
    /// included. Depth is ignored, and a reach of zero is plain containment.
    /// </summary>
    private static bool Near(Bounds box, LiquidDroplet droplet, float reach)
    {
        var p = droplet.Transform.Position;
        return p.X >= box.Min.X - reach && p.X <= box.Max.X + reach && p.Y >= box.Min.Y - reach && p.Y <= box.Max.Y + reach;
    }

    [Fact]
    public void A_short_gulp_still_leaves_half_a_second_before_the_panel()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Audio.drinkSound!.Clip = new AudioClip("gulp", 0.1f);
        play.Pour(0, 0.5f);
        play.TipToDrink();
        play.StepUntil(() => play.Game.CountWater == 0, 15f);

        var panelAfter = play.StepUntil(() => play.Game._popupOk!.ActiveSelf, 3f);

        // The gulp lasts a tenth of a second here, yet the panel takes about half a second:
        // together with the 1.5 second case, the wait behaves as the longer of the clip and 0.5.
        Assert.InRange(panelAfter, 0.45f, 0.6f);
    }

    [Fact]
    public void Pressing_ok_closes_the_panel_and_the_next_drink_sips_again()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 0.5f);
        play.TipToDrink();
        play.StepUntil(() => play.Game.isShow, 15f);

        play.Host.Tap("OkButton");

        Assert.False(play.Game._popupOk!.ActiveSelf);
        Assert.False(play.Game.isShow);
        Assert.True(Rotate.Instance!.CanPlaySound);
        Assert.Contains("af_inters_ad_eligible", play.Attribution.Names);

        // Back in the hand, so the next pour falls into the glass (held upright, the gravity would stay turned up,
        // and a liquid would run straight out again).
        play.HoldInHand();
        play.Host.StepSeconds(0.5f);
        play.Pour(1, 0.5f);
        play.Host.StepSeconds(1f);
        play.TipToDrink();
        play.Host.Step();
        // This would fail if pressing OK had not given CanPlaySound back, as the test with the
        // no-ads switch shows.
        Assert.True(play.Audio.drinkSoundLoop!.IsPlaying);
    }

    [Fact]
    public void With_the_no_ads_switch_on_the_panel_never_shows_and_later_drinks_sip_in_silence()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        // With no panel there is no OK to press, so nothing turns CanPlaySound back on after the
        // first drink.
        GameConfig.Instance!.isNoAds = true;
        play.Pour(0, 0.5f);
        play.TipToDrink();
        play.StepUntil(() => play.Game.CountWater == 0, 15f);
        Assert.True(play.Audio.drinkSound!.IsPlaying);

        play.Host.StepSeconds(3f);
        Assert.False(play.Game._popupOk!.ActiveSelf);
        Assert.False(Rotate.Instance!.CanPlaySound);

        // Back in the hand, so the next pour falls into the glass.
        play.HoldInHand();
        play.Host.StepSeconds(0.5f);
        play.Pour(0, 0.5f);
        play.Host.StepSeconds(1f);
        play.TipToDrink();
        play.Host.Step();
        // The drinking state and its sound are separate: the tilt is still recognised as drinking
        // while the loop stays silent.
        Assert.True(Rotate.Instance.isDrinkPlaying);
        Assert.False(play.Audio.drinkSoundLoop!.IsPlaying);
    }

    [Fact]
    public void A_second_empty_glass_while_the_panel_is_up_does_not_show_it_again()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 0.5f);
        play.TipToDrink();
        play.StepUntil(() => play.Game.isShow, 15f);
        var message = play.Host.Find("Message").GetComponent<Text>()!;
        // A marker that showing the panel again would replace with a finish line, so its survival
        // proves the panel was left alone.
        message.Value = "kept";

        // Setting the count to one and taking one away reaches the empty-glass path without
        // another pour.
        play.Game.CountWater = 1;
        play.Game.SubWater();
        play.Host.StepSeconds(2f);

        Assert.Equal("kept", message.Value);
        Assert.True(play.Game._popupOk!.ActiveSelf);
    }

    [Fact]
    public void A_droplet_touching_a_drinking_zone_runs_out_a_tenth_of_a_second_later()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 0.3f);
        var droplet = play.Spawner(0).ActiveDroplets[0];
        var zone = new GameObject("Zone") { Tag = "Refill_water2" };
        var other = new GameObject("Other") { Tag = "Untagged" };

        // The order of the arguments matters: the droplet comes first and the zone second. A
        // partner with another tag, or the pair swapped, leaves the lifetime negative, which here
        // means no expiry has been set.
        play.Game.VaCham(droplet.GameObject, other);
        Assert.True(droplet.Lifetime < 0f);
        play.Game.VaCham(zone, droplet.GameObject);
        Assert.True(droplet.Lifetime < 0f);
        play.Game.VaCham(droplet.GameObject, zone);
        Assert.Equal(0.1f, droplet.Lifetime);
    }

    [Fact]
    public void Tipping_back_below_the_drinking_band_stops_the_sip_though_liquid_is_left()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 1f);
        play.TipToDrink();
        play.Host.Step();
        Assert.True(play.Audio.drinkSoundLoop!.IsPlaying);

        // Sipping ends for either of two reasons, an empty glass or a tilt below the band; the
        // remaining water shows that this is the second.
        play.HoldInHand();
        play.Host.Step();

        Assert.False(Rotate.Instance!.isDrinkPlaying);
        Assert.False(play.Audio.drinkSoundLoop.IsPlaying);
        Assert.True(play.Game.CountWater > 0);
    }
}
