/*
 * Follows droplets from emission to expiry, whether the lifetime is set on the spawner, by
 * `LiquidKit.SetLifetime`, by a `RefillWaterDrop` trigger or in a collision handler. Each test
 * builds a fresh host and glass, counts calls to `DropletExpired` and steps time to either side of
 * the moment of expiry. Expired droplets are expected to be inactive and gone from
 * `ActiveDroplets`.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Tests;

public sealed class LifetimeTests : IDisposable
{
    private readonly HeadlessHost host = TestGlass.NewHost();

    public LifetimeTests() => TestGlass.Standard.Build();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_droplet_expires_once_after_its_lifetime_and_is_deactivated()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White, lifetime: 0.25f);
        var emitted = new List<LiquidDroplet>();
        var expired = new List<LiquidDroplet>();
        spawner.DropletEmitted += emitted.Add;
        spawner.DropletExpired += d =>
        {
            // The age is already back at 0 when the hook runs, so a handler cannot read from it
            // how long the droplet lived.
            Assert.Equal(0f, d.Age);
            expired.Add(d);
        };

        spawner.StartEmitting();
        // At 0.2 s even the oldest droplet is short of 0.25 s. The 0.5 s after stopping then
        // outlasts the youngest.
        host.StepSeconds(0.2f);
        Assert.Empty(expired);
        spawner.StopEmitting();
        host.StepSeconds(0.5f);

        Assert.Equal(emitted.Count, expired.Count);
        Assert.Equal(emitted.Count, expired.Distinct().Count());
        Assert.Empty(spawner.ActiveDroplets);
        Assert.All(expired, d => Assert.False(d.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_negative_lifetime_never_expires_until_the_scene_shortens_it()
    {
        var spawner = TestGlass.Standard.Spawner(Color.White, count: 10);
        var expired = 0;
        spawner.DropletExpired += _ => expired++;
        spawner.StartEmitting();
        host.StepSeconds(3f);
        spawner.StopEmitting();
        Assert.Equal(0, expired);

        var first = spawner.ActiveDroplets[0];
        // The new lifetime counts from this call, not from emission: the droplet has been out for
        // about 3 s, yet it is still there after 0.05 s and gone after 0.15 s.
        LiquidKit.SetLifetime(first.GameObject, 0.1f);
        // An object that is no droplet is accepted and changes nothing; the expiry count below
        // stays at one.
        LiquidKit.SetLifetime(new GameObject("not a droplet"), 0.1f);
        host.StepSeconds(0.05f);
        Assert.Equal(0, expired);
        host.StepSeconds(0.1f);
        Assert.Equal(1, expired);
        Assert.False(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_droplet_entering_a_refill_trigger_expires_a_fifth_of_a_second_later()
    {
        var zone = new GameObject("drinking zone");
        zone.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var area = zone.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(1.6f, 0.2f);
        area.IsTrigger = true;
        zone.AddComponent<RefillWaterDrop>();

        var spawner = TestGlass.Standard.Spawner(Color.White, count: 1);
        double? expiredAt = null;
        spawner.DropletExpired += _ => expiredAt = host.Runtime.Time.GameTime;
        spawner.StartEmitting();
        // The first frame emits the droplet, so the list has an element to read.
        host.Step();
        var droplet = spawner.ActiveDroplets[0];

        double? enteredAt = null;
        // Ends at the first expiry or after 120 frames, two seconds at 60 frames a second, so a
        // droplet that never expires fails the checks below instead of looping forever.
        for (var frame = 0; frame < 120 && expiredAt is null; frame++)
        {
            host.Step();
            // The lifetime is not positive until the trigger sets it, so the first positive value
            // marks the frame of entry.
            if (enteredAt is null && droplet.Lifetime > 0f)
            {
                enteredAt = host.Runtime.Time.GameTime;
                Assert.Equal(0.2f, droplet.Lifetime);
            }
        }

        Assert.NotNull(enteredAt);
        Assert.NotNull(expiredAt);
        // Both times are read at whole frames, so the 0.2 s, or 12 frames, may be off by up to one
        // and a half frames, 0.025 s.
        Assert.Equal(0.2, expiredAt.Value - enteredAt.Value, 1.5 / 60);
    }

    [Fact]
    public void A_scene_can_bind_droplet_collisions_and_shorten_lifetimes_on_a_tagged_zone()
    {
        // The zone has only a tag and a collider, with no `RefillWaterDrop`, so the handler below
        // is what shortens the lifetimes.
        var rim = new GameObject("rim") { Tag = "Refill_water" };
        rim.Transform.Position = new Vector3(0f, 0.55f * TestGlass.Standard.Height, 0f);
        rim.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 0.1f);
        var spawner = TestGlass.Standard.Spawner(Color.White, count: 20);
        spawner.DropletCollided += (droplet, other) =>
        {
            if (droplet.CompareTag(LiquidKit.DropletTag) && other.CompareTag("Refill_water"))
            {
                LiquidKit.SetLifetime(droplet, 0.1f);
            }
        };
        var expired = 0;
        spawner.DropletExpired += _ => expired++;

        spawner.StartEmitting();
        host.StepSeconds(1.5f);
        // A lower bound rather than an exact count, because emission goes on throughout and
        // expired droplets return to the pool of 20 to be used again.
        Assert.True(expired >= 15, $"{expired} expired");
    }
}
