/*
 * Turns the activation flags of a scene's object tree into Awake, OnEnable, OnDisable and
 * OnDestroy calls on its components. A changed flag or parent enters through RefreshActivation,
 * SetActiveInHierarchy spreads the result down the tree, and Activate or Deactivate makes the
 * calls. Under a hold the flags still change, and Resume or Release later catches up on activation
 * through ActivateTree. Destruction is queued by RequestDestroy and carried out by
 * ProcessDestroys, or done at once by DestroyNow. The flags kept on each component (awakeCalled,
 * enabledCalled, isComponentDestroyed) stop nested or repeated requests from running a step twice.
 */
using Platform.Logging;

namespace Platform.Core;

/// <summary>
/// Calls the lifecycle methods of one scene's components as objects are activated, deactivated and
/// destroyed. While <see cref="Suspend"/> is in force (a scene being built, a template being
/// instantiated for injection) activation calls wait, and <see cref="Resume"/> makes them.
/// </summary>
internal sealed class SceneLifecycle
{
    private const int DestroysReserved = 32;

    private readonly Scene _scene;
    // Room for the destructions a frame asks for, so that the first ones of a run make none.
    private readonly List<PendingDestroy> _pendingDestroys = new(DestroysReserved);
    /// <summary>
    /// Kept apart from the pending list, so that a callback can request another destruction while
    /// this one is being walked.
    /// </summary>
    private readonly List<PendingDestroy> _dueDestroys = new(DestroysReserved);
    // The walks' copies are shared by the scenes of the thread (an engine runs on one), so that a
    // scene loaded again, every attempt, finds them made and grown by the last one's walks.
    [ThreadStatic]
    private static ListSnapshots<Component>? t_components;

    [ThreadStatic]
    private static ListSnapshots<Transform>? t_children;
    /// <summary>
    /// A depth, not a flag: after two Suspend calls the first Resume only lowers it to 1, and the
    /// second activates.
    /// </summary>
    private int _suspended;

    public SceneLifecycle(Scene scene)
    {
        _scene = scene;
    }

    private Engine Engine => _scene.engine;

    /// <summary>
    /// Made on first use, because an initializer on a thread-static field would run for one thread
    /// only.
    /// </summary>
    private static ListSnapshots<Component> componentWalks => t_components ??= new();

    private static ListSnapshots<Transform> childWalks => t_children ??= new();

    private Logger Log => _scene.engine.Log;

    /// <summary>True while activation calls wait (the scene's builder is running).</summary>
    public bool isSuspended => _suspended > 0;

    /// <summary>Holds every activation call of the scene (while it is being built).</summary>
    public void Suspend() => _suspended++;

    /// <summary>Ends the hold of <see cref="Suspend"/> and activates everything that is active.</summary>
    public void Resume()
    {
        if (_suspended == 0)
        {
            throw new InvalidOperationException("Resume without Suspend.");
        }

        if (--_suspended > 0)
        {
            return;
        }

        // Walks an array copy, since an Awake or OnEnable may add or remove roots.
        foreach (var r in _scene.rootObjects.ToArray())
        {
            ActivateTree(r);
        }
    }

    /// <summary>Holds the activation calls of one new object and its children until <see cref="Release"/>.</summary>
    public void Hold(SceneObject root) => root.heldForConstruction = true;

    /// <summary>
    /// If the scene is suspended or an ancestor is still held, nothing is activated here; the outer
    /// Resume or Release reaches this object when it walks down.
    /// </summary>
    public void Release(SceneObject root)
    {
        root.heldForConstruction = false;
        if (!IsHeld(root))
        {
            ActivateTree(root);
        }
    }

