/*
 * Checks which layers collide, how collision and trigger events are delivered, what ray casts
 * report and that a gravity change wakes bodies. Each test case has its own host, so matrix,
 * gravity and ray settings made on its physics start afresh. Scenes come from the PhysicsObjects
 * builders, the host steps them, and ContactLog components record the events as text that is
 * compared afterwards. Some settings go through the static Physics2D and others through the host's
 * physics; both reach the same state.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Engine.Tests.Physics;

public sealed class LayerAndContactTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class ContactLog : Component
    {
        public List<string> Entries { get; } = [];

        public bool DeactivateOnCollision { get; set; }

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            // Names the other object first and the receiver's own collider second, so an event
            // delivered with its sides swapped shows in the text.
            Entries.Add($"collision {collision.GameObject.Name} (own {collision.OwnCollider?.GameObject.Name})");
            if (DeactivateOnCollision)
            {
                GameObject.SetActive(false);
            }
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Entries.Add($"trigger {other.GameObject.Name}");
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(13, false)]
    [InlineData(PhysicsLayers.Default, true)]
    public void Every_layer_collides_until_a_pair_is_turned_off(int layer, bool rests)
    {
        const int GroundLayer = 4;
        // Only this pair is turned off: the rows with layer 11 and the default layer must still
        // land on the ground.
        host.Runtime.Physics.SetLayerCollision(13, GroundLayer, false);
        PhysicsObjects.Ground(layer: GroundLayer);
        var box = PhysicsObjects.Box(new Vector2(0f, 1f), layer: layer);
        host.StepSeconds(1.5f);
        // A resting box has its centre at 0.2, half its size above the ground's top at 0; one that
        // passes through ends far below.
        Assert.Equal(rests, box.Y() > 0f);
        Assert.Equal(rests, host.Runtime.Physics.GetLayerCollision(layer, GroundLayer));
        Assert.True(host.Runtime.Physics.GetLayerCollision(layer, PhysicsLayers.Default));
    }

    [Fact]
    public void Changing_the_matrix_or_an_objects_layer_applies_to_bodies_already_touching()
    {
        PhysicsObjects.Ground(layer: 7);
        var box = PhysicsObjects.Box(new Vector2(0f, 0.2f), layer: 8);
        host.StepSeconds(0.5f);
        Assert.Equal(0.2f, box.Y(), 0.02f);

        host.Runtime.Physics.SetLayerCollision(7, 8, false);
        // Asked with the layers swapped, since a pair has one setting whichever layer comes first.
        Assert.False(Physics2D.GetLayerCollision(8, 7));
        host.StepSeconds(0.5f);
        Assert.True(box.Y() < -0.3f);

        box.GameObject.Layer = PhysicsLayers.Default;
        box.Transform.Position = new Vector3(0f, 0.2f, 0f);
        // The box gained speed while falling through the ground, so it is stopped as well as put
        // back before the new layer is tried.
        box.Velocity = Vector2.Zero;
        host.StepSeconds(0.5f);
        Assert.Equal(0.2f, box.Y(), 0.02f);
    }

    [Fact]
    public void Collision_enter_reaches_both_objects_once_after_the_step()
    {
        var ground = PhysicsObjects.Ground();
        ground.Name = "ground";
        var groundLog = ground.AddComponent<ContactLog>();
        var box = PhysicsObjects.Box(new Vector2(0f, 0.5f), name: "box");
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        // Deactivating inside the callback would throw if it came while the engine was still stepping.
        boxLog.DeactivateOnCollision = true;
        host.StepSeconds(1f);

        // A second of contact gives one entry on each side, and the ground gets its own although
        // the box deactivates itself in its handler.
        Assert.Equal(["collision box (own ground)"], groundLog.Entries);
        Assert.Equal(["collision ground (own box)"], boxLog.Entries);
        Assert.False(box.GameObject.ActiveSelf);
    }

    [Fact]
    public void Trigger_enter_reaches_the_trigger_and_the_entering_object_and_does_not_stop_it()
    {
        var zone = new GameObject("zone");
        var area = zone.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(2f, 0.5f);
        area.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = PhysicsObjects.Ball(new Vector2(0f, 1f));
        ball.GameObject.Name = "ball";
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        host.StepSeconds(1f);

        Assert.Equal(["trigger ball"], zoneLog.Entries);
        Assert.Equal(["trigger zone"], ballLog.Entries);
        // The ball fell from 1 through the zone around 0 and kept going, so the trigger reported
        // it without holding it.
        Assert.True(ball.Y() < -1f);
    }

    [Fact]
    public void Ray_casts_honour_the_mask_skip_triggers_and_report_the_body_only_when_there_is_one()
    {
        var floor = PhysicsObjects.Ground(layer: 3, tag: "BottomCup");
        var shelf = PhysicsObjects.Ground(y: 1f, layer: 5);
        var sensor = new GameObject("sensor");
        sensor.Transform.Position = new Vector3(0f, 2f, 0f);
        var sensorArea = sensor.AddComponent<BoxCollider2D>();
        sensorArea.IsTrigger = true;
        var ball = PhysicsObjects.Ball(new Vector2(3f, 0.1f), radius: 0.1f, layer: 4);
        // Without gravity the ball stays at x = 3, where the third ray looks for it.
        ball.GravityScale = 0f;
        host.Step();

        // The direction has length 2, yet the distance below is 4, from y = 4 to the floor's top
        // at 0: it is measured in world units, not in multiples of the direction.
        var toFloor = Physics2D.Raycast(new Vector2(0f, 4f), Vector2.UnitY * -2f, 10f, PhysicsLayers.Mask(3));
        Assert.Equal("BottomCup", toFloor!.Value.GameObject.Tag);
        Assert.Null(toFloor.Value.Rigidbody);
        Assert.Equal(0f, toFloor.Value.Point.Y, 0.005f);
        Assert.Equal(4f, toFloor.Value.Distance, 0.005f);

        // The mask now admits floor and shelf, and the shelf's top at 1 is met first.
        var closest = Physics2D.Raycast(new Vector2(0f, 4f), -Vector2.UnitY, 10f, PhysicsLayers.Mask(3, 5));
        Assert.Same(shelf, closest!.Value.GameObject);

        var toBall = Physics2D.Raycast(new Vector2(3f, 4f), -Vector2.UnitY, 10f, PhysicsLayers.Mask(4));
        Assert.Same(ball, toBall!.Value.Rigidbody);

        // The ray ends at y = 3, above everything in its column.
        Assert.Null(Physics2D.Raycast(new Vector2(0f, 4f), -Vector2.UnitY, 1f));
        host.Runtime.Physics.RaycastsHitTriggers = true;
        // The same column now yields the sensor at 2, which the earlier rays passed through, ahead
        // of the shelf.
        Assert.Same(sensor, Physics2D.Raycast(new Vector2(0f, 4f), -Vector2.UnitY, 10f)!.Value.GameObject);
        // A direction of zero length gives no hit, even with triggers included.
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10f));
    }

    [Fact]
    public void A_gravity_change_wakes_sleeping_bodies()
    {
        PhysicsObjects.Ground(width: 20f);
        var box = PhysicsObjects.Box(new Vector2(0f, 0.2f));
        host.StepSeconds(3f);
        Assert.True(box.IsSleeping);

        // The sideways pull only shows if the sleeping box is woken; the ground is 20 wide so that
        // it has room to slide.
        Physics2D.Gravity = new Vector2(5f, -9.8f);
        host.StepSeconds(1f);
        Assert.True(box.X() > 0.5f);
    }
}
