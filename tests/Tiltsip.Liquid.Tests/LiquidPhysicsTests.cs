/*
 * Pours droplets into a cup in a headless engine run and checks how they fill it, run with a tilt,
 * sleep, wake, carry boxes, stop a ray and blend colours. xUnit makes a new instance for each test
 * case, so each gets its own host and glass, and Dispose ends the host. Each test makes spawners,
 * fills the glass through TestGlass.PourAll, then changes something (gravity, a box, the droplets)
 * or just steps on, and measures. Gravity and ray casts go through the static Physics2D, while
 * time moves only when the test steps the host.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Tests;

public sealed class LiquidPhysicsTests : IDisposable
{
    private readonly HeadlessHost host = TestGlass.NewHost();

    /// <summary>
    /// Field initializers run before the constructor body, so the host is already there when Build
    /// makes the glass.
    /// </summary>
    public LiquidPhysicsTests() => TestGlass.Standard.Build();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Three_full_faucets_fill_the_standard_glass_to_about_two_thirds()
    {
        var spawners = new[] { TestGlass.Standard.Spawner(Color.White, -0.4f), TestGlass.Standard.Spawner(Color.White, 0f), TestGlass.Standard.Spawner(Color.White, 0.4f) };
        TestGlass.PourAll(host, spawners);

        // Three spawners at the default 150 droplets each make 450, so every pool was emptied and
        // no droplet has run out.
        Assert.Equal(450, spawners.Sum(s => s.ActiveDroplets.Count));
        // TopOf skips a spawner's five highest droplets, so splashes don't count. Dividing by
        // Height keeps the range valid for either back-end: at size 1 the cup is 2.78 high, and
        // 0.55 to 0.75 means a top between about 1.53 and 2.09.
        var level = spawners.Max(TestGlass.TopOf) / TestGlass.Standard.Height;
        Assert.InRange(level, 0.55f, 0.75f);
        Assert.All(spawners.SelectMany(s => s.ActiveDroplets), d => Assert.InRange(d.Transform.Position.X, -TestGlass.Standard.HalfWidth, TestGlass.Standard.HalfWidth));
    }

    [Fact]
    public void A_gravity_change_makes_the_liquid_run_the_other_way()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White);
        TestGlass.PourAll(host, spawner);
        // The faucet stands at x = 0, so the liquid must start out centred, or the shifts measured
        // below would prove nothing.
        Assert.InRange(TestGlass.MeanX([spawner]), -0.1f, 0.1f);

        // Tipped to the right, then to the left, as the tilt sets it.
        Physics2D.Gravity = new Vector2(0.6f * 20f, -0.6f * 10f);
        // Gravity is now (12, -6), twice as strong sideways as downwards.
        host.StepSeconds(1.5f);
        var right = TestGlass.MeanX([spawner]);
        Assert.True(right > 0.3f, $"mean x {right}");

        Physics2D.Gravity = new Vector2(-0.6f * 20f, -0.6f * 10f);
        host.StepSeconds(1.5f);
        var left = TestGlass.MeanX([spawner]);
        Assert.True(left < -0.3f, $"mean x {left}");
    }

    [Fact]
    public void A_settled_glass_lets_its_droplets_sleep_and_a_tilt_wakes_them_all()
    {
        var spawners = new[] { TestGlass.Standard.Spawner(Color.White, -0.4f), TestGlass.Standard.Spawner(Color.White, 0f), TestGlass.Standard.Spawner(Color.White, 0.4f) };
        TestGlass.PourAll(host, spawners);
        // Copied to a list, so the checks before and after the tilt look at the same droplets.
        var droplets = spawners.SelectMany(s => s.ActiveDroplets).ToList();
        host.StepSeconds(TestGlass.Standard.SettleSeconds);
        Assert.All(droplets, d => Assert.True(d.Body.IsSleeping));
        // This counts bodies in the whole physics world, so nothing besides the droplets may be
        // awake either.
        Assert.Equal(0, host.Runtime.Physics.AwakeBodyCount);

        var before = TestGlass.MeanX(spawners);
        Physics2D.Gravity = new Vector2(0.6f * 20f, -0.6f * 10f);
        // No step runs between setting the gravity and this count, so the change itself has to
        // wake every droplet.
        Assert.Equal(droplets.Count, host.Runtime.Physics.AwakeBodyCount);
        host.StepSeconds(1f);
        Assert.True(TestGlass.MeanX(spawners) > before + 0.3f, "the woken liquid runs with the tilt");
    }

    [Fact]
    public void A_droplet_falling_on_a_sleeping_glass_wakes_the_liquid_it_lands_on()
    {
        var resting = TestGlass.Standard.Spawner(Color.White);
        TestGlass.PourAll(host, resting);
        host.StepSeconds(TestGlass.Standard.SettleSeconds);
        Assert.Equal(0, host.Runtime.Physics.AwakeBodyCount);

        // The falling droplet belongs to a spawner of its own, so it is not among
        // resting.ActiveDroplets and can't be taken for a woken one.
        var late = TestGlass.Standard.Spawner(Color.White, count: 1);
        late.StartEmitting();
        var woken = false;
        // Looks after every step and stops at the first droplet awake, so a pile that soon falls
        // asleep again still counts.
        for (var frame = 0; frame < 60 && !woken; frame++)
        {
            host.Step();
            woken = resting.ActiveDroplets.Any(d => !d.Body.IsSleeping);
        }

        Assert.True(woken, "the landing droplet woke the pile");
    }

    [Fact]
    public void A_box_afloat_sleeps_with_the_settled_glass_and_a_second_box_dropped_on_it_wakes_both()
    {
        var spawners = new[] { TestGlass.Standard.Spawner(Color.White, -0.3f), TestGlass.Standard.Spawner(Color.White, 0.3f) };
        TestGlass.PourAll(host, spawners);
        var afloat = Box(TestGlass.FloatingLayer);
        var droplets = spawners.SelectMany(s => s.ActiveDroplets).ToList();
        host.StepSeconds(6f);
        Assert.Equal(0, host.Runtime.Physics.AwakeBodyCount);
        Assert.True(afloat.IsSleeping);

        var dropped = Box(TestGlass.FloatingLayer);
        // Box places a new box at rim height over the middle; this lifts it to one and a half
        // times that height, slightly off centre, so that it falls onto the first.
        dropped.Transform.Position = new Vector3(0.1f, TestGlass.Standard.Height * 1.5f, 0f);
        var woken = false;
        for (var frame = 0; frame < 90 && !woken; frame++)
        {
            host.Step();
            // Both must be awake after the same step: the box afloat and at least one droplet.
            woken = !afloat.IsSleeping && droplets.Any(d => !d.Body.IsSleeping);
        }

        Assert.True(woken, "the dropped box woke the glass and the box on it");
    }

    [Fact]
    public void A_box_afloat_on_a_sleeping_glass_falls_to_the_bottom_once_the_liquid_is_gone()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White);
        TestGlass.PourAll(host, spawner);
        var afloat = Box(TestGlass.FloatingLayer);
        host.StepSeconds(6f);
        Assert.True(afloat.IsSleeping);

        // The droplets go without anything touching the box, so it can only fall if losing its
        // support wakes it.
        spawner.Restore();
        host.StepSeconds(2f);
        // The box is 0.4 high and the bottom lies at y = 0, so its centre rests at about 0.2.
        Assert.InRange(afloat.Transform.Position.Y, 0f, 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sleeping_box_sinks_once_the_flowing_liquid_under_it_is_drunk(bool all)
    {
        var spawner = TestGlass.Standard.Spawner(Color.White);
        TestGlass.PourAll(host, spawner);
        var afloat = Box(TestGlass.FloatingLayer);
        host.StepSeconds(1f);

        // The box went to sleep on its own while the liquid around it still flows; then the liquid under it (or all
        // of it) is drunk in one go.
        afloat.Sleep();
        var slept = afloat.Transform.Position;
        // Guards the set-up: with no droplet awake, this would only repeat the case of a glass
        // fully asleep.
        Assert.Contains(spawner.ActiveDroplets, static d => !d.Body.IsSleeping);
        // Without all, this takes a column 0.8 wide around the box, twice the box's width. ToList
        // fixes the selection before any lifetime is changed.
        foreach (var droplet in spawner.ActiveDroplets.Where(d => all || MathF.Abs(d.Transform.Position.X - slept.X) < 0.4f).ToList())
        {
            LiquidKit.SetLifetime(droplet.GameObject, 0f);
        }

        host.StepSeconds(2f);
        // A drop of 0.1 is enough here, because the liquid left at the sides can flow back under
        // the box; only an empty glass must let it reach the bottom.
        Assert.True(afloat.Transform.Position.Y < slept.Y - 0.1f, $"the box stays at {afloat.Transform.Position.Y:0.00}, where it slept at {slept.Y:0.00}");
        if (all)
        {
            Assert.InRange(afloat.Transform.Position.Y, 0f, 0.3f);
        }
    }

    [Fact]
    public void A_box_on_the_floating_layer_rests_on_the_liquid()
    {
        var spawners = new[] { TestGlass.Standard.Spawner(Color.White, -0.3f), TestGlass.Standard.Spawner(Color.White, 0.3f) };
        TestGlass.PourAll(host, spawners);
        // Measured before the box goes in, so the box can't shift the level it is compared with.
        var surface = spawners.Max(TestGlass.TopOf);

        var box = Box(TestGlass.FloatingLayer);
        host.StepSeconds(3f);
        Assert.True(box.Transform.Position.Y > surface - 0.1f, $"box at {box.Transform.Position.Y}, surface {surface}");
    }

    [Fact]
    public void A_box_on_the_sinking_layer_passes_through_the_droplets_and_only_the_effector_holds_it()
    {
        var spawners = new[] { TestGlass.Standard.Spawner(Color.White, -0.3f), TestGlass.Standard.Spawner(Color.White, 0.3f) };
        TestGlass.PourAll(host, spawners);
        var surface = spawners.Max(TestGlass.TopOf);

        var box = Box(TestGlass.SinkingLayer);
        host.StepSeconds(2f);
        // Build turns off collisions between this layer and the droplets, so the box lies on the
        // bottom, its centre half its height up.
        Assert.Equal(0.2f, box.Transform.Position.Y, 0.03f);

        var zone = new GameObject("buoyancy");
        zone.Transform.Position = new Vector3(0f, TestGlass.Standard.Height / 2f, 0f);
        var area = zone.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(TestGlass.Standard.HalfWidth * 2f, TestGlass.Standard.Height);
        area.IsTrigger = true;
        var effector = zone.AddComponent<BuoyancyEffector2D>();
        // The level is given relative to the zone's centre: with a surface at 1.8 and the centre
        // at 1.39, it is 0.41.
        effector.SurfaceLevel = surface - zone.Transform.Position.Y;
        // The box's density is 0.16 / (0.4 × 0.4) = 1, half of this, so it floats half submerged
        // with its centre at the surface, as asserted below.
        effector.Density = 2f;
        effector.LinearDrag = 3f;
        // Leaves the droplets out, so the effector lifts the box without disturbing the liquid.
        effector.ColliderMask = PhysicsLayers.AllBut(LiquidKit.DropletLayer);
        host.StepSeconds(4f);
        Assert.Equal(surface, box.Transform.Position.Y, 0.06f);

        zone.SetActive(false);
        host.StepSeconds(2f);
        Assert.Equal(0.2f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void The_ray_cast_finds_a_droplet_with_its_body_and_parent_then_the_bare_bottom()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White);
        TestGlass.PourAll(host, spawner);
        // The side walls are on neither layer, so the ray can only report a droplet or the cup's
        // bottom.
        var mask = PhysicsLayers.Mask(LiquidKit.DropletLayer, TestGlass.BottomLayer);

        var hit = Physics2D.Raycast(new Vector2(0f, TestGlass.Standard.Height), -Vector2.UnitY, TestGlass.Standard.Height + 1f, mask);
        Assert.NotNull(hit);
        Assert.Equal(LiquidKit.DropletTag, hit.Value.Rigidbody!.GameObject.Tag);
        Assert.Same(spawner.Container, hit.Value.Rigidbody.Transform.Parent);
        // The lower bound rules out a hit on the bottom at y = 0.
        Assert.InRange(hit.Value.Point.Y, 0.3f, TestGlass.Standard.Height);

        spawner.Restore();
        hit = Physics2D.Raycast(new Vector2(0f, TestGlass.Standard.Height), -Vector2.UnitY, TestGlass.Standard.Height + 1f, mask);
        Assert.NotNull(hit);
        // The bottom has an edge collider but no body, so the hit carries no Rigidbody.
        Assert.Null(hit.Value.Rigidbody);
        Assert.Equal("BottomCup", hit.Value.GameObject.Tag);
        Assert.Equal(0f, hit.Value.Point.Y, 0.01f);
    }

    [Fact]
    public void Colours_go_on_blending_in_a_sleeping_glass_then_stop_changing_and_a_tilt_blends_them_again()
    {
        var left = TestGlass.Standard.Spawner(new Color(1f, 0f, 0f), -0.5f);
        var right = TestGlass.Standard.Spawner(new Color(0f, 0f, 1f), 0.5f);
        new GameObject("liquid").AddComponent<LiquidLayer>();
        TestGlass.PourAll(host, left, right);
        var droplets = left.ActiveDroplets.Concat(right.ActiveDroplets).ToList();
        host.StepSeconds(2f);
        // With every droplet asleep, a later colour change can't come from droplets moving.
        Assert.All(droplets, d => Assert.True(d.Body.IsSleeping));

        var asleep = Colours(droplets);
        host.StepSeconds(3f);
        Assert.NotEqual(asleep, Colours(droplets));

        // Each second's step blends less; once one changes nothing a drawn colour shows, the colours stay as they are.
        var still = 0f;
        var last = Colours(droplets);
        // Any change sets the count back to 0, so the colours must hold for five seconds in a row,
        // within 300 s at most.
        for (var waited = 0f; waited < 300f && still < 5f; waited += 1f)
        {
            host.StepSeconds(1f);
            var now = Colours(droplets);
            still = now.SequenceEqual(last) ? still + 1f : 0f;
            last = now;
        }

        Assert.True(still >= 5f, "the blend came to rest");
        Assert.All(droplets, d => Assert.True(d.Body.IsSleeping));

        Physics2D.Gravity = new Vector2(0.6f * 20f, -0.6f * 10f);
        host.StepSeconds(0.5f);
        Assert.NotEqual(last, Colours(droplets));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touching_liquids_mix_their_droplets_colours_but_never_the_spawners(bool mix)
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var left = TestGlass.Standard.Spawner(red, -0.5f);
        var right = TestGlass.Standard.Spawner(blue, 0.5f);
        var layer = new GameObject("liquid").AddComponent<LiquidLayer>();
        layer.MixColors = mix;
        TestGlass.PourAll(host, left, right);
        host.StepSeconds(2f);

        var droplets = left.ActiveDroplets.Concat(right.ActiveDroplets).ToList();
        // Pure red (1, 0, 0) fails both ranges, while an even mix (0.5, 0, 0.5) counts as blended.
        var blended = droplets.Count(d => d.Color.R is > 0.2f and < 0.8f && d.Color.B is > 0.2f and < 0.8f);
        if (mix)
        {
            Assert.True(blended > 20, $"{blended} blended");
            Assert.True(droplets.Count(d => d.Color.R > 0.8f) > 20, "pure red survives away from the border");
        }
        else
        {
            Assert.Equal(0, blended);
        }

        Assert.Equal(red, left.FillColor);
        Assert.Equal(blue, right.FillColor);
        Assert.All(droplets, d => Assert.Equal(1f, d.Color.A, 0.001f));
    }

    /// <summary>
    /// ToList reads the colours at once; a lazy query would read them again at each comparison and
    /// hide the change.
    /// </summary>
    private static List<Color> Colours(IEnumerable<LiquidDroplet> droplets) => droplets.Select(d => d.Color).ToList();

    /// <summary>
    /// Makes a 0.4 square box at rim height, above the liquid, so it drops in when the host next
    /// steps.
    /// </summary>
    private static Rigidbody2D Box(int layer)
    {
        var box = new GameObject("topping") { Layer = layer };
        box.Transform.Position = new Vector3(0f, TestGlass.Standard.Height, 0f);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f);
        var body = box.AddComponent<Rigidbody2D>();
        body.Mass = 0.16f;
        return body;
    }
}
