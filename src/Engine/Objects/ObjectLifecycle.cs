/*
 * Moves components through wake, enable, start, disable and destroy, and keeps the lists that the
 * frame loop works from. Activation and enabled changes arrive from scene objects and components,
 * and end in Wake, Enable or Disable, whose flags on the component make repeated calls harmless.
 * Enable also queues a first start, which RunStarts carries out later, while destroy requests wait
 * in queues until RunDestroys. Callbacks run in the middle of these methods and may change the
 * same objects and queues, so flags are set before a callback is invoked, loops read live counts
 * and state is checked again afterwards.
 */
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Scenes;

namespace PalmTerminal.Engine.Objects;

/// <summary>
/// Drives the life of components: wake, enable, start, the per-frame lists, disable and destroy.
/// One per runtime; scene objects and components report their changes here.
/// </summary>
internal sealed class ObjectLifecycle
{
    readonly GameRuntime runtime;
    readonly List<Component> startQueue = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject target, float due)> timedDestroys = new();
    long nextOrder;

    public ObjectLifecycle(GameRuntime runtime)
    {
        this.runtime = runtime;
        Updates = new CallbackList(Callback.Update);
        LateUpdates = new CallbackList(Callback.LateUpdate);
        PhysicsSteps = new CallbackList(Callback.FixedUpdate);
    }

    public CallbackList Updates { get; }

    public CallbackList LateUpdates { get; }

    public CallbackList PhysicsSteps { get; }

    public int PendingStarts => startQueue.Count;

    public long NextCreationOrder() => ++nextOrder;

    public void ComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (!o.ActiveInHierarchy) return; // wakes when the object is first activated
        Wake(c);
        // Awake may have disabled or destroyed the component or switched its object off, so all
        // three are checked again.
        if (c.Enabled && !c.destroyed && o.ActiveInHierarchy) Enable(c);
    }

    public void ComponentEnabledChanged(Component c)
    {
        // Before the wake only the Enabled flag matters; ObjectActivated reads it when the object
        // first becomes active.
        if (c.destroyed || !c.woken || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    public void ObjectActivated(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            // Each component is woken and enabled before the next one, so the first one's OnEnable
            // runs ahead of the second one's Awake.
            Wake(c);
            if (!o.ActiveInHierarchy) return; // its wake switched the object off again
            if (c.Enabled) Enable(c);
        }
    }

    public void ObjectDeactivated(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Disable(c);
            // Disable does not call StopAll, so routines are ended here, where the object itself
            // goes inactive.
            runtime.Routines.StopAll(c);
        }
    }

    /// <summary>Wakes and enables every active object of a freshly built scene, in creation order.</summary>
    public void WakeScene(Scene scene)
    {
        // Activity is set on whole trees before any callback, so the first Awake already sees the
        // final state of the others. The scene must no longer be marked as building, or every
        // object would compute as inactive.
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) SetActivityQuietly(roots[i]);
        // A snapshot: a wake may move objects to the kept scene or create new ones (those wake on creation).
        var all = new List<SceneObject>(scene.Objects);
        foreach (var kept in scene.KeptWhileBuilding)
        {
            // A kept object that has a parent is covered by the walk from its root.
            if (kept.destroyed || kept.Transform.Parent is not null) continue;
            SetActivityQuietly(kept);
            AddTree(kept, all);
        }
        scene.KeptWhileBuilding.Clear();
        all.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        var objects = all.ToArray();
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            // An earlier wake in this loop may have destroyed this object or switched it off.
            if (o.destroyed || !o.ActiveInHierarchy) continue;
            ObjectActivated(o);
        }
    }

    /// <summary>Runs the starts that are due before this frame, in the order they were queued.</summary>
    public void RunStarts()
    {
        // The count is read on every turn, so a component enabled by another's Start is started in
        // this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared before the checks, so that a component skipped here because it is inactive
            // is queued again by its next Enable.
            c.startQueued = false;
            if (c.destroyed || c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            if (c.callbacks.Has(Callback.Start)) c.Invoke(Callback.Start);
        }
        startQueue.Clear();
    }

    public void QueueDestroy(EngineObject target, float delaySeconds)
    {
        // With the clock at 10 and a delay of 2.5, the target is due at 12.5 and goes in the first
        // pass at or after that time. A zero or negative delay means the next pass.
        if (delaySeconds > 0f) timedDestroys.Add((target, runtime.Clock.Time + delaySeconds));
        else destroyQueue.Add(target);
    }

    /// <summary>The end-of-frame pass: destroys asked for this frame, and delayed ones that are due.</summary>
    public void RunDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            float now = runtime.Clock.Time;
            // Going backwards keeps RemoveAt from shifting entries not yet visited. Of two that
            // fall due in the same pass, the one requested later is therefore destroyed first.
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].due <= now)
                {
                    destroyQueue.Add(timedDestroys[i].target);
                    timedDestroys.RemoveAt(i);
                }
            }
        }
        // An undelayed destroy requested from OnDisable or OnDestroy joins the queue while it is
        // being worked through and is handled in this pass. Duplicates do nothing, as both destroy
        // methods return on a destroyed target.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o: DestroyObjectNow(o); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    public void DestroyObjectNow(SceneObject o)
    {
        if (o.destroyed) return;
        var children = o.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // Callbacks of a destroyed child may remove further siblings, so the index is checked
            // against the current count.
            if (i < children.Count) DestroyObjectNow(children[i].SceneObject);
        }
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            Disable(list[i]);
            runtime.Routines.StopAll(list[i]);
        }
        // A second loop, so that the components have had their OnDisable before the first
        // OnDestroy runs.
        for (int i = 0; i < list.Count; i++) FinishComponent(list[i]);
        o.destroyed = true;
        o.Transform.destroyed = true;
        // The parent tells whether this is a root, so it is read before the detach.
        if (o.Transform.Parent is null) o.Scene.RemoveRoot(o);
        o.Transform.DetachForDestroy();
        o.Scene.RemoveObject(o);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        Disable(c);
        runtime.Routines.StopAll(c);
        FinishComponent(c);
        c.SceneObject.RemoveComponentFromList(c);
    }

    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        runtime.DelayedCalls.CancelAll(c);
        if (c.woken && c.callbacks.Has(Callback.OnDestroy)) c.Invoke(Callback.OnDestroy);
        // Set after the callback, so that the component still compares as alive inside its own
        // OnDestroy.
        c.destroyed = true;
    }

    void Wake(Component c)
    {
        if (c.woken) return;
        // Set before the call: an Awake that switches its object off and on again comes back here
        // and must not run twice. A failed Awake counts as done.
        c.woken = true;
        if (c.callbacks.Has(Callback.Awake)) c.Invoke(Callback.Awake);
    }

    void Enable(Component c)
    {
        if (c.enabledCalled || c.destroyed) return;
        c.enabledCalled = true;
        var cb = c.callbacks;
        if (cb.Has(Callback.Update)) Updates.Add(c);
        if (cb.Has(Callback.LateUpdate)) LateUpdates.Add(c);
        if (cb.Has(Callback.FixedUpdate)) PhysicsSteps.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
        // Lists, start queue and subsystems come before OnEnable, so an OnEnable that disables its
        // own component lets Disable undo all of it. Listing afterwards would leave a disabled
        // component in the lists.
        runtime.NotifyEnabled(c);
        if (cb.Has(Callback.OnEnable)) c.Invoke(Callback.OnEnable);
    }

    void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        // A queued start is left in place; RunStarts skips it if the component is still inactive
        // by then.
        c.enabledCalled = false;
        Updates.Remove(c);
        LateUpdates.Remove(c);
        PhysicsSteps.Remove(c);
        runtime.NotifyDisabled(c);
        if (c.callbacks.Has(Callback.OnDisable)) c.Invoke(Callback.OnDisable);
    }

    static void AddTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) AddTree(children[i].SceneObject, into);
    }

    static void SetActivityQuietly(SceneObject o)
    {
        o.SetActiveInHierarchyQuietly(o.ComputeActiveInHierarchy());
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetActivityQuietly(children[i].SceneObject);
    }
}
