/*
 * Checks how a simulation outside the engine joins the physics step and the ray casts. External
 * builds a marble that the engine does not move itself. Pusher, registered as a step participant,
 * is called during host.Step, where it collects shapes, pushes the box and reports a contact; a
 * ContactLog on each of the two objects writes down what arrives. OneDisc, registered as a ray
 * source, answers for the marble when the world casts a ray. Both have to be registered before the
 * step or cast that should involve them.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Engine.Tests.Physics;

/// <summary>A simulation of its own stepped with the physics: shapes read, bodies pushed, ray hits merged, contacts delivered.</summary>
public sealed class StepParticipantTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_participant_reads_the_shapes_in_world_units_pushes_bodies_and_its_contacts_reach_both_objects()
    {
        var ground = PhysicsObjects.Ground(y: 1f);
        var box = PhysicsObjects.Box(new Vector2(3f, 3f));
        var marble = External(new Vector2(0f, 1.2f));
        var groundLog = ground.AddComponent<ContactLog>();
        var marbleLog = marble.GameObject.AddComponent<ContactLog>();
        var participant = new Pusher(marble, box);
        host.Runtime.Physics.AddStepParticipant(participant);

        host.Step();

        // The ground's box, its top at y = 1, and the falling box; the marble has no engine shape.
        Assert.Contains(participant.Seen, s => s is { Kind: PhysicsShapeKind.Polygon, Body: null } && MathF.Abs(s.Max.Y - 1f) < 1e-4f);
        Assert.Contains(participant.Seen, s => s.Body == box);
        Assert.DoesNotContain(participant.Seen, s => s.Collider.GameObject == marble.GameObject);
        // The impulse equals the box's mass, so it adds mass / mass = 1 to the speed along X; the
        // bound of 0.9 leaves room for whatever else the step does to the box.
        Assert.True(box.Velocity.X > 0.9f, $"the push reached the box: {box.Velocity}");
        Assert.Equal(["collision ground"], marbleLog.Entries);
        Assert.Equal(["collision marble"], groundLog.Entries);
        // The world's count includes the 1 that the participant returns from AwakeBodyCount. With
        // the box taken off while it is awake, exactly that 1 has to remain.
        Assert.Equal(1, host.Runtime.Physics.AwakeBodyCount - (box.IsSleeping ? 0 : 1));
    }

    /// <summary>
    /// The ray runs down from the origin and the ground's top lies at depth 2. A marble centred at
    /// depth 0.5 is met at 0.4, before the ground; at 2.5 it would be met at 2.4, behind it. In the
    /// last row the mask holds the Default layer alone, so the marble on layer 9 is passed over
    /// although it is nearer.
    /// </summary>
    [Theory]
    [InlineData(0.5f, PhysicsLayers.All, "marble")]
    [InlineData(2.5f, PhysicsLayers.All, "ground")]
    [InlineData(0.5f, 1 << PhysicsLayers.Default, "ground")]
    public void Ray_hits_of_a_source_are_merged_with_the_engines_by_distance_and_mask(float marbleDepth, int mask, string expected)
    {
        PhysicsObjects.Ground(y: -2f);
        var marble = External(new Vector2(0f, -marbleDepth), layer: 9);
        host.Runtime.Physics.AddRaySource(new OneDisc(marble));
        host.Step();

        var hit = host.Runtime.Physics.Raycast(Vector2.Zero, -Vector2.UnitY, 10f, mask);

        Assert.Equal(expected, hit?.GameObject.Name);
        Assert.Equal(expected == "marble", hit?.Rigidbody == marble);
    }

    private static Rigidbody2D External(Vector2 position, int layer = PhysicsLayers.Default)
    {
        var marble = new GameObject("marble") { Layer = layer };
        marble.Transform.Position = new Vector3(position, 0f);
        marble.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var body = marble.AddComponent<Rigidbody2D>();
        body.IsSimulatedExternally = true;
        return body;
    }

    private sealed class ContactLog : Component
    {
        public List<string> Entries { get; } = [];

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Entries.Add($"collision {collision.GameObject.Name}");

        protected internal override void OnTriggerEnter2D(Collider2D other) => Entries.Add($"trigger {other.GameObject.Name}");
    }

    /// <summary>Reads what is around, pushes the box sideways once and reports the marble touching the ground once.</summary>
    private sealed class Pusher(Rigidbody2D marble, Rigidbody2D box) : IPhysicsStepParticipant
    {
        private readonly PhysicsShapeSet shapes = new();
        /// <summary>
        /// Set on the first step, because a second pass would add the impulse again and put a
        /// second entry in the contact logs.
        /// </summary>
        private bool done;

        public List<PhysicsShape> Seen { get; } = [];

        public int AwakeBodyCount => 1;

        public void OnGravityChanged()
        {
        }

        public void OnPhysicsStep(PhysicsWorld world, float dt)
        {
            if (done)
            {
                return;
            }

            done = true;
            world.CollectShapes(new Vector2(-10f), new Vector2(10f), shapes);
            Seen.AddRange(shapes.Shapes.ToArray());
            box.AddImpulseAtPosition(new Vector2(box.Mass, 0f), box.Position);
            // The box carries a body and the marble is not among the collected shapes, so the
            // shape without a body is the ground. First throws if nothing of the kind was
            // collected.
            var ground = Seen.First(s => s.Body is null).Collider;
            // The marble's lower edge is at 1.2 - 0.1 = 1.1 and the ground's top at 1, so the two
            // do not touch: the logged contacts come from this report.
            world.ReportCollision(marble.GameObject.GetComponent<CircleCollider2D>()!, ground, new Vector2(0f, 1f), -Vector2.UnitY);
        }
    }

    /// <summary>The marble as a disc a ray can meet.</summary>
    private sealed class OneDisc(Rigidbody2D marble) : IPhysicsRaySource
    {
        public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
        {
            var centre = marble.Position;
            // Distance to the disc's near edge: the centre's projection on the ray less the radius
            // of 0.1, so a centre at depth 0.5 gives 0.4. This holds for a unit direction and a
            // ray through the centre, as the test casts it.
            var along = Vector2.Dot(centre - origin, direction) - 0.1f;
            if (!PhysicsLayers.Contains(layerMask, marble.GameObject.Layer) || along < 0f || along > distance)
            {
                return null;
            }

            return new RaycastHit2D(marble.GameObject.GetComponent<CircleCollider2D>()!, marble, origin + (direction * along), -direction, along);
        }
    }
}
