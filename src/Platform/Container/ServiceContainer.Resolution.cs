using System.Collections;

namespace Platform.Container;

public sealed partial class ServiceContainer
{
    /// <summary>The one value bound for <typeparamref name="T"/> (with this id), here or in a parent.</summary>
    /// <exception cref="ContainerException">Nothing is bound, or several bindings compete.</exception>
    public T Resolve<T>(string? id = null) => (T)Resolve(typeof(T), id, consumer: null, optional: false, point: null)!;

    /// <summary>As <see cref="Resolve{T}"/>, but none when nothing is bound.</summary>
    public T? TryResolve<T>(string? id = null)
        where T : class => (T?)Resolve(typeof(T), id, consumer: null, optional: true, point: null);

    /// <summary>Every value bound for <typeparamref name="T"/> (with this id), the root container's first, each container's in binding order.</summary>
    public List<T> ResolveAll<T>(string? id = null) => (List<T>)ResolveList(typeof(T), id, consumer: null);

    /// <summary>True when <typeparamref name="T"/> (with this id) is bound here or in a parent.</summary>
    public bool HasBinding<T>(string? id = null) => IsBound(typeof(T), id, consumer: null);

    /// <param name="point">The injection point served, for messages; none for a direct resolution.</param>
    internal object? Resolve(Type contract, string? id, Type? consumer, bool optional, InjectionPoint? point)
    {
        EnsureUsable();
        if (contract == typeof(ServiceContainer) && id is null)
        {
            return this;
        }

        if (InjectionPoint.ListElementOf(contract) is { } element && !IsBound(contract, id, consumer))
        {
            return ResolveList(element, id, consumer);
        }

        for (var container = this; container is not null; container = container.parent)
        {
            if (container.FindSingle(contract, id, consumer, point) is { } binding)
            {
                return container.GetInstance(binding);
            }
        }

        return optional
            ? null
            : throw new ContainerException($"Missing binding: {Wanted(contract, id)} needed by {Requester(contract, point)}, in the {name}{CreationPath()}.");
    }

    /// <summary>Resolves a contract from this container's own bindings only (the value an object context exports).</summary>
    internal object ResolveOwn(Type contract) =>
        FindSingle(contract, null, null, null) is { } binding
            ? GetInstance(binding)
            : throw new ContainerException($"The {name} binds no {InjectionInfo.Describe(contract)}, so it cannot serve it to its parent{CreationPath()}.");

    internal object GetInstance(Binding binding)
    {
        if (binding.hasInstance)
        {
            return binding.instance!;
        }

        EnsureUsable();
        var index = _creating.IndexOf(binding);
        if (index >= 0)
        {
            // An object that exists before its injection (a scene component, an instance, a constructed
            // object filling its members) may be handed to what its own injection creates; only a
            // value that cannot exist yet (a constructor cycle) is a cycle.
            if (_existing.TryGetValue(binding, out var existing))
            {
                return existing;
            }

            var cycle = _creating.Skip(index).Append(binding).Select(b => InjectionInfo.Describe(b.concreteType));
            throw new ContainerException($"Circular dependency: {string.Join(" -> ", cycle)}.");
        }

        _creating.Add(binding);
        object value;
        try
        {
            value = Produce(binding);
        }
        finally
        {
            _creating.RemoveAt(_creating.Count - 1);
            _existing.Remove(binding);
        }

        binding.Keep(value);
        return value;
    }

    /// <summary>Notes that the single value of <paramref name="binding"/> exists now, before its members are injected.</summary>
    /// <remarks>
    /// Only a service's value is its binding's: what a factory or a pool makes from its binding is an
    /// item, not the factory or the pool, and noting it would keep it (and its scene) for good.
    /// </remarks>
    internal void Exists(Binding? binding, object value)
    {
        if (binding is { single: true, kind: BindingKind.Service })
        {
            _existing[binding] = value;
        }
    }

