/*
 * Takes a container from installation to its end. Start creates the eager bindings and injects the
 * hierarchy while CollectHooks fills the hook lists; RunHooks then initialises those hooks and
 * registers the ticks, and Discard takes the ticks out of the scene and disposes what was created.
 * The _state field marks the phase, and a starting child reads its parent's to decide which of
 * them runs its hooks.
 */
namespace Platform.Container;

public sealed partial class ServiceContainer
{
    /// <summary>Runs the installers, then the start-up described on the class.</summary>
    internal void Start(IEnumerable<Installer> installers)
    {
        foreach (var installer in installers)
        {
            installer.Install(this);
        }

        _state = State.Resolving;
        foreach (var binding in _bindings)
        {
            binding.Validate();
        }

        // Hook lists follow binding order, not creation order: if the first binding depends on the
        // second, the second is created first, yet its Initialize still runs after the first's.
        foreach (var binding in _bindings)
        {
            if (binding.nonLazy || binding.servesHook)
            {
                CollectHooks(binding, GetInstance(binding));
            }
        }

        foreach (var root in HierarchyRoots())
        {
            InjectTree(root);
        }

        // A parent still installing or resolving has its own RunHooks ahead and will run this
        // child's there; in any later state that pass has begun or ended, so the child runs its
        // hooks now.
        if (parent is { _state: State.Installing or State.Resolving })
        {
            parent._waitingForHooks.Add(this);
        }
        else
        {
            RunHooks();
        }
    }

    /// <summary>Ends the container: its object contexts first, its ticks, then Dispose on what it created, newest first.</summary>
    internal void Discard()
    {
        if (_state == State.Discarded)
        {
            return;
        }

        // Set before anything is torn down, so a repeated call returns at once and a Dispose that
        // tries to resolve from this container gets an exception.
        _state = State.Discarded;
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Discard();
        }

        _children.Clear();
        foreach (var tick in _frameTicks)
        {
            scene.RemoveTickHook(tick);
        }

        foreach (var tick in _physicsTicks)
        {
            scene.RemoveTickHook(tick);
        }

        for (var i = _disposables.Count - 1; i >= 0; i--)
        {
            // A Dispose that throws is logged, so the older objects still get theirs.
            try
            {
                _disposables[i].Dispose();
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, $"{_disposables[i].GetType().Name}.Dispose in the {name}");
            }
        }

        _disposables.Clear();
    }

    private void CollectHooks(Binding binding, object instance)
    {
        if (binding.contracts.Contains(typeof(IInitHook)))
        {
            _initHooks.Add((IInitHook)instance);
        }

        if (binding.contracts.Contains(typeof(IFrameTickHook)))
        {
            _frameTicks.Add((IFrameTickHook)instance);
        }

        if (binding.contracts.Contains(typeof(IPhysicsTickHook)))
        {
            _physicsTicks.Add((IPhysicsTickHook)instance);
        }
    }

    private void RunHooks()
    {
        _state = State.Initializing;
        foreach (var child in _waitingForHooks)
        {
            child.RunHooks();
        }

        _waitingForHooks.Clear();
        foreach (var hook in _initHooks)
        {
            hook.Initialize();
        }

        foreach (var tick in _frameTicks)
        {
            scene.AddTickHook(tick);
        }

        foreach (var tick in _physicsTicks)
        {
            scene.AddTickHook(tick);
        }

        _state = State.Running;
    }
}
