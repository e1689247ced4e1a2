using System.Collections.Concurrent;
using System.Reflection;

namespace Tiltsip.Engine.Core;

/// <summary>
/// Every component attached in the runtime, in the order they were attached, plus the shorter lists of those that
/// actually override the per-frame callbacks, so a scene of many passive objects costs nothing per frame.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool FixedUpdate)> OverridesByType = new();

    private readonly Runtime runtime;
    private readonly List<Component> all = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> pendingStart = [];
    private bool needsCompaction;

    public ComponentRegistry(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<Component> All => all;

    public void Attach(Component component) => all.Add(component);

    /// <summary>Called when a component is awoken: from then on it takes part in the frame.</summary>
    public void Register(Component component)
    {
        var (update, fixedUpdate) = OverridesByType.GetOrAdd(component.GetType(), Inspect);
        if (update)
        {
            updaters.Add(component);
        }

        if (fixedUpdate)
        {
            fixedUpdaters.Add(component);
        }

        pendingStart.Add(component);
    }

    public void MarkRemoved() => needsCompaction = true;

    /// <summary>Starts every awoken component that is active and enabled and has not started yet.</summary>
    public void RunPendingStarts()
    {
        // Start may awaken new components; they wait for the next frame, as do disabled ones.
        var count = pendingStart.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component.IsActiveAndEnabled)
            {
                try
                {
                    component.RunStart();
                }
                catch (Exception e) when (!runtime.RethrowExceptions)
                {
                    runtime.ReportException(e, $"{component}.Start");
                }
            }
            else
            {
                pendingStart[kept++] = component;
            }
        }

        pendingStart.RemoveRange(kept, count - kept);
    }

    public void RunFixedUpdates() => RunEach(fixedUpdaters, static c => c.FixedUpdate());

    public void RunUpdates() => RunEach(updaters, static c => c.Update());

    public void RunSceneHold(Scene scene, bool held)
    {
        var count = all.Count;
        for (var i = 0; i < count; i++)
        {
            var component = all[i];
            if (component.IsActiveAndEnabled && ReferenceEquals(component.GameObject.Scene, scene))
            {
                try
                {
                    component.OnSceneHold(held);
                }
                catch (Exception e) when (!runtime.RethrowExceptions)
                {
                    runtime.ReportException(e, $"{component}.OnSceneHold");
                }
            }
        }
    }

    public void RunApplicationPause(bool paused)
    {
        var count = all.Count;
        for (var i = 0; i < count; i++)
        {
            var component = all[i];
            if (component.IsActiveAndEnabled)
            {
                try
                {
                    component.OnApplicationPause(paused);
                }
                catch (Exception e) when (!runtime.RethrowExceptions)
                {
                    runtime.ReportException(e, $"{component}.OnApplicationPause");
                }
            }
        }
    }

    public void CompactIfNeeded()
    {
        if (!needsCompaction)
        {
            return;
        }

        needsCompaction = false;
        all.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private void RunEach(List<Component> list, Action<Component> callback)
    {
        // Components added during the loop have not started yet and are skipped by the HasStarted test.
        var scenes = runtime.Scenes;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.HasStarted && component.IsActiveAndEnabled && !scenes.Holds(component.GameObject))
            {
                try
                {
                    callback(component);
                }
                catch (Exception e) when (!runtime.RethrowExceptions)
                {
                    runtime.ReportException(e, component);
                }
            }
        }
    }

    private static (bool, bool) Inspect(Type type)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var update = type.GetMethod(nameof(Component.Update), Flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var fixedUpdate = type.GetMethod(nameof(Component.FixedUpdate), Flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (update, fixedUpdate);
    }
}