    private object Produce(Binding binding)
    {
        switch (binding.kind)
        {
            case BindingKind.Factory:
                var factory = (IBoundFactory)Construct(binding.concreteType, ArgumentPool.None);
                if (binding.factoryImplementation is { } implementation)
                {
                    factory.Attach(Construct(implementation, ArgumentPool.None));
                }
                else
                {
                    factory.Attach(arguments => binding.source.Produce(this, binding, new ArgumentPool(arguments)));
                }

                return factory;
            case BindingKind.Pool:
                var pool = (IBoundPool)Construct(binding.concreteType, new ArgumentPool(binding.arguments));
                if (binding.keptAcrossLoads)
                {
                    KeptPoolItems.Of(scene.engine).Serve(this, binding, pool);
                }

                pool.Attach(() => binding.source.Produce(this, binding, ArgumentPool.None), binding.initialSize);
                return pool;
            default:
                return binding.source.Produce(this, binding, binding.arguments.Length == 0 ? ArgumentPool.None : new ArgumentPool(binding.arguments));
        }
    }

    private Binding? FindSingle(Type contract, string? id, Type? consumer, InjectionPoint? point)
    {
        if (!_byContract.TryGetValue(contract, out var all))
        {
            return null;
        }

        // A binding made for this very consumer wins over general ones.
        Binding? general = null;
        Binding? conditional = null;
        var generals = 0;
        var conditionals = 0;
        foreach (var binding in all)
        {
            if (!binding.Serves(id, consumer))
            {
                continue;
            }

            if (binding.injectedInto is null)
            {
                general ??= binding;
                generals++;
            }
            else
            {
                conditional ??= binding;
                conditionals++;
            }
        }

        var count = conditionals > 0 ? conditionals : generals;
        return count > 1 ? throw Ambiguous(all, contract, id, consumer, conditionals > 0, point) : conditional ?? general;
    }

    // Kept apart so that the lookup above allocates nothing.
    private ContainerException Ambiguous(List<Binding> all, Type contract, string? id, Type? consumer, bool conditional, InjectionPoint? point)
    {
        var competing = all.Where(b => b.Serves(id, consumer) && (b.injectedInto is not null) == conditional).Select(b => b.description).ToList();
        return new ContainerException(
            $"{competing.Count} bindings of {Wanted(contract, id)} in the {name} ({string.Join("; ", competing)}) " +
            $"where {Requester(contract, point)} needs one: remove one, give them ids, or inject a List<{InjectionInfo.Describe(contract)}>{CreationPath()}.");
    }

    private IList ResolveList(Type element, string? id, Type? consumer)
    {
        EnsureUsable();
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var chain = new Stack<ServiceContainer>();
        for (var container = this; container is not null; container = container.parent)
        {
            chain.Push(container);
        }

        foreach (var container in chain)
        {
            if (container._byContract.TryGetValue(element, out var bindings))
            {
                foreach (var binding in bindings)
                {
                    if (binding.Serves(id, consumer))
                    {
                        list.Add(container.GetInstance(binding));
                    }
                }
            }
        }

        return list;
    }

    private bool IsBound(Type contract, string? id, Type? consumer)
    {
        for (var container = this; container is not null; container = container.parent)
        {
            if (container._byContract.TryGetValue(contract, out var bindings) && bindings.Exists(b => b.Serves(id, consumer)))
            {
                return true;
            }
        }

        return false;
    }

    private static string Requester(Type contract, InjectionPoint? point) =>
        point?.consumer ?? $"Resolve<{InjectionInfo.Describe(contract)}>";

    private static string Wanted(Type contract, string? id) =>
        id is null ? InjectionInfo.Describe(contract) : $"{InjectionInfo.Describe(contract)} with id \"{id}\"";

    private string CreationPath() =>
        _creating.Count == 0 ? string.Empty : $" (while creating {string.Join(" -> ", _creating.Select(b => InjectionInfo.Describe(b.concreteType)))})";
}
