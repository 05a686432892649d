namespace Platform.Container;

public sealed partial class ServiceContainer
{
    /// <summary>Binds <typeparamref name="T"/> as itself (a class made with its constructor unless a From... says otherwise).</summary>
    public BindingBuilder<T> Bind<T>() => new(AddBinding(BindingKind.Service, [typeof(T)], typeof(T), typeof(T)));

    /// <summary>Binds <typeparamref name="T"/> under every interface it implements.</summary>
    public BindingBuilder<T> BindInterfacesTo<T>() =>
        new(AddBinding(BindingKind.Service, [.. typeof(T).GetInterfaces()], typeof(T), typeof(T)));

    /// <summary>Binds <typeparamref name="T"/> under every interface it implements and as itself, as one binding (one instance when single).</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() =>
        new(AddBinding(BindingKind.Service, [typeof(T), .. typeof(T).GetInterfaces()], typeof(T), typeof(T)));

    /// <summary>Binds an existing object as <typeparamref name="T"/>; it is injected when first resolved.</summary>
    public BindingBuilder<T> BindInstance<T>(T instance) => Bind<T>().FromInstance(instance);

    /// <summary>Binds a factory class of no parameters; by default it constructs a new <typeparamref name="TValue"/> per call.</summary>
    public FactoryBindingBuilder<IFactory<TValue>> BindFactory<TValue, TFactory>()
        where TFactory : Factory<TValue> => new(AddFactoryBinding(typeof(TFactory), typeof(TValue)));

    /// <summary>Binds a factory class of one parameter; by default the parameter is an extra argument of the new <typeparamref name="TValue"/>.</summary>
    public FactoryBindingBuilder<IFactory<TParam, TValue>> BindFactory<TParam, TValue, TFactory>()
        where TFactory : Factory<TParam, TValue> => new(AddFactoryBinding(typeof(TFactory), typeof(TValue)));

    /// <summary>Binds a factory class of two parameters (a template and a parent, for one).</summary>
    public FactoryBindingBuilder<IFactory<TParam1, TParam2, TValue>> BindFactory<TParam1, TParam2, TValue, TFactory>()
        where TFactory : Factory<TParam1, TParam2, TValue> => new(AddFactoryBinding(typeof(TFactory), typeof(TValue)));

    /// <summary>Binds a memory pool class of <typeparamref name="TValue"/> items, created on first use with its initial size.</summary>
    public MemoryPoolBindingBuilder BindMemoryPool<TValue, TPool>()
        where TValue : class
        where TPool : MemoryPoolBase<TValue>
    {
        var binding = AddBinding(BindingKind.Pool, [typeof(TPool)], typeof(TPool), typeof(TValue));
        binding.single = true;
        return new MemoryPoolBindingBuilder(binding);
    }

    private Binding AddFactoryBinding(Type factory, Type value)
    {
        var binding = AddBinding(BindingKind.Factory, [factory], factory, value);
        binding.single = true;
        return binding;
    }

    private Binding AddBinding(BindingKind kind, List<Type> contracts, Type concrete, Type value)
    {
        EnsureUsable();
        if (_state != State.Installing)
        {
            throw new ContainerException($"The {name} has started; bindings are made by installers, before start-up.");
        }

        var binding = new Binding(this, _bindings.Count, kind, contracts, concrete, value);
        _bindings.Add(binding);
        foreach (var contract in contracts)
        {
            if (!_byContract.TryGetValue(contract, out var list))
            {
                _byContract[contract] = list = [];
            }

            list.Add(binding);
        }

        return binding;
    }
}
