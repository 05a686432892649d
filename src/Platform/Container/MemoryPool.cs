namespace Platform.Container;

/// <summary>
/// Reusable items: <c>Spawn</c> takes a free item (or makes one through the binding),
/// <see cref="Despawn"/> gives it back. Subclasses set items up in their hooks.
/// </summary>
/// <remarks>
/// Spawning and despawning allocate nothing once the pool holds enough items; items are never
/// destroyed by the pool. Despawning an item twice, or one from elsewhere, throws. Bound with
/// <see cref="ServiceContainer.BindMemoryPool{TValue, TPool}"/>. Main thread only.
/// </remarks>
public abstract class MemoryPoolBase<TValue> : IBoundPool
    where TValue : class
{
    private readonly Stack<TValue> _free = new();
    private readonly HashSet<TValue> _freeSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<TValue> _all = new(ReferenceEqualityComparer.Instance);
    private Func<object>? _create;

    /// <summary>Items made so far.</summary>
    public int numTotal => _all.Count;

    /// <summary>Items handed out and not given back.</summary>
    public int numActive => _all.Count - _free.Count;

    public int numInactive => _free.Count;

    public void Despawn(TValue item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_all.Contains(item))
        {
            throw new InvalidOperationException($"{GetType().Name}: the item was not made by this pool.");
        }

        if (!_freeSet.Add(item))
        {
            throw new InvalidOperationException($"{GetType().Name}: the item was despawned twice.");
        }

        OnDespawned(item);
        _free.Push(item);
    }

    /// <summary>Makes <paramref name="count"/> more free items now.</summary>
    public void ExpandBy(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = CreateItem();
            _freeSet.Add(item);
            _free.Push(item);
        }
    }

    void IBoundPool.Attach(Func<object> create, int initialSize)
    {
        _create = create;
        ExpandBy(Math.Max(0, initialSize - numTotal));
    }

    void IBoundPool.Adopt(object item)
    {
        var value = (TValue)item;
        if (!_all.Add(value))
        {
            throw new InvalidOperationException($"{GetType().Name}: the item is one of its own already.");
        }

        OnCreated(value);
        _freeSet.Add(value);
        _free.Push(value);
    }

    List<object> IBoundPool.Release()
    {
        List<object> free = [.. _free];
        _free.Clear();
        _freeSet.Clear();
        _all.Clear();
        return free;
    }

    /// <summary>A free item, or a new one; callers then run the matching reinitialise hook.</summary>
    protected TValue TakeItem()
    {
        if (_free.TryPop(out var item))
        {
            _freeSet.Remove(item);
            return item;
        }

        return CreateItem();
    }

    /// <summary>Called once per item, right after it was made.</summary>
    protected virtual void OnCreated(TValue item)
    {
    }

    /// <summary>Called when an item is given back.</summary>
    protected virtual void OnDespawned(TValue item)
    {
    }

    private TValue CreateItem()
    {
        var create = _create ?? throw new InvalidOperationException($"{GetType().Name} was not made by a container binding (BindMemoryPool), so it cannot make items.");
        var item = (TValue)create();
        _all.Add(item);
        OnCreated(item);
        return item;
    }
}

/// <summary>A pool whose spawn takes no parameter; see <see cref="MemoryPoolBase{TValue}"/>.</summary>
public class MemoryPool<TValue> : MemoryPoolBase<TValue>
    where TValue : class
{
    public TValue Spawn()
    {
        var item = TakeItem();
        Reinitialize(item);
        return item;
    }

    /// <summary>Sets an item up for a new use, each time it is spawned.</summary>
    protected virtual void Reinitialize(TValue item)
    {
    }
}

/// <summary>A pool whose spawn takes one parameter (a position, a text); see <see cref="MemoryPoolBase{TValue}"/>.</summary>
public class MemoryPool<TParam, TValue> : MemoryPoolBase<TValue>
    where TValue : class
{
    public TValue Spawn(TParam param)
    {
        var item = TakeItem();
        Reinitialize(param, item);
        return item;
    }

    /// <summary>Sets an item up for a new use with the spawn's parameter, each time it is spawned.</summary>
    protected virtual void Reinitialize(TParam param, TValue item)
    {
    }
}

/// <summary>A pool whose spawn takes two parameters; see <see cref="MemoryPoolBase{TValue}"/>.</summary>
public class MemoryPool<TParam1, TParam2, TValue> : MemoryPoolBase<TValue>
    where TValue : class
{
    public TValue Spawn(TParam1 param1, TParam2 param2)
    {
        var item = TakeItem();
        Reinitialize(param1, param2, item);
        return item;
    }

    /// <summary>Sets an item up for a new use with the spawn's parameters, each time it is spawned.</summary>
    protected virtual void Reinitialize(TParam1 param1, TParam2 param2, TValue item)
    {
    }
}
