namespace Tiltsip.Engine.Tests.Physics;

public sealed class PhysicsSettingsTests : IDisposable
{
    private static readonly PhysicsSettings Piles = new()
    {
        ContinuousCollision = false,
        BroadPhaseMargin = 0.02f,
        Settling = new SettleRule(Distance: 0.01f, Turn: 0.006f, Seconds: 0.5f),
    };

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_empty_world_takes_new_settings_and_one_that_holds_a_body_refuses_them()
    {
        var physics = host.Runtime.Physics;
        Assert.Same(PhysicsSettings.Default, physics.Settings);

        physics.Configure(Piles);
        Assert.Same(Piles, physics.Settings);

        PhysicsObjects.Box(new Vector2(0f, 1f), size: 0.4f);
        host.Step();
        Assert.Throws<InvalidOperationException>(() => physics.Configure(PhysicsSettings.Default));
        physics.Configure(Piles with { });
        Assert.Same(Piles, physics.Settings);
    }

    [Fact]
    public void A_world_without_continuous_collision_leaves_the_engine_switch_as_it_found_it()
    {
        host.Runtime.Physics.Configure(Piles);
        PhysicsObjects.Box(new Vector2(0f, 1f), size: 0.4f);

        host.Step(5);

        Assert.True(nkast.Aether.Physics2D.Settings.ContinuousPhysics);
    }
}
