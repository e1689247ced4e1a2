/*
 * Checks that a SceneHold component freezes the active scene's objects, while real-time calls and
 * objects kept by DontDestroyOnLoad run on, and that destroying it lets the scene resume. A
 * Counter on each side records updates, coroutine steps and hold notices. The test takes a
 * snapshot after one frame, compares it after a second under the hold, then releases the scene and
 * runs another second.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Tweens;

namespace Tiltsip.Engine.Tests;

/// <summary>A held scene stands still while time and the survivors go on.</summary>
public sealed class SceneHoldTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RegisterScenes = scenes => scenes.Register("Play", _ => { }) });

    public SceneHoldTests() => host.LoadScene("Play");

    public void Dispose() => host.Dispose();

    [Fact]
    public void While_held_the_scene_gets_no_updates_routines_game_time_calls_tweens_or_physics_and_the_survivors_do()
    {
        var scene = new GameObject("In the scene").AddComponent<Counter>();
        var survivorObject = new GameObject("Survivor");
        GameObject.DontDestroyOnLoad(survivorObject);
        var survivor = survivorObject.AddComponent<Counter>();
        var body = new GameObject("Ball").AddComponent<Rigidbody2D>();
        new GameObject("Cover").AddComponent<SceneHold>();
        // This frame lets the hold take effect before the snapshot; otherwise the counters could
        // still move afterwards and the comparison would fail.
        host.Step();
        var fired = new List<string>();
        // The three calls share one delay and differ only in owner and clock, so the list shows
        // which combinations the hold stops.
        host.Runtime.Routines.After(0.5f, () => fired.Add("scene, game time"), owner: scene);
        host.Runtime.Routines.After(0.5f, () => fired.Add("scene, real time"), realTime: true, owner: scene);
        host.Runtime.Routines.After(0.5f, () => fired.Add("survivor, game time"), owner: survivor);
        scene.Transform.TweenLocalMoveX(10f, 0.5f);
        // Taken under the hold and compared as a whole below; the ball's height stands for
        // physics, since gravity would lower it.
        var held = (Updates: scene.Updates, Routine: scene.RoutineSteps, Fall: body.Transform.Position.Y);

        host.StepSeconds(1f);

        Assert.True(host.Runtime.Scenes.ActiveIsHeld);
        Assert.Equal(held, (scene.Updates, scene.RoutineSteps, body.Transform.Position.Y));
        Assert.Equal(0f, scene.Transform.LocalPosition.X);
        Assert.Equal(["scene, real time", "survivor, game time"], fired);
        // A second is about 60 default frames, so more than 50 shows that the survivor ran in
        // practically each of them.
        Assert.True(survivor.Updates > 50 && survivor.RoutineSteps > 50);
        Assert.Equal([true], scene.Holds);
        Assert.Empty(survivor.Holds);

        GameObject.Destroy(host.Find("Cover"));
        // The held call and tween have their full 0.5 seconds still to run, which fits into this
        // second.
        host.StepSeconds(1f);

        Assert.False(host.Runtime.Scenes.ActiveIsHeld);
        Assert.Equal([true, false], scene.Holds);
        Assert.Contains("scene, game time", fired);
        Assert.Equal(10f, scene.Transform.LocalPosition.X);
        Assert.True(scene.Updates > held.Updates && body.Transform.Position.Y < held.Fall);
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int RoutineSteps { get; private set; }

        public List<bool> Holds { get; } = [];

        protected internal override void Start() => StartCoroutine(Count());

        protected internal override void Update() => Updates++;

        /// <summary>
        /// Keeps the notices in order, so [true, false] proves one notice for each change and none
        /// repeated.
        /// </summary>
        protected internal override void OnSceneHold(bool held) => Holds.Add(held);

        private System.Collections.IEnumerator Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }
}