    /// <summary>
    /// A hold on any ancestor covers the whole subtree, so the check climbs to the root.
    /// </summary>
    private bool IsHeld(SceneObject obj)
    {
        if (_suspended > 0)
        {
            return true;
        }

        for (var t = obj.transform; t is not null; t = t.parent)
        {
            if (t.sceneObject.heldForConstruction)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// On an inactive or held object the component stays unawoken until a later activation walk
    /// reaches it.
    /// </summary>
    public void OnComponentAdded(Component component)
    {
        if (component.sceneObject.activeInHierarchy && !IsHeld(component.sceneObject))
        {
            Activate(component);
        }
    }

    public void OnComponentEnabledChanged(Component component)
    {
        if (!component.sceneObject.activeInHierarchy || IsHeld(component.sceneObject) || component.isComponentDestroyed)
        {
            return;
        }

        if (component.enabled)
        {
            Activate(component);
        }
        else
        {
            Deactivate(component);
        }
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="obj"/> after its flag or parent changed.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.transform.parent;
        // Reads only the direct parent's stored flag, which works because flags are spread from
        // parent to child.
        var shouldBeActive = obj.activeSelf && (parent is null || parent.sceneObject.activeInHierarchy);
        if (shouldBeActive == obj.activeInHierarchy || obj.isDestroyed)
        {
            return;
        }

        SetActiveInHierarchy(obj, shouldBeActive);
    }

    /// <summary>
    /// Only an undelayed request sets destroyRequested, so a sooner one can overtake a delayed one.
    /// Asked at time 10 with delay 5, the object is due at 15; an undelayed request at 12 destroys
    /// it first, and the entry for 15 then finds isDestroyed set and does nothing.
    /// </summary>
    public void RequestDestroy(SceneObject target, float delay = 0f)
    {
        if (target.isDestroyed || target.destroyRequested)
        {
            return;
        }

        if (delay <= 0f)
        {
            target.destroyRequested = true;
        }

        _pendingDestroys.Add(new PendingDestroy(target, null, Engine.Time.time + Math.Max(0f, delay)));
    }

    /// <summary>
    /// The same component may be queued twice; DestroyComponentNow ignores the second entry.
    /// </summary>
    public void RequestDestroy(Component target)
    {
        if (!target.isComponentDestroyed)
        {
            _pendingDestroys.Add(new PendingDestroy(target.sceneObject, target, Engine.Time.time));
        }
    }

    /// <summary>Destroys what is due: called at the end of every frame.</summary>
    public void ProcessDestroys()
    {
        if (_pendingDestroys.Count == 0)
        {
            return;
        }

        var now = Engine.Time.time;
        _dueDestroys.Clear();
        // Backwards, so that RemoveAt doesn't shift entries still to be checked. With A and C due
        // and B not, the due list becomes C, A, and the second loop, also backwards, destroys A
        // before C.
        for (var i = _pendingDestroys.Count - 1; i >= 0; i--)
        {
            if (_pendingDestroys[i].DueTime <= now)
            {
                _dueDestroys.Add(_pendingDestroys[i]);
                _pendingDestroys.RemoveAt(i);
            }
        }

        // Oldest requests first.
        for (var i = _dueDestroys.Count - 1; i >= 0; i--)
        {
            var due = _dueDestroys[i];
            if (due.Component is { } component)
            {
                DestroyComponentNow(component);
            }
            else
            {
                DestroyNow(due.Target);
            }
        }
    }

    /// <summary>
    /// The order matters: components are disabled first, then get OnDestroy while the tree is still
    /// attached, and only then is the object unlinked and marked. RemoveRoot does nothing for an
    /// object that isn't a root.
    /// </summary>
    public void DestroyNow(SceneObject target)
    {
        if (target.isDestroyed)
        {
            return;
        }

        if (target.activeInHierarchy)
        {
            SetActiveInHierarchy(target, false);
        }

        CallOnDestroy(target);
        target.transform.DetachFromParentForDestroy();
        target.scene.RemoveRoot(target);
        MarkDestroyed(target);
    }

    /// <summary>
    /// Scene.Unload calls this after destroying the roots, so requests made by their OnDestroy
    /// methods go too.
    /// </summary>
    public void DropPendingDestroys() => _pendingDestroys.Clear();

    private void DestroyComponentNow(Component component)
    {
        if (component.isComponentDestroyed)
        {
            return;
        }

        // Gives an enabled component its OnDisable before OnDestroy, and takes it out of the frame
        // phases.
        Deactivate(component);
        if (component.awakeCalled)
        {
            Call(component, static c => c.OnDestroy(), "OnDestroy");
        }

        component.isComponentDestroyed = true;
        component.scene.Coroutines.StopAll(component);
        component.sceneObject.RemoveComponent(component);
    }

    private void SetActiveInHierarchy(SceneObject obj, bool active)
    {
        // Set before any callback runs, because Activate reads it to decide whether OnEnable may
        // follow Awake.
        obj.activeInHierarchy = active;
        if (!IsHeld(obj))
        {
            componentWalks.ForEach(obj.components, (lifecycle: this, active), static (s, component) =>
            {
                if (s.active)
                {
                    s.lifecycle.Activate(component);
                }
                else
                {
                    s.lifecycle.Deactivate(component);
                    // Routines stop when the object goes inactive; switching off just the
                    // component goes through Deactivate alone and leaves them running.
                    component.scene.Coroutines.StopAll(component);
                }
            });
        }

        childWalks.ForEach(obj.transform.children, (lifecycle: this, active), static (s, child) =>
        {
            var c = child.sceneObject;
            var childActive = s.active && c.activeSelf;
            if (c.activeInHierarchy != childActive)
            {
                s.lifecycle.SetActiveInHierarchy(c, childActive);
            }
        });
    }

    /// <summary>
    /// Changes no flags: it makes the calls a hold kept back, a parent's components before its
    /// children's. A subtree with a hold of its own is left to its own Release.
    /// </summary>
    private void ActivateTree(SceneObject obj)
    {
        if (!obj.activeInHierarchy || obj.isDestroyed || obj.heldForConstruction)
        {
            return;
        }

        componentWalks.ForEach(obj.components, this, static (lifecycle, component) => lifecycle.Activate(component));
        childWalks.ForEach(obj.transform.children, this, static (lifecycle, child) => lifecycle.ActivateTree(child.sceneObject));
    }

    private void Activate(Component component)
    {
        if (component.isComponentDestroyed)
        {
            return;
        }

        if (!component.awakeCalled)
        {
            // Set before the call, so that an Awake which leads back here isn't run again. A
            // disabled component on an active object is awoken too, but gets no OnEnable.
            component.awakeCalled = true;
            Call(component, static c => c.Awake(), "Awake");
        }

        // Awake may have switched the component or its object off.
        if (component.enabledCalled || !component.enabled || !component.sceneObject.activeInHierarchy || component.sceneObject.isDestroyed)
        {
            return;
        }

        component.enabledCalled = true;
        component.transform.MarkHierarchyChanged();
        Call(component, static c => c.OnEnable(), "OnEnable");
        // OnEnable may have switched the component off again; registering it now would leave a
        // disabled component in the frame phases.
        if (!component.enabledCalled)
        {
            return;
        }

        Engine.Phases.Register(component);
    }

    private void Deactivate(Component component)
    {
        // Pairs each OnDisable with an earlier OnEnable; a component that was never enabled gets
        // none.
        if (!component.enabledCalled)
        {
            return;
        }

        component.enabledCalled = false;
        component.transform.MarkHierarchyChanged();
        Engine.Phases.Unregister(component);
        Call(component, static c => c.OnDisable(), "OnDisable");
    }

    /// <summary>
    /// Children come before their parent, and components that were never awoken get no OnDestroy.
    /// </summary>
    private void CallOnDestroy(SceneObject obj)
    {
        childWalks.ForEach(obj.transform.children, this, static (lifecycle, child) => lifecycle.CallOnDestroy(child.sceneObject));
        componentWalks.ForEach(obj.components, this, static (lifecycle, component) =>
        {
            if (component.awakeCalled && !component.isComponentDestroyed)
            {
                lifecycle.Call(component, static c => c.OnDestroy(), "OnDestroy");
            }

            // Set after OnDestroy, so GetComponent still finds the component during its own call
            // but not afterwards.
            component.isComponentDestroyed = true;
            component.scene.Coroutines.StopAll(component);
        });
    }

    private void MarkDestroyed(SceneObject obj)
    {
        childWalks.ForEach(obj.transform.children, this, static (lifecycle, child) => lifecycle.MarkDestroyed(child.sceneObject));

        // Set before the event is raised, so handlers see the object as destroyed; a handler that
        // throws is logged and the parents are still marked.
        obj.isDestroyed = true;
        obj.activeInHierarchy = false;
        try
        {
            obj.RaiseDestroyed();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"destroyed handler of '{obj.name}'");
        }
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing component doesn't cut short the
    /// walk over the others. A component whose Awake threw still counts as awoken and goes on to
    /// OnEnable.
    /// </summary>
    private void Call(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component.GetType().Name}.{what} on '{component.sceneObject.name}'");
        }
    }

    /// <summary>
    /// A null Component means the whole object is to be destroyed; DueTime is in game time.
    /// </summary>
    private readonly record struct PendingDestroy(SceneObject Target, Component? Component, float DueTime);
}
