/*
 * Checks how a buoyancy area lifts, pushes, wakes and reports bodies, by running a headless host
 * and reading the result afterwards. xUnit creates the class anew for each test case, so each one
 * gets its own host, released in Dispose. Objects are not handed to the host: Pool and the
 * PhysicsObjects builders create them while it exists, and its steps then move them. A test
 * therefore builds its scene, steps until the bodies have settled, changes one thing, steps again
 * and asserts on height, sleep or logged events.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Engine.Tests.Physics;

public sealed class BuoyancyEffectorTests : IDisposable
{
    // Bodies afloat tremble on the surface for good: only a settle rule lets them sleep.
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Physics = PileSettings.Physics });

    public void Dispose() => host.Dispose();

    /// <summary>A liquid area 4 wide from y = -2 to 1, with its surface at y = 0.</summary>
    private static BuoyancyEffector2D Pool()
    {
        var pool = new GameObject("pool");
        pool.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var area = pool.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(4f, 3f);
        area.IsTrigger = true;
        var effector = pool.AddComponent<BuoyancyEffector2D>();
        // The level counts from the object's position: -0.5 + 0.5 puts the surface at 0, and
        // moving the object carries it along.
        effector.SurfaceLevel = 0.5f;
        effector.Density = 2f;
        effector.LinearDrag = 3f;
        return effector;
    }

    [Fact]
    public void A_body_floats_at_the_surface_half_submerged_when_half_as_dense_as_the_liquid()
    {
        Pool();
        PhysicsObjects.Ground(y: -2f);

        // Area 0.16 and mass 0.16: density 1 against the liquid's 2.
        var box = PhysicsObjects.Box(new Vector2(0f, 0.8f), size: 0.4f, mass: 0.16f, layer: 13);
        host.StepSeconds(4f);
        // The centre rests on the surface because half the box displaces 0.08 of liquid at density
        // 2, which weighs the same as its mass of 0.16.
        Assert.Equal(0f, box.Y(), 0.03f);
    }

    [Fact]
    public void Switching_the_effector_off_lets_the_body_fall_and_on_again_lifts_it()
    {
        var effector = Pool();
        PhysicsObjects.Ground(y: -2f);
        var box = PhysicsObjects.Box(new Vector2(0f, 0.5f), size: 0.4f, mass: 0.16f, layer: 13);
        host.StepSeconds(3f);

        effector.GameObject.SetActive(false);
        host.StepSeconds(2f);
        // Without lift the box lies on the ground: the top at -2 plus half the box's size, 0.2.
        Assert.Equal(-1.8f, box.Y(), 0.03f);

        effector.GameObject.SetActive(true);
        host.StepSeconds(4f);
        Assert.Equal(0f, box.Y(), 0.05f);

        // The component's own switch must have the same effect as deactivating its object.
        effector.Enabled = false;
        host.StepSeconds(2f);
        Assert.Equal(-1.8f, box.Y(), 0.03f);
    }

    [Fact]
    public void Moving_the_effectors_object_moves_the_surface()
    {
        var effector = Pool();
        var box = PhysicsObjects.Box(new Vector2(0f, 0f), size: 0.4f, mass: 0.16f);
        host.StepSeconds(3f);

        // The surface goes to -1 + 0.5 = -0.5 and the area now spans -2.5 to 0.5, so the box near
        // 0 is still inside it.
        effector.Transform.Position = new Vector3(0f, -1f, 0f);
        host.StepSeconds(4f);
        Assert.Equal(-0.5f, box.Y(), 0.05f);
        Assert.Equal(-0.5f, effector.SurfaceY, 0.0001f);
    }

    [Fact]
    public void Raising_the_effectors_object_lifts_what_floats_to_the_new_surface()
    {
        var effector = Pool();
        var box = PhysicsObjects.Box(new Vector2(0f, 0f), size: 0.4f, mass: 0.16f);
        host.StepSeconds(3f);

        // The area now spans 0 to 3, so only the upper half of the box is still inside; the lift
        // has to start from there and carry it to 1.5 + 0.5 = 2.
        effector.Transform.Position = new Vector3(0f, 1.5f, 0f);
        host.StepSeconds(4f);
        Assert.Equal(2f, box.Y(), 0.05f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(180f, -1f)]
    public void The_flow_pushes_floating_bodies_along_its_angle(float angle, float side)
    {
        var effector = Pool();
        var box = PhysicsObjects.Box(new Vector2(0f, 0f), size: 0.4f, mass: 0.16f);
        host.StepSeconds(2f);

        effector.FlowMagnitude = 0.5f;
        effector.FlowAngle = angle;
        host.StepSeconds(1f);
        // Multiplying by the expected side makes one check of both directions: at 180 degrees x
        // must be below -0.2.
        Assert.True(box.X() * side > 0.2f, $"x = {box.X()}");
        Assert.Equal(0f, box.Y(), 0.06f);
    }

    [Fact]
    public void A_body_asleep_on_the_surface_falls_when_the_effector_is_switched_off()
    {
        var effector = Pool();
        PhysicsObjects.Ground(y: -2f);
        var box = PhysicsObjects.Box(new Vector2(0f, 0f), size: 0.4f, mass: 0.16f, layer: 13);
        host.StepSeconds(4f);
        // The box must really sleep first: a sleeping body is not simulated, so it can only fall
        // if switching the effector off wakes it.
        Assert.True(box.IsSleeping);

        effector.Enabled = false;
        host.StepSeconds(1f);
        Assert.True(box.Y() < -1f, $"y = {box.Y()}");
    }

    /// <summary>
    /// The summed movement counts, not the single move: 0.004 once leaves the box asleep, but five
    /// times adds up to 0.02 and wakes it, as one move of 0.05 does.
    /// </summary>
    [Theory]
    [InlineData(1, 0.004f, false)]
    [InlineData(1, 0.05f, true)]
    [InlineData(5, 0.004f, true)]
    public void A_body_asleep_in_an_area_that_follows_the_surface_wakes_once_the_area_has_moved_about_a_pixel(int moves, float step, bool wakes)
    {
        var effector = Pool();
        var box = PhysicsObjects.Box(new Vector2(0f, 0f), size: 0.4f, mass: 0.16f);
        host.StepSeconds(4f);
        Assert.True(box.IsSleeping);

        // A hair at a time, as an area kept at the liquid's top follows the droplets' last moves before they sleep.
        for (var i = 0; i < moves; i++)
        {
            var position = effector.Transform.Position;
            effector.Transform.Position = position with { Y = position.Y + step };
            // A step after each move lets the physics meet the moves one by one instead of as a
            // single jump.
            host.Step();
        }

        Assert.Equal(wakes, !box.IsSleeping);
    }

    [Fact]
    public void A_layer_left_out_of_the_mask_is_not_held()
    {
        Pool().ColliderMask = PhysicsLayers.AllBut(4);
        var droplet = PhysicsObjects.Ball(new Vector2(0f, 0f), radius: 0.05f, layer: 4);
        droplet.Mass = 0.001f;
        host.StepSeconds(1f);
        // The area ends at -2 and there is no ground, so the droplet has sunk through all of it.
        Assert.True(droplet.Y() < -2f);
    }

    [Fact]
    public void A_body_moved_into_a_held_layer_while_it_sinks_comes_up_and_floats()
    {
        Pool().ColliderMask = PhysicsLayers.AllBut(4);
        PhysicsObjects.Ground(y: -2f);
        var box = PhysicsObjects.Box(new Vector2(0f, 0.8f), size: 0.4f, mass: 0.16f, layer: 4);
        host.StepSeconds(0.5f);
        // The box is already sinking inside the area here, so the layer change must take effect
        // without a new entry from outside.
        Assert.True(box.Y() < -0.3f, $"box at {box.Y()}");

        box.GameObject.Layer = 13;
        host.StepSeconds(6f);
        Assert.Equal(0f, box.Y(), 0.06f);
    }

    [Fact]
    public void A_body_falling_into_the_area_is_reported_once_to_both_sides_and_again_after_leaving()
    {
        var effector = Pool();
        var poolLog = effector.GameObject.AddComponent<TriggerLog>();
        var box = PhysicsObjects.Box(new Vector2(0f, 2f), size: 0.4f, mass: 0.16f, layer: 13);
        var boxLog = box.GameObject.AddComponent<TriggerLog>();
        host.StepSeconds(3f);
        Assert.Equal(["box"], poolLog.Entries);
        Assert.Equal(["pool"], boxLog.Entries);

        // This is above the area's top at 1, so the box leaves, and falling back in counts as a
        // new entry.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        host.StepSeconds(3f);
        Assert.Equal(["box", "box"], poolLog.Entries);

        // Switched off, the area is a plain trigger: what falls in is still reported.
        effector.Enabled = false;
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        host.StepSeconds(3f);
        Assert.Equal(["box", "box", "box"], poolLog.Entries);
    }

    [Fact]
    public void Bodies_bobbing_in_the_area_allocate_nothing_per_step()
    {
        Pool();
        PhysicsObjects.Ground(y: -2f);
        var boxes = new[] { -1f, 0f, 1f }.Select(x => PhysicsObjects.Box(new Vector2(x, -1f), size: 0.4f, mass: 0.16f, layer: 13)).ToArray();
        // These steps come before the measurement so that first-time allocations stay out of it.
        host.StepSeconds(0.1f);

        // Stepping the physics directly keeps the host's own work out of the count.
        var physics = host.Runtime.Physics;
        // The counter covers this thread only, so tests running on others do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            physics.Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Sleeping boxes would make a count of zero prove little, so they must still be awake at
        // the end.
        Assert.All(boxes, box => Assert.False(box.IsSleeping));
    }

    private sealed class TriggerLog : Component
    {
        public List<string> Entries { get; } = [];

        /// <summary>
        /// Only entering is logged, so a departure shows up just as a second entry of the same
        /// name.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => Entries.Add(other.GameObject.Name);
    }
}
