/*
 * Plays the drink scene headless and checks what toppings do in it: float, sink, land, make a
 * sound, spill out or get drunk. The tests open a fixture level on a PlayHost, pour and spawn
 * through it, advance time with StepSeconds or StepUntil, and then read the result. Spawned
 * toppings are looked up in play.Game.componentOptions, and the active glass's buoyancy zone
 * through the glass manager. Effects of tilt, gravity and liquid only show after a step, so the
 * order of acting, stepping and reading matters.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Tests.Play;

public sealed class ToppingTests
{
    /// <summary>
    /// The expected flow is twice the sideways part of the tilt, with its sign: 0.7 gives 1.4 and
    /// -0.7 gives -1.4. The layer goes from 11 to 13 at the stronger tilts, but only at 0.95 is the
    /// zone switched off as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 11, true, 0f)]
    [InlineData(0.7f, 13, true, 1.4f)]
    [InlineData(-0.7f, 13, true, -1.4f)]
    [InlineData(0.95f, 13, false, 1.9f)]
    public void Tilting_sideways_pushes_the_floating_items_and_far_enough_lets_them_sink(float ax, int layer, bool zoneActive, float flow)
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 1f);
        play.Game.SpawnComponent(0);
        play.Host.StepSeconds(0.5f);

        // Y is worked out so that the vector keeps length 1: for ax = 0.7 it is -sqrt(1 - 0.49),
        // about -0.714. Only the direction of the pull differs between the rows, not its strength.
        play.Host.SetAcceleration(new Vector3(ax, -MathF.Sqrt(1f - (ax * ax)), 0f));
        play.Host.StepSeconds(0.2f);

        var zone = play.Game.glassManager!.buoycancyCurrent!;
        Assert.Equal(layer, play.Game.componentOptions[0].Layer);
        Assert.Equal(zoneActive, zone.ActiveSelf);
        Assert.Equal(flow, zone.GetComponent<BuoyancyEffector2D>()!.FlowMagnitude, 4);
    }

    /// <summary>
    /// One row per template index from 0 to ToppingCount - 1, so a newly added topping is tested
    /// without touching this class.
    /// </summary>
    public static TheoryData<int> Templates() => [.. Enumerable.Range(0, GameData.ToppingCount)];

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_topping_comes_to_rest_at_the_surface_of_a_poured_glass(int template)
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 2f);
        play.Pour(1, 2f);
        play.Host.StepSeconds(1f);
        play.Game.SpawnComponent(template);
        play.Host.StepSeconds(4f);

        var topping = play.Game.componentOptions[^1];
        // Droplets of all faucets count together, sorted from highest to lowest, because both
        // pours make up the one surface.
        var droplets = play.Game.waterSpawner.SelectMany(static s => s.ActiveDroplets).Select(static d => d.Transform.Position.Y).OrderByDescending(static y => y).ToList();
        // Skips the highest twentieth, so a few splashed droplets don't pass for the surface: with
        // 200 droplets this takes index 10, the eleventh highest. The pours above must have left
        // at least one droplet, or the index fails.
        var surface = droplets[droplets.Count / 20];
        var y = topping.Transform.Position.Y;
        Assert.True(MathF.Abs(y - surface) < 0.4f, $"topping {template} rests at {y:0.00}, the surface at {surface:0.00}");
        Assert.True(topping.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.3f, $"topping {template} still moves at {topping.GetComponent<Rigidbody2D>()!.Velocity.Length():0.00}");
    }

    [Fact]
    public void Sinking_toppings_pass_through_the_droplets_and_the_buoyancy_zones_leave_the_droplets_alone()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);

        // Layer 13 is the one a tilted topping changes to and 11 the one it floats in, so
        // switching the layer is what lets it through the droplets.
        Assert.False(Physics2D.GetLayerCollision(13, LiquidKit.DropletLayer));
        Assert.True(Physics2D.GetLayerCollision(11, LiquidKit.DropletLayer));
        Assert.All(
            play.Game.glassManager!.buoycancyEffectObj,
            zone => Assert.False(PhysicsLayers.Contains(zone.GetComponent<BuoyancyEffector2D>()!.ColliderMask, LiquidKit.DropletLayer)));
    }

    [Fact]
    public void A_small_tilt_keeps_the_flow_it_had()
    {
        // The first tilt sets a flow of 2 * 0.5 = 1. The second, at 0.2, would give 0.4 if it were
        // applied; the test expects 1 to remain, with the topping still floating in layer 11.
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Game.SpawnComponent(1);
        play.Host.SetAcceleration(new Vector3(0.5f, -0.866f, 0f));
        play.Host.StepSeconds(0.2f);

        play.Host.SetAcceleration(new Vector3(0.2f, -0.98f, 0f));
        play.Host.StepSeconds(0.2f);

        var zone = play.Game.glassManager!.buoycancyCurrent!;
        Assert.Equal(1f, zone.GetComponent<BuoyancyEffector2D>()!.FlowMagnitude, 4);
        Assert.Equal(11, play.Game.componentOptions[0].Layer);
        Assert.True(zone.ActiveSelf);
    }

    [Fact]
    public void The_same_topping_dropped_twice_lands_at_different_spots_near_the_spawn_point()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        var spawn = play.Game.itemSpawnPos!.Position;

        // No step runs between spawning and reading, so gravity has not moved the toppings yet and
        // their Y can be compared exactly with the spawn point. Only X is spread, by at most 0.5
        // to either side.
        play.Game.SpawnComponent(4);
        play.Game.SpawnComponent(4);

        var (first, second) = (play.Game.componentOptions[0].Transform.Position, play.Game.componentOptions[1].Transform.Position);
        Assert.NotEqual(first.X, second.X);
        Assert.All(new[] { first, second }, p =>
        {
            Assert.InRange(p.X, spawn.X - 0.5f, spawn.X + 0.5f);
            Assert.Equal(spawn.Y, p.Y);
            Assert.Equal(0f, p.Z);
        });
        Assert.Equal(play.Game.componentList[4].Name, play.Game.componentOptions[0].Name);
    }

    [Fact]
    public void Ice_plays_the_ice_sound_and_other_toppings_a_topping_drop()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);

        play.Game.SpawnComponent(0);
        Assert.True(play.Audio.clickSfxIce!.IsPlaying);
        // Has to be checked before the second spawn, which starts the topping sound.
        Assert.False(play.Audio.clickSfxTopping!.IsPlaying);

        play.Game.SpawnComponent(7);
        Assert.True(play.Audio.clickSfxTopping.IsPlaying);
        Assert.Contains(play.Audio.clickSfxTopping.Clip, play.Audio.toppingClip);
    }

    [Fact]
    public void A_topping_that_touches_a_drinking_zone_vanishes_at_once_and_is_destroyed_a_moment_later()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Game.SpawnComponent(2);
        // Kept in a local because the topping leaves componentOptions when it vanishes, while its
        // destruction is still to be checked.
        var topping = play.Game.componentOptions[0];

        // Straight out of the top of the screen, into the frame that catches spills.
        topping.Transform.Position = new Vector3(0f, 4.5f, 0f);
        // Gravity points up here, so the topping moves on into the frame above instead of falling
        // back into the glass.
        Physics2D.Gravity = new Vector2(0f, 10f);
        play.StepUntil(() => !topping.ActiveSelf, 3f);

        Assert.Empty(play.Game.componentOptions);
        Assert.False(topping.IsDestroyed);
        play.Host.StepSeconds(0.15f);
        Assert.True(topping.IsDestroyed);
    }

    [Fact]
    public void The_ice_sensor_keeps_the_buoyancy_surface_at_the_liquid_and_returns_it_to_the_bottom_when_the_glass_is_empty()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.ThreeFaucets);
        var zone = play.Game.glassManager!.buoycancyCurrent!;
        // Taken before any liquid is poured; this is the resting height the zone must return to at
        // the end.
        var start = zone.Transform.Position.Y;
        play.Host.StepSeconds(0.2f);
        Assert.Equal(start, zone.Transform.Position.Y, 4);

        play.Pour(1, 4.4f);
        play.Host.StepSeconds(2f);
        var effector = zone.GetComponent<BuoyancyEffector2D>()!;
        var sensor = Component.FindObjectsOfType<RaycastIce>().Single(r => r.effector2D == effector).Transform.Position;
        // Only droplets within 0.06 of the sensor's X count, since the surface is measured in that
        // narrow column. Max throws if the column holds none, so the pour has to be long enough to
        // reach it.
        var topUnderSensor = play.Spawner(1).ActiveDroplets
            .Where(d => MathF.Abs(d.Transform.Position.X - sensor.X) < 0.06f)
            .Max(d => d.Transform.Position.Y);
        Assert.True(zone.Transform.Position.Y > start + 0.1f, $"the zone stays at {zone.Transform.Position.Y:0.00} (from {start:0.00}) under liquid up to {topUnderSensor:0.00}");
        // The zone is expected 0.15 below the highest droplet in the column, give or take 0.1.
        // With a top at 1.00 it may lie between 0.75 and 0.95.
        Assert.InRange(zone.Transform.Position.Y, topUnderSensor - 0.15f - 0.1f, topUnderSensor - 0.15f + 0.1f);

        // Choosing a glass is how the test empties it; no droplets then remain to hold the zone
        // up.
        play.Game.glassManager.SetGlassByIndex(0);
        play.Host.StepSeconds(0.2f);
        Assert.Equal(start, zone.Transform.Position.Y, 4);
    }

    [Fact]
    public void Drinking_takes_the_toppings_away_at_the_rim_shrinking_into_the_sip()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Pour(0, 2f);
        play.Game.SpawnComponent(0);
        play.Game.SpawnComponent(3);
        play.Host.StepSeconds(2f);
        // A copy, because componentOptions shrinks while the toppings are being drunk.
        var toppings = play.Game.componentOptions.ToList();
        var glass = play.Game.glassManager!.glassList.First(static g => g.ActiveSelf);
        // The rim is the highest point of the glass's edge collider, moved up by the glass's
        // position. Scale and rotation are not taken into account.
        var rim = glass.Transform.Position.Y + glass.GetComponent<EdgeCollider2D>()!.Points.Max(static p => p.Y);

        play.TipToDrink();
        var highest = float.MinValue;
        var shrank = false;
        // The condition also records as it is polled: the highest position reached and whether a
        // topping was seen part-shrunk. Both would be lost if only the end state were checked.
        play.StepUntil(() =>
        {
            foreach (var topping in toppings.Where(static t => !t.IsDestroyed && t.ActiveSelf))
            {
                highest = MathF.Max(highest, topping.Transform.Position.Y);
                // Zero is left out so that a topping that is simply gone does not count as
                // shrinking; a scale such as 0.5 does.
                shrank |= topping.Transform.LocalScale.X is > 0f and < 0.9f;
            }

            return play.Game.componentOptions.Count == 0;
        }, 10f);

        Assert.True(shrank, "the toppings visibly shrink into the sip");
        Assert.True(highest < rim + 1f, $"a topping rose to {highest}, the rim is at {rim}");
    }
}
