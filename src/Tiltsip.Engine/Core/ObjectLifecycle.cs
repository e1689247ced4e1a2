/*
 * Takes objects from creation to destruction, with state shared through three queues and a build
 * depth counter. The GameObject constructor reports each new object here; one made during a build
 * stays asleep until the outermost build returns, then the whole batch is marked built and awoken
 * in creation order. Destroy requests only flag and queue their target, and ApplyDestructions
 * empties both queues, at frame end or at once outside a frame. Disabling walks a branch parent
 * first, while destroying walks it children first.
 */
namespace Tiltsip.Engine.Core;

/// <summary>
/// The object lifecycle's queues: objects built inside a scene build or an instantiation wake up together once
/// the build returns, activation changes wake or disable whole branches, and destructions wait for the end of the
/// frame (or happen at once outside one). The runtime's frame loop decides when the queues are emptied.
/// </summary>
internal sealed class ObjectLifecycle(Runtime runtime)
{
    private readonly List<GameObject> unbuilt = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    /// <summary>
    /// Builds nest: an Instantiate inside a scene build goes from 1 to 2 and back to 1, so its
    /// objects stay asleep until the outer build brings the depth to 0.
    /// </summary>
    private int buildDepth;

    /// <summary>Runs <paramref name="build"/>, holding back the creation callbacks of every object it makes until it returns.</summary>
    public void BuildDeferred(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            AwakenBuilt();
        }
    }

    public void ObjectCreated(GameObject gameObject)
    {
        if (buildDepth > 0)
        {
            unbuilt.Add(gameObject);
        }
        else
        {
            // Set at once outside a build, so a later AddComponent on an active object awakens the
            // component immediately.
            gameObject.IsBuilt = true;
        }
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, float rotation, Transform? parent)
    {
        GameObject? copy = null;
        BuildDeferred(() =>
        {
            copy = new GameObject(prefab.Name, runtime);
            prefab.Build(copy);
            copy.Transform.SetParent(parent, worldPositionStays: false);
            // The position is a world position, so it is set after the parent; in the other order,
            // parenting without keeping the world position would move the copy.
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        });
        return copy!;
    }

    public void HierarchyActivationChanged(GameObject root, bool active)
    {
        if (active)
        {
            Activate(root);
        }
        else
        {
            Deactivate(root);
        }
    }

    public void Destroy(GameObject target, float delay)
    {
        if (target.IsDestroyed || target.PendingDestroy)
        {
            return;
        }

        if (delay > 0f)
        {
            // The target is not flagged while the delay runs, so an earlier immediate Destroy
            // still works and the late call then returns at the guard above.
            runtime.Routines.After(delay, () => Destroy(target, 0f));
            return;
        }

        target.PendingDestroy = true;
        destroyQueue.Add(target);
        if (!runtime.InFrame)
        {
            ApplyDestructions();
        }
    }

    public void Destroy(Component target)
    {
        if (target.IsDestroyed || target.PendingDestroy)
        {
            return;
        }

        target.PendingDestroy = true;
        componentDestroyQueue.Add(target);
        if (!runtime.InFrame)
        {
            ApplyDestructions();
        }
    }

    public void DestroySceneNow(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            DestroyNow(root);
        }
    }

    public void ApplyDestructions()
    {
        // Destruction callbacks may destroy more; keep going until nothing is queued.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Copied and cleared before any callback: InFrame is already false at frame end, so a
            // Destroy made in a callback re-enters this method and must find only new requests.
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in objects)
            {
                DestroyNow(target);
            }

            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components)
            {
                DestroyComponentNow(component);
            }
        }
    }

    private void DestroyNow(GameObject target)
    {
        // A child queued along with its parent is already destroyed by the parent's branch when
        // its own turn comes.
        if (target.IsDestroyed)
        {
            return;
        }

        if (target.ActiveInHierarchy && target.IsBuilt)
        {
            Deactivate(target);
        }

        DestroyBranch(target);
        target.Transform.DetachFromParentForDestroy();
    }

    private void DestroyBranch(GameObject target)
    {
        for (var i = target.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyBranch(target.Transform.GetChild(i).GameObject);
        }

        foreach (var component in target.Components.ToArray())
        {
            component.RunDestroy();
            runtime.Routines.ForgetOwner(component);
        }

        runtime.Tweens.KillTargetsOf(target);
        runtime.Ui.Forget(target);
        target.MarkDestroyed();
        // Only sets a flag; the registry's lists shrink at frame end, so its index loops are not
        // shifted midway.
        runtime.Components.MarkRemoved();
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.RunDestroy();
        runtime.Routines.ForgetOwner(component);
        runtime.Tweens.Kill(component);
        component.GameObject.RemoveComponent(component);
        runtime.Components.MarkRemoved();
    }

    private void AwakenBuilt()
    {
        var built = unbuilt.ToArray();
        unbuilt.Clear();
        // Every object is marked before the first one awakens, so awakening code that activates or
        // extends another object of the batch takes effect at once.
        foreach (var gameObject in built)
        {
            gameObject.IsBuilt = true;
        }

        foreach (var gameObject in built)
        {
            if (!gameObject.IsDestroyed && gameObject.ActiveInHierarchy)
            {
                AwakenObject(gameObject);
            }
        }

        // Canvases made after the frame's own layout step get their rectangles now instead of next
        // frame.
        runtime.Canvases.LayoutAll(runtime.Screen.Size);
    }

    private static void AwakenObject(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            // Checked for each component, since one that deactivates its object while awakening
            // leaves the rest asleep.
            if (component.IsDestroyed || !gameObject.ActiveInHierarchy)
            {
                continue;
            }

            component.RunAwakeAndEnable();
        }
    }

    private static void Activate(GameObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        AwakenObject(node);
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var child = node.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.IsBuilt)
            {
                Activate(child);
            }
        }
    }

    private void Deactivate(GameObject node)
    {
        foreach (var component in node.Components.ToArray())
        {
            component.RunDisable();
        }

        runtime.Routines.StopAllOn(node);
        runtime.Ui.Forget(node);
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var child = node.Transform.GetChild(i).GameObject;
            // A child switched off itself was already inactive, so its branch needs no disabling.
            if (child.ActiveSelf)
            {
                Deactivate(child);
            }
        }
    }
}
