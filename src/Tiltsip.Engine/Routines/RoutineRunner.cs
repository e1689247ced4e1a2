/*
 * Keeps a list of routines and a list of countdown timers, which Tick advances, routines first.
 * Start steps a routine straight away and lists it only if it is still running, while Invoke and
 * After just add timers. Both kinds are stamped with the frame they were made in, and Tick passes
 * over those of the current frame. Stopping a routine only marks it; Tick drops the marked ones
 * after stepping, so the list can be walked while routines stop one another.
 */
using System.Collections;
using System.Reflection;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;

namespace Tiltsip.Engine.Routines;

/// <summary>
/// Runs routines, delayed calls by operation name and delayed actions. Routines run their first part at once
/// (up to the first yield), then resume once per frame after the frame updates.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Coroutine> running = [];
    private readonly List<Timer> timers = [];
    private readonly TimeState time;
    private readonly Runtime runtime;

    internal RoutineRunner(TimeState time, Runtime runtime)
    {
        this.time = time;
        this.runtime = runtime;
    }

    /// <summary>
    /// Stopped routines stay listed until Tick removes them, so they are filtered out here.
    /// </summary>
    public int RunningCount => running.Count(static r => r.IsRunning);

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"A routine cannot start on '{owner}': its object is inactive.");
        }

        var coroutine = new Coroutine(owner, routine) { StartFrame = time.FrameCount };

        // No try surrounds this first step, so an exception in it reaches the caller and the
        // routine is never listed.
        coroutine.Step(time);
        if (coroutine.IsRunning)
        {
            running.Add(coroutine);
        }

        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.Stop();

    public void StopAll(Component owner)
    {
        foreach (var coroutine in running)
        {
            if (coroutine.Owner == owner)
            {
                coroutine.Stop();
            }
        }
    }

    /// <summary>Calls the parameterless operation named <paramref name="methodName"/> on <paramref name="owner"/> after a game-time delay.</summary>
    public void Invoke(Component owner, string methodName, float delay)
    {
        // The lookup happens now, so a wrong name throws here and not when the delay ends. Private
        // methods declared in a base class are not found.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        timers.Add(new Timer(owner, delay, realTime: false, () => method.Invoke(owner, null), time.FrameCount));
    }

    /// <summary>
    /// Also removes actions that were given to After with this owner.
    /// </summary>
    public void CancelInvokes(Component owner) => timers.RemoveAll(t => t.Owner == owner);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time, or of real time.</summary>
    public void After(float delay, Action action, bool realTime = false, Component? owner = null) =>
        timers.Add(new Timer(owner, delay, realTime, action, time.FrameCount));

    /// <summary>
    /// Stops routines only; timers owned by the object's components stay.
    /// </summary>
    internal void StopAllOn(GameObject target)
    {
        foreach (var coroutine in running)
        {
            if (coroutine.Owner.GameObject == target)
            {
                coroutine.Stop();
            }
        }
    }

    internal void ForgetOwner(Component owner)
    {
        StopAll(owner);
        CancelInvokes(owner);
    }

    internal void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            // A routine started in this frame has already run up to its first yield; its waits count from the next frame.
            var coroutine = running[i];
            // While the scenes hold the owner's object the routine is not stepped, so a wait in
            // seconds does not count down either.
            if (coroutine.IsRunning && coroutine.StartFrame != time.FrameCount && !runtime.Scenes.Holds(coroutine.Owner.GameObject))
            {
                try
                {
                    coroutine.Step(time);
                }
                catch (Exception e) when (!runtime.RethrowExceptions)
                {
                    coroutine.Stop();
                    runtime.ReportException(e, $"a routine of {coroutine.Owner}");
                }
            }
        }

        running.RemoveAll(static c => !c.IsRunning);

        // Timers added while firing wait for the next frame.
        var timerCount = timers.Count;
        // An action may shorten the list, for instance by calling CancelInvokes, so the current
        // length is checked too.
        for (var i = 0; i < timerCount && i < timers.Count; i++)
        {
            var timer = timers[i];
            // Real-time timers and those without an owner ignore the hold. A destroyed owner's
            // timer keeps counting, so it is removed below without running.
            if (timer.CreatedFrame == time.FrameCount || (!timer.RealTime && timer.Owner is { IsDestroyed: false } owner && runtime.Scenes.Holds(owner.GameObject)))
            {
                continue;
            }

            // A delay of 0.05 set in frame 10, with frames of 0.02, leaves 0.03 in frame 11, 0.01
            // in 12 and -0.01 in 13, where it fires.
            timer.Left -= timer.RealTime ? time.UnscaledDeltaTime : time.DeltaTime;
            if (timer.Left <= 0f)
            {
                // Removed before its action runs, so an action that throws is not fired again. The
                // next timer slides into this slot, so the index and the count both step back.
                timers.RemoveAt(i);
                i--;
                timerCount--;
                if (timer.Owner is not { IsDestroyed: true })
                {
                    try
                    {
                        timer.Action();
                    }
                    catch (Exception e) when (!runtime.RethrowExceptions)
                    {
                        runtime.ReportException(e, $"a delayed call of {timer.Owner?.ToString() ?? "the game"}");
                    }
                }
            }
        }
    }

    private sealed class Timer(Component? owner, float delay, bool realTime, Action action, long createdFrame)
    {
        public long CreatedFrame { get; } = createdFrame;

        public Component? Owner { get; } = owner;

        public float Left { get; set; } = delay;

        public bool RealTime { get; } = realTime;

        public Action Action { get; } = action;
    }
}
