namespace Platform.Container;

/// <summary>
/// A factory that consumers inject; what it makes is set by its binding
/// (<see cref="ServiceContainer.BindFactory{TValue, TFactory}"/>). Declare one class per use
/// (<c>class Factory : Factory&lt;Gem&gt; {}</c>) so bindings stay apart.
/// </summary>
public class Factory<TValue> : IFactory<TValue>, IBoundFactory
{
    private Func<TValue>? _create;

    public virtual TValue Create() => (_create ?? throw FactoryBinding.NotBound(GetType()))();

    void IBoundFactory.Attach(Func<object?[], object> create) => _create = () => (TValue)create([]);

    void IBoundFactory.Attach(object implementation) => _create = ((IFactory<TValue>)implementation).Create;
}

/// <summary>A factory of one parameter that consumers inject; see <see cref="Factory{TValue}"/>.</summary>
public class Factory<TParam, TValue> : IFactory<TParam, TValue>, IBoundFactory
{
    private Func<TParam, TValue>? _create;

    public virtual TValue Create(TParam param) => (_create ?? throw FactoryBinding.NotBound(GetType()))(param);

    void IBoundFactory.Attach(Func<object?[], object> create) => _create = p => (TValue)create([p]);

    void IBoundFactory.Attach(object implementation) => _create = ((IFactory<TParam, TValue>)implementation).Create;
}

/// <summary>A factory of two parameters that consumers inject; see <see cref="Factory{TValue}"/>.</summary>
public class Factory<TParam1, TParam2, TValue> : IFactory<TParam1, TParam2, TValue>, IBoundFactory
{
    private Func<TParam1, TParam2, TValue>? _create;

    public virtual TValue Create(TParam1 param1, TParam2 param2) => (_create ?? throw FactoryBinding.NotBound(GetType()))(param1, param2);

    void IBoundFactory.Attach(Func<object?[], object> create) => _create = (p1, p2) => (TValue)create([p1, p2]);

    void IBoundFactory.Attach(object implementation) => _create = ((IFactory<TParam1, TParam2, TValue>)implementation).Create;
}

internal static class FactoryBinding
{
    public static ContainerException NotBound(Type factory) =>
        new($"{InjectionInfo.Describe(factory)} was not made by a container binding (BindFactory), so it does not know what to create.");
}
