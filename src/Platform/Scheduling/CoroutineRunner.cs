using System.Collections;
using Platform.Core;

namespace Platform.Scheduling;

/// <summary>
/// Advances a scene's step routines once per frame in the Update phase. A routine may yield null
/// (next frame), a <see cref="YieldInstruction"/>, another <see cref="IEnumerator"/> (run it to its
/// end first) or a <see cref="Coroutine"/> (wait for it). An exception ends only its own routine.
/// </summary>
internal sealed class CoroutineRunner
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _running = [];
    private readonly List<Coroutine> _added = [];
    private bool _iterating;
    private bool _pruneAfterPass;

    public CoroutineRunner(Engine engine)
    {
        _engine = engine;
    }

    public int Count => _running.Count + _added.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.sceneObject.activeInHierarchy || owner.isComponentDestroyed)
        {
            throw new InvalidOperationException($"Coroutine couldn't be started because '{owner.sceneObject.name}' is inactive.");
        }

        var coroutine = new Coroutine(owner, routine);

        // The first step runs at once, as the caller expects.
        if (Advance(coroutine))
        {
            _added.Add(coroutine);
        }

        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.isDone = true;

    public void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                c.isDone = true;
            }
        }

        foreach (var c in _added)
        {
            if (c.Owner == owner)
            {
                c.isDone = true;
            }
        }
    }

    /// <summary>Hands the routines of <paramref name="owner"/> to another scene's runner (its object changed scene).</summary>
    public void MoveOwned(Component owner, CoroutineRunner target)
    {
        if (target == this)
        {
            return;
        }

        MoveOwned(_added, owner, target);
        if (!_iterating)
        {
            MoveOwned(_running, owner, target);
            return;
        }

        // Mid-pass (a routine moved its own object): the target takes them now, the pass drops them.
        foreach (var c in _running)
        {
            if (c.Owner == owner && !c.isDone)
            {
                target._added.Add(c);
            }
        }

        _pruneAfterPass = true;
    }

    public void Clear()
    {
        foreach (var c in _running)
        {
            // A routine handed to another runner mid-pass is that runner's to stop.
            if (Owns(c))
            {
                c.isDone = true;
            }
        }

        foreach (var c in _added)
        {
            c.isDone = true;
        }

        _added.Clear();
        if (_iterating)
        {
            // A routine unloaded the scene: the pass goes on over stopped routines and drops them.
            _pruneAfterPass = true;
            return;
        }

        _running.Clear();
    }

    public void Run()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        _iterating = true;
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.isDone && Owns(c) && Advance(c))
            {
                _running[write++] = c;
            }
        }

        _iterating = false;
        _running.RemoveRange(write, _running.Count - write);
        if (_pruneAfterPass)
        {
            _pruneAfterPass = false;
            Prune();
        }
    }

    private bool Owns(Coroutine c) => c.Owner.scene.Coroutines == this;

    /// <summary>Drops what a pass kept although it was stopped or moved to another runner meanwhile.</summary>
    private void Prune()
    {
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.isDone && Owns(c))
            {
                _running[write++] = c;
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private static void MoveOwned(List<Coroutine> from, Component owner, CoroutineRunner target)
    {
        for (var i = from.Count - 1; i >= 0; i--)
        {
            if (from[i].Owner == owner)
            {
                // Queued as added: the target runs it from its next pass, never twice in one.
                target._added.Add(from[i]);
                from.RemoveAt(i);
            }
        }
    }

    /// <summary>Moves the routine on as far as it can go this frame; false once it is done.</summary>
    private bool Advance(Coroutine c)
    {
        if (c.isDone)
        {
            return false;
        }

        if (c.Waiting is { } wait)
        {
            if (wait.KeepWaiting(_engine))
            {
                return true;
            }

            c.Waiting = null;
        }

        if (c.WaitingFor is { } other)
        {
            if (!other.isDone)
            {
                return true;
            }

            c.WaitingFor = null;
        }

        while (c.Stack.Count > 0)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, $"Coroutine of {c.Owner.GetType().Name} on '{c.Owner.sceneObject.name}'");
                c.isDone = true;
                return false;
            }

            if (!moved)
            {
                c.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case YieldInstruction instruction:
                    instruction.Begin(_engine);
                    if (instruction.KeepWaiting(_engine))
                    {
                        c.Waiting = instruction;
                        return true;
                    }

                    continue;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case Coroutine awaited:
                    if (!awaited.isDone)
                    {
                        c.WaitingFor = awaited;
                        return true;
                    }

                    continue;
                default:
                    return true;
            }
        }

        c.isDone = true;
        return false;
    }
}
