/*
 * Pins down when the engine calls a component's lifecycle methods, when destruction takes effect,
 * and what happens when such a method throws. Small nested components record or provoke the calls,
 * and the tests step frames and compare what was recorded. LifecycleTests shares one host per
 * test, while FaultTests builds a runtime or host in each test because its tests need different
 * exception settings.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;

namespace Tiltsip.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes one word per callback, in the order they arrive, so a single list comparison checks
    /// both order and number.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected internal override void Awake() => Calls.Add("awake");

        protected internal override void OnEnable() => Calls.Add("enable");

        protected internal override void Start() => Calls.Add("start");

        protected internal override void FixedUpdate() => Calls.Add("fixed");

        protected internal override void Update() => Calls.Add("update");

        protected internal override void OnDisable() => Calls.Add("disable");

        protected internal override void OnDestroy() => Calls.Add("destroy");

        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
    }

    [Fact]
    public void Callbacks_come_in_the_documented_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var recorder = new GameObject("thing").AddComponent<Recorder>();
        // With no scene being built, Awake and OnEnable run inside AddComponent, while Start waits
        // for the first frame.
        Assert.Equal(["awake", "enable"], recorder.Calls);

        host.Step();
        // One step runs one fixed update here, ahead of the normal one.
        Assert.Equal(["awake", "enable", "start", "fixed", "update"], recorder.Calls);

        host.SendToBackground();
        host.BringToForeground();
        recorder.GameObject.SetActive(false);
        recorder.GameObject.SetActive(true);
        // The slice skips the five calls checked above. Switching the object off and on gives
        // disable and enable, but no second awake or start.
        Assert.Equal(["pause", "resume", "disable", "enable"], recorder.Calls[5..]);

        recorder.Calls.Clear();
        var destroyer = new GameObject("destroyer").AddComponent<DestroyInUpdate>();
        // Setting Target after AddComponent is early enough, since only Update reads it.
        destroyer.Target = recorder.GameObject;
        host.Step();
        Assert.True(destroyer.TargetAliveAfterDestroyCall);
        // The recorder still gets its update in the frame that destroys it; disable and destroy
        // follow before Step returns.
        Assert.Equal(["fixed", "update", "disable", "destroy"], recorder.Calls);
        Assert.True(recorder.GameObject.IsDestroyed);
    }

    [Fact]
    public void Scene_builders_set_fields_before_creation_callbacks_run()
    {
        string? seenInAwake = null;
        host.Runtime.Scenes.Register("Built", _ =>
        {
            // Inside a builder Awake is held back until the builder has finished. Were it run
            // within AddComponent, as it is outside a builder, Label and OnAwake would still be
            // null.
            var probe = new GameObject("probe").AddComponent<AwakeProbe>();
            probe.Label = "set by the builder";
            probe.OnAwake = p => seenInAwake = p.Label;
        });

        host.LoadScene("Built");

        Assert.Equal("set by the builder", seenInAwake);
    }

    [Fact]
    public void Inactive_objects_are_awoken_when_first_activated_and_start_only_while_enabled()
    {
        var gameObject = new GameObject("late");
        gameObject.SetActive(false);
        var recorder = gameObject.AddComponent<Recorder>();
        host.Step();
        // An inactive object gets no callbacks at all, not even Awake.
        Assert.Empty(recorder.Calls);

        // Awake depends on the object being active, OnEnable and Start also on the component being
        // enabled. Activating with Enabled false therefore gives awake alone.
        recorder.Enabled = false;
        gameObject.SetActive(true);
        host.Step();
        Assert.Equal(["awake"], recorder.Calls);

        recorder.Enabled = true;
        host.Step();
        Assert.Equal(["awake", "enable", "start", "fixed", "update"], recorder.Calls);
    }

    [Fact]
    public void Delayed_destruction_counts_game_time()
    {
        var target = new GameObject("target");
        // At 60 frames a second, five frames make 0.083 s and seven make 0.117 s. The sixth would
        // land on 0.1 itself, where rounding decides, so it is not checked.
        GameObject.Destroy(target, 0.1f);
        host.Step(5);
        Assert.False(target.IsDestroyed);
        host.Step(2);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Prefab_copies_are_built_then_placed_under_their_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var prefab = new Prefab("Cube", go => go.AddComponent<AwakeProbe>().Label = "from prefab");

        // The position given is in world space: 12 under a parent at 10 becomes a local 2.
        var copy = GameObject.Instantiate(prefab, new Vector3(12, 3, 0), 0f, parent.Transform);

        Assert.Equal(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.LocalPosition);
        // AwakeLabel is filled only by Awake, so this shows that the prefab's callback ran before
        // it.
        Assert.Equal("from prefab", copy.GetComponent<AwakeProbe>()!.AwakeLabel);
    }

    private sealed class DestroyInUpdate : Component
    {
        public GameObject? Target { get; set; }

        public bool TargetAliveAfterDestroyCall { get; private set; }

        protected internal override void Update()
        {
            // Update comes round every frame, so the guard keeps Destroy to one call per target
            // and passes over a target that is unset or already gone.
            if (Target is { IsDestroyed: false } target && !target.PendingDestroy)
            {
                Destroy(target);
                // Read directly after the call, while still inside Update, to catch a Destroy that
                // works at once.
                TargetAliveAfterDestroyCall = !target.IsDestroyed && target.GetComponent<Recorder>() is not null;
            }
        }
    }

    private sealed class AwakeProbe : Component
    {
        public string? Label { get; set; }

        public string? AwakeLabel { get; private set; }

        public Action<AwakeProbe>? OnAwake { get; set; }

        protected internal override void Awake()
        {
            // Keeps the label as it was at this moment; a later change to Label does not alter it.
            AwakeLabel = Label;
            OnAwake?.Invoke(this);
        }
    }
}

/// <summary>
/// Exceptions in callbacks are either logged while the frame carries on, or passed to the caller,
/// depending on RethrowExceptions.
/// </summary>
public sealed class FaultTests
{
    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken on purpose");

        protected internal override void OnApplicationPause(bool paused) => throw new InvalidOperationException("pause broken");
    }

    private sealed class FaultyAwake : Component
    {
        protected internal override void Awake() => throw new InvalidOperationException("awake broken");
    }

    /// <summary>
    /// Stands as the witness: it is created after the faulty components, so its counts show that a
    /// throw did not end the round of calls.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int Pauses { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void OnApplicationPause(bool paused) => Pauses++;
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on_when_exceptions_are_not_rethrown()
    {
        // A bare Runtime is used because a default HeadlessHost rethrows.
        using var runtime = new Runtime(new RuntimeOptions { RethrowExceptions = false });
        new GameObject("faulty").AddComponent<Faulty>();
        new GameObject("faulty awake").AddComponent<FaultyAwake>();
        var counter = new GameObject("counter").AddComponent<Counter>();
        // With no delay the call falls due in the first Tick, which brings a throwing tween into
        // the same run.
        runtime.Tweens.DelayedCall(0f, () => throw new InvalidOperationException("tween broken"));

        runtime.Tick(1f / 60f);
        runtime.Tick(1f / 60f);
        runtime.SendApplicationPause(true);

        // Two updates from two ticks show that neither the frame in which something threw nor the
        // one after it was cut short.
        Assert.Equal(2, counter.Updates);
        Assert.Equal(1, counter.Pauses);
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("pause broken"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken on purpose"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("tween broken"));
        // The entry must name the object, the component type and the callback, so that the source
        // can be found from the log alone.
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("faulty awake (FaultyAwake).Awake") && e.Message.Contains("awake broken"));
    }

    [Fact]
    public void Tests_see_the_exception_by_default()
    {
        using var host = new HeadlessHost();
        new GameObject("faulty").AddComponent<Faulty>();
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }
}
