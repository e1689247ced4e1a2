/*
 * Checks how rigid bodies and colliders work together with the objects that carry them, in a
 * headless world stepped at 60 frames a second. Most tests build a few shapes, step, and compare
 * positions with values worked out by hand. Where a shape has no body to watch, a ray is cast at
 * it and the hit point tells where its surface lies. The cases cover falling and rest, sleep and
 * waking, units, changes made through transforms, and bodies or colliders being added, disabled
 * and removed.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Engine.Tests.Physics;

public sealed class BodyAndColliderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_dynamic_box_falls_and_comes_to_rest_on_static_ground_and_its_transform_follows()
    {
        var ground = PhysicsObjects.Ground();
        var box = PhysicsObjects.Box(new Vector2(0.5f, 2f), size: 0.4f);
        // A collider without a rigidbody is static geometry and reports no body, while the box's
        // collider finds the body on its own object.
        Assert.Null(ground.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Same(box, box.GetComponent<BoxCollider2D>()!.AttachedRigidbody);

        host.Step(30);
        // Free fall for half a second covers about 1.2 units, so the box is near 0.8: on its way,
        // but not yet landed.
        Assert.InRange(box.Y(), 0.3f, 1.9f);
        Assert.True(box.Velocity.Y < -1f);

        host.StepSeconds(3f);
        // The ground's top is at 0, so a box of 0.4 rests with its centre at half its size.
        Assert.Equal(0.2f, box.Y(), 0.02f);
        Assert.Equal(0.5f, box.X(), 0.01f);
        Assert.Equal(0f, box.Transform.Rotation, 1f);
    }

    [Theory]
    [InlineData("velocity")]
    [InlineData("force")]
    [InlineData("moved up")]
    [InlineData("ground moved away")]
    public void A_world_wholly_at_rest_moves_again_when_code_pushes_or_moves_something(string how)
    {
        var ground = PhysicsObjects.Ground();
        var box = PhysicsObjects.Box(new Vector2(0f, 0.2f));
        host.StepSeconds(3f);
        // The premise of each case: with a body still awake, the test would not show that the
        // change woke it.
        Assert.True(box.IsSleeping);
        Assert.Equal(0, host.Runtime.Physics.AwakeBodyCount);

        switch (how)
        {
            case "velocity":
                box.Velocity = new Vector2(2f, 0f);
                break;
            case "force":
                // Given once, so it acts during a single step; that step has to happen although
                // the body was asleep.
                box.AddForce(new Vector2(200f, 0f));
                break;
            case "moved up":
                box.Transform.Position = new Vector3(0f, 2f, 0f);
                break;
            default:
                // The box itself is not touched here. It has to wake because its support is gone.
                ground.Transform.Position = new Vector3(30f, 0f, 0f);
                break;
        }

        host.Step(10);
        // Pushed boxes must have moved sideways, the others must be falling. Ten frames of free
        // fall make about 0.14, which takes the box from 2 to 1.86 or from 0.2 to 0.06, well past
        // both limits.
        Assert.True(how is "velocity" or "force" ? box.X() > 0.05f : box.Y() < (how == "moved up" ? 1.99f : 0.19f), $"box at {box.Transform.Position}");
    }

    [Theory]
    [InlineData(0.03f, true)]
    [InlineData(0.3f, false)]
    public void A_body_that_only_creeps_sleeps_after_a_while_and_one_on_its_way_does_not(float speed, bool sleeps)
    {
        host.Runtime.Physics.Configure(PileSettings.Physics);
        // Without gravity or damping the box keeps its starting speed, so speed is the only thing
        // that differs between the cases.
        Physics2D.Gravity = Vector2.Zero;
        var box = PhysicsObjects.Box(new Vector2(0f, 2f));
        box.LinearDamping = 0f;
        box.Velocity = new Vector2(speed, 0f);

        // Too fast for the distance test throughout: only the creep can put it to sleep.
        host.StepSeconds(2.5f);
        // Creeping has to last a while before it counts: at 2.5 s even the slow box is awake, and
        // by 3.5 s it must be asleep.
        Assert.False(box.IsSleeping);
        host.StepSeconds(1f);
        Assert.Equal(sleeps, box.IsSleeping);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sleeping_stack_falls_when_the_body_under_it_leaves(bool destroy)
    {
        PhysicsObjects.Ground();
        var lower = PhysicsObjects.Box(new Vector2(0f, 0.2f));
        // The lower box reaches up to 0.4, so this one starts in contact, with its centre at 0.6.
        var upper = PhysicsObjects.Box(new Vector2(0f, 0.6f));
        host.StepSeconds(3f);
        Assert.True(upper.IsSleeping && lower.IsSleeping);

        // The two ways differ in timing: Destroy takes effect at the end of the frame, SetActive
        // at once. Both must wake the body above.
        if (destroy)
        {
            GameObject.Destroy(lower.GameObject);
        }
        else
        {
            lower.GameObject.SetActive(false);
        }

        host.StepSeconds(1f);
        // With the lower box gone, the upper one ends where that one lay.
        Assert.Equal(0.2f, upper.Y(), 0.03f);
    }

    [Fact]
    public void Forces_and_velocities_are_in_world_units()
    {
        var body = PhysicsObjects.Box(new Vector2(0f, 5f), mass: 2f);
        body.GravityScale = 0f;
        host.Step();

        body.Velocity = new Vector2(1f, 0f);
        host.StepSeconds(1f);
        Assert.Equal(1f, body.X(), 0.05f);
        // The height must hold far more closely than the distance, since nothing acts on the body
        // vertically.
        Assert.Equal(5f, body.Y(), 0.001f);

        // Force 4 on mass 2 for a second adds 2 to the speed.
        body.Velocity = Vector2.Zero;
        // A force lasts for one step only, so a steady push has to be added again before each one.
        for (var i = 0; i < 60; i++)
        {
            body.AddForce(new Vector2(4f, 0f));
            host.Step();
        }

        Assert.Equal(2f, body.Velocity.X, 0.05f);
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.5f, 0.5)]
    [InlineData(0f, 0.0)]
    public void Gravity_scale_scales_the_fall(float scale, double expectedShare)
    {
        var body = PhysicsObjects.Box(new Vector2(0f, 10f));
        body.GravityScale = scale;
        host.StepSeconds(0.5f);
        var fallen = 10f - body.Y();
        // Half of g times t squared is 1.225 units. The fall is compared as a share of that, so at
        // scale 0.5 about 0.61 is expected; the tolerance leaves room for motion computed in
        // steps.
        var freeFall = 0.5f * 9.8f * 0.5f * 0.5f;
        Assert.Equal(expectedShare, fallen / freeFall, 0.08);
    }

    [Fact]
    public void Moving_a_transform_from_code_moves_its_body_before_the_next_step()
    {
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 4f);
        var body = PhysicsObjects.Box(new Vector2(-3f, 0f));
        body.GravityScale = 0f;
        // This frame puts both shapes into the world at their old places, so the moves below must
        // carry existing shapes along.
        host.Step();

        wall.Transform.Position = new Vector3(2f, 0f, 0f);
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        host.Step();

        Assert.Equal(0f, body.X(), 0.001f);
        Assert.Equal(1f, body.Y(), 0.001f);
        // The moved body is at height 1 and reaches down to 0.8, so it is clear of this ray along
        // y 0. The wall, 0.2 wide at x 2, is met at its near face, 1.9.
        var hit = Physics2D.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 10f, PhysicsLayers.Mask(PhysicsLayers.Default));
        Assert.NotNull(hit);
        Assert.Same(wall, hit.Value.GameObject);
        Assert.Equal(1.9f, hit.Value.Point.X, 0.01f);
    }

    [Fact]
    public void Colliders_follow_a_scaled_parent_and_a_later_scale_change()
    {
        var glass = new GameObject("glass");
        glass.Transform.Position = new Vector3(1f, 0f, 0f);
        glass.Transform.LocalScale = new Vector3(1.25f, 1f, 1f);
        var side = new GameObject("side");
        side.Transform.SetParent(glass.Transform, worldPositionStays: false);
        side.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        side.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 2f);
        var ball = new GameObject("ball");
        ball.Transform.SetParent(glass.Transform, worldPositionStays: false);
        ball.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        host.Step();

        // The side sits at 1 + 1.25 × 1 and is 1.25 × 0.2 wide; the circle grows with the larger scale.
        Assert.Equal(2.25f - 0.125f, CastRight(new Vector2(1.5f, 0f))!.Value.Point.X, 0.005f);
        // The ball's centre is at 1 - 1.25 = -0.25 and its radius is 1.25 × 0.2 = 0.25, so the ray
        // from the left meets it at -0.5.
        Assert.Equal(-0.25f - 0.25f, CastRight(new Vector2(-2f, 0f))!.Value.Point.X, 0.005f);

        glass.Transform.LocalScale = new Vector3(0.9f, 1f, 1f);
        host.Step();
        // The side is now centred on 1 + 0.9 = 1.9 with a half width of 0.09, so its near face is
        // at 1.81. The ray starts between ball and side and meets only the side.
        Assert.Equal(1.9f - 0.09f, CastRight(new Vector2(1.5f, 0f))!.Value.Point.X, 0.005f);
    }

    [Fact]
    public void Rotated_objects_turn_their_shapes()
    {
        var plank = new GameObject("plank");
        // Rotation is in degrees. Lying flat, the plank would reach a height of only 0.1; turned
        // upright, it reaches half its length.
        plank.Transform.Rotation = 90f;
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
        host.Step();

        // Upright now: a ray down from above meets its top end.
        var hit = Physics2D.Raycast(new Vector2(0f, 3f), -Vector2.UnitY, 5f);
        Assert.Equal(1f, hit!.Value.Point.Y, 0.005f);
    }

    [Fact]
    public void Polygon_and_edge_colliders_take_their_points_in_local_space()
    {
        var wedge = new GameObject("wedge");
        wedge.Transform.Position = new Vector3(0f, 1f, 0f);
        wedge.AddComponent<PolygonCollider2D>().Points = [new(-1f, 0f), new(1f, 0f), new(0f, 1f)];
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(5f, 0f, 0f);
        var edge = floor.AddComponent<EdgeCollider2D>();
        edge.Points = [new(-1f, 0.5f), new(0f, 0f), new(1f, 0.5f)];
        host.Step();

        // The tip is at a local height of 1 on an object at height 1.
        Assert.Equal(2f, Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f)!.Value.Point.Y, 0.005f);
        // World x 5.5 is local 0.5, halfway up the segment from (0, 0) to (1, 0.5).
        Assert.Equal(0.25f, Physics2D.Raycast(new Vector2(5.5f, 5f), -Vector2.UnitY, 10f)!.Value.Point.Y, 0.005f);
    }

    [Fact]
    public void A_thick_edge_keeps_a_fast_ball_in_where_a_thin_line_may_not()
    {
        var floor = new GameObject("floor");
        var edge = floor.AddComponent<EdgeCollider2D>();
        edge.Points = [new(-2f, 0f), new(2f, 0f)];
        edge.Thickness = 0.5f;

        // Listed left to right, the band lies below the line: the top surface stays where the points say.
        var ball = PhysicsObjects.Ball(new Vector2(0f, 1f), radius: 0.0435f);
        // At 12 units a second the ball covers 0.2 in a frame, more than twice its diameter, so it
        // could pass a thin line between two steps. The band is 0.5 deep and cannot be crossed in
        // one.
        ball.Velocity = new Vector2(0f, -12f);
        host.StepSeconds(1f);
        // At rest the centre is one radius above the line, so the thickness has not raised the
        // surface.
        Assert.Equal(0.0435f, ball.Y(), 0.01f);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_body_out_and_reactivating_brings_it_back()
    {
        PhysicsObjects.Ground();
        var box = PhysicsObjects.Box(new Vector2(0f, 3f));
        host.Step();
        var before = host.Runtime.Physics.SimulatedBodyCount;

        box.GameObject.SetActive(false);
        // Counted without a step in between: the body leaves as soon as the object is switched
        // off.
        Assert.Equal(before - 1, host.Runtime.Physics.SimulatedBodyCount);
        // The ray ends at 2.5, past where the box was near 3 but short of the ground, so only a
        // leftover box shape could be hit.
        Assert.Null(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 2.5f));
        var y = box.Y();
        host.StepSeconds(0.5f);
        // Compared exactly, since nothing may move a body that is out of the world.
        Assert.Equal(y, box.Y());

        // Moved while inactive, so the body has to take up the new position on its return and not
        // the one it left.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.GameObject.SetActive(true);
        // No step has run since reactivation, yet the ray already finds the top at 1 + 0.2.
        Assert.Equal(1.2f, Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f)!.Value.Point.Y, 0.005f);
        host.StepSeconds(2f);
        Assert.Equal(0.2f, box.Y(), 0.02f);
    }

    [Fact]
    public void Disabling_only_a_collider_removes_its_shape_from_the_body()
    {
        var box = PhysicsObjects.Box(new Vector2(0f, 1f));
        box.GravityScale = 0f;
        var collider = box.GetComponent<BoxCollider2D>()!;
        host.Step();

        collider.Enabled = false;
        // Both rays are cast without a step, so the shape has to go and come back at once. There
        // is no ground, so only the box can be hit.
        Assert.Null(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f));
        collider.Enabled = true;
        Assert.NotNull(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f));
    }

    [Fact]
    public void A_rigidbody_added_later_takes_over_its_objects_static_collider()
    {
        PhysicsObjects.Ground();
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f);
        host.Step();
        // Without a rigidbody the crate is static and does not fall.
        Assert.Equal(2f, crate.Transform.Position.Y);

        // The existing collider has to move over to the new body; left behind as static geometry,
        // it would not fall with the crate.
        var body = crate.AddComponent<Rigidbody2D>();
        host.StepSeconds(2f);
        Assert.Same(body, crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal(0.2f, crate.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Removing_only_the_rigidbody_leaves_its_collider_as_static_geometry_and_destroying_the_object_removes_both()
    {
        var box = PhysicsObjects.Box(new Vector2(0f, 1f));
        box.GravityScale = 0f;
        host.Step();

        // Destruction waits for the end of the frame, hence the step before the checks.
        Component.Destroy(box);
        host.Step();
        var collider = box.GameObject.GetComponent<BoxCollider2D>()!;
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(collider.IsSimulated);
        // The shape can still be hit, so it has gone back into the world as static geometry.
        Assert.NotNull(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f));

        GameObject.Destroy(box.GameObject);
        host.Step();
        Assert.Null(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f));
        // Nothing else was made in this test, so a count above zero would be a body left behind.
        Assert.Equal(0, host.Runtime.Physics.SimulatedBodyCount);
    }

    /// <summary>
    /// Reaches 10 units and gives null when nothing is met. Callers read Value directly, so a miss
    /// ends the test with an exception.
    /// </summary>
    private static RaycastHit2D? CastRight(Vector2 from) => Physics2D.Raycast(from, Vector2.UnitX, 10f);
}
