/*
 * Checks how a liquid spawner puts droplets into the scene: its rate, the objects it pools, what
 * it does when the pool runs out, and how `Restore` clears it. Each test has its own host and
 * standard glass, starts a spawner and steps time. Results are read from the emission and expiry
 * hooks and from `ActiveDroplets`. In `FillShape` mode the droplets come from a collider's area
 * instead of the spout.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Tests;

public sealed class EmissionTests : IDisposable
{
    private readonly HeadlessHost host = TestGlass.NewHost();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// glass is built.
    /// </summary>
    public EmissionTests() => TestGlass.Standard.Build();

    public void Dispose() => host.Dispose();

    [Fact]
    public void While_emitting_a_droplet_leaves_every_delay_and_each_emission_is_counted_once()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White);
        var emitted = new List<LiquidDroplet>();
        spawner.DropletEmitted += droplet =>
        {
            // Counted at the moment of emission: the droplet is out already, at the spout.
            Assert.True(droplet.GameObject.ActiveSelf);
            Assert.InRange(droplet.Transform.Position.Y, TestGlass.Standard.Height, TestGlass.Standard.Height + 0.5f);
            emitted.Add(droplet);
        };

        spawner.StartEmitting();
        host.StepSeconds(0.5f);

        // The first leaves on the first frame, then one per 0.03 s.
        Assert.Equal(1 + (int)(0.5f / 0.03f), emitted.Count);
        Assert.Equal(emitted.Count, emitted.Distinct().Count());
        // No droplet expires in this half second, so the active ones and the emitted ones must
        // match in number.
        Assert.Equal(emitted.Count, spawner.ActiveDroplets.Count);

        spawner.StopEmitting();
        host.StepSeconds(0.5f);
        // 0.5 / 0.03 is 16.67, cut to 16, plus the one from the first frame: 17. The half second
        // after `StopEmitting` must add none.
        Assert.Equal(17, emitted.Count);
    }

    [Fact]
    public void Droplets_are_pooled_scene_objects_with_tag_layer_parent_collider_and_body()
    {
        var spawner = TestGlass.Standard.Spawner(new Color(1f, 0.2f, 0.2f));
        spawner.StartEmitting();
        host.StepSeconds(0.2f);

        var droplet = spawner.ActiveDroplets[0];
        Assert.Equal(LiquidKit.DropletTag, droplet.GameObject.Tag);
        Assert.Equal(LiquidKit.DropletLayer, droplet.GameObject.Layer);
        Assert.Same(spawner.Container, droplet.Transform.Parent);
        Assert.Equal(0.0435f, droplet.GameObject.GetComponent<CircleCollider2D>()!.Radius);
        Assert.Equal(RigidbodyType2D.Dynamic, droplet.GameObject.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Same(spawner, droplet.Spawner);
        Assert.Equal(spawner.FillColor, droplet.Color);

        // Launched down the spout at the spawner's speed, give or take the spread and a frame of gravity.
        Assert.InRange(spawner.ActiveDroplets[^1].Body.Velocity.Y, -8.5f, -7.5f);
    }

    [Fact]
    public void A_used_up_pool_waits_and_then_reuses_expired_droplets()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White, count: 5);
        var emissions = 0;
        spawner.DropletEmitted += _ => emissions++;
        spawner.StartEmitting();
        // At one droplet per 0.03 s a pool of five is used up within about 0.15 s. For the rest of
        // the second the spawner has nothing to emit, since none of the five expires.
        host.StepSeconds(1f);
        Assert.Equal(5, emissions);
        Assert.Equal(5, spawner.PooledDropletCount);

        foreach (var droplet in spawner.ActiveDroplets)
        {
            // A finite lifetime is what sends droplets back to the pool; without it the spawner
            // would go on waiting.
            droplet.Lifetime = 0.1f;
        }

        host.StepSeconds(1f);
        Assert.Equal(5, spawner.PooledDropletCount);
        // The pool still holds five, so a count above five can only come from droplets emitted a
        // second time.
        Assert.True(emissions > 5);
    }

    [Fact]
    public void Restore_takes_every_droplet_away_without_the_expiry_hook()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White, lifetime: 0.5f);
        var expired = 0;
        spawner.DropletExpired += _ => expired++;
        spawner.StartEmitting();
        // 0.3 s is shorter than the 0.5 s lifetime, so every droplet is still active when
        // `Restore` takes it away.
        host.StepSeconds(0.3f);
        spawner.StopEmitting();
        // Copied because `Restore` leaves `ActiveDroplets` empty, and the droplets are needed
        // afterwards to see that they were deactivated.
        var droplets = spawner.ActiveDroplets.ToList();

        spawner.Restore();
        Assert.Empty(spawner.ActiveDroplets);
        Assert.All(droplets, d => Assert.False(d.GameObject.ActiveSelf));
        // Runs well past the 0.5 s lifetime, so an expiry that was still due for a restored
        // droplet would be counted.
        host.StepSeconds(1f);
        Assert.Equal(0, expired);
        // A ray cast down from above finds nothing on the droplet layer, so the restored droplets
        // no longer take part in physics queries.
        Assert.Null(Physics2D.Raycast(new Vector2(0f, 2f), -Vector2.UnitY, 5f, PhysicsLayers.Mask(LiquidKit.DropletLayer)));
    }

    [Fact]
    public void FillShape_mode_fills_its_collider_at_once_and_its_droplets_never_age()
    {
        var area = new GameObject("fill");
        area.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.6f, 0.8f);
        box.IsTrigger = true;
        var spawner = TestGlass.Standard.Spawner(Color.White, count: 400, lifetime: 0.1f);
        spawner.Mode = LiquidSpawnerMode.FillShape;
        spawner.FillShape = box;
        var expired = 0;
        spawner.DropletExpired += _ => expired++;
        host.Step();

        spawner.StartEmitting();
        // Counted with no step after `StartEmitting`, so the whole fill happens within that call.
        // The range lies well below the pool of 400: the shape sets the number, not the pool.
        Assert.InRange(spawner.ActiveDroplets.Count, 100, 180);
        Assert.All(spawner.ActiveDroplets, d => Assert.True(box.OverlapPoint(new Vector2(d.Transform.Position.X, d.Transform.Position.Y))));
        // One second is ten times the 0.1 s lifetime given to the spawner, which this mode leaves
        // without effect.
        host.StepSeconds(1f);
        Assert.Equal(0, expired);
    }
}
