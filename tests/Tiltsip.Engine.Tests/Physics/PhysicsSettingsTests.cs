/*
 * Checks when the physics world accepts new settings: any while it is empty, and only ones equal
 * to those in force once it holds a box.
 */
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Engine.Tests.Physics;

public sealed class PhysicsSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_empty_world_takes_new_settings_and_one_that_holds_a_body_refuses_them()
    {
        var physics = host.Runtime.Physics;
        Assert.Same(PhysicsSettings.Default, physics.Settings);

        physics.Configure(PileSettings.Physics);
        Assert.Same(PileSettings.Physics, physics.Settings);

        PhysicsObjects.Box(new Vector2(0f, 1f), size: 0.4f);
        host.Step();
        Assert.Throws<InvalidOperationException>(() => physics.Configure(PhysicsSettings.Default));
        // The empty `with` makes an equal but separate record; it is accepted, yet the world keeps
        // the instance it had.
        physics.Configure(PileSettings.Physics with { });
        Assert.Same(PileSettings.Physics, physics.Settings);
    }
}
