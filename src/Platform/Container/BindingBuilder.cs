using Platform.Core;

namespace Platform.Container;

/// <summary>Configures a service binding: its class, where it comes from, its lifetime and when it is created.</summary>
/// <typeparam name="T">The class bound (the contract until <see cref="To{TConcrete}"/> names another).</typeparam>
/// <remarks>Defaults: made with its constructor, transient (a new value per injection point), lazy.</remarks>
public sealed class BindingBuilder<T> : BindingBuilderBase<BindingBuilder<T>>
{
    internal BindingBuilder(Binding binding)
        : base(binding)
    {
    }

    /// <summary>Serves the contract with <typeparamref name="TConcrete"/>.</summary>
    public BindingBuilder<TConcrete> To<TConcrete>()
        where TConcrete : T
    {
        binding.concreteType = typeof(TConcrete);
        return new BindingBuilder<TConcrete>(binding);
    }

    /// <summary>Serves this very object, as a single instance; it is injected when first resolved.</summary>
    public BindingBuilder<T> FromInstance(T instance)
    {
        binding.source.instance = instance;
        binding.single = true;
        return From(SourceKind.Instance);
    }

    /// <summary>Serves what the method returns (not injected by the container).</summary>
    public BindingBuilder<T> FromMethod(Func<ServiceContainer, T> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        binding.source.method = container => method(container)!;
        return From(SourceKind.Method);
    }

    /// <summary>Serves the first such component of the container's hierarchy (the scene, or the context's object), injecting it first.</summary>
    public BindingBuilder<T> FromComponentInHierarchy(bool includeInactive = true)
    {
        binding.source.includeInactive = includeInactive;
        return From(SourceKind.ComponentInHierarchy);
    }

    /// <summary>
    /// Instantiates <paramref name="template"/>, whose root holds a <see cref="GameObjectContext"/>,
    /// builds its container (a child of this one, with the context's installers) and serves the
    /// value bound there for this class.
    /// </summary>
    public BindingBuilder<T> FromSubContainerResolve(Template template)
    {
        binding.source.template = template;
        return From(SourceKind.SubContainer);
    }

    /// <summary>Extra arguments of the value's constructor and injection points, taken by type before the container's bindings.</summary>
    public BindingBuilder<T> WithArguments(params object[] arguments)
    {
        binding.arguments = arguments;
        return this;
    }

    /// <summary>One value for every consumer, made on first need.</summary>
    public BindingBuilder<T> AsSingle()
    {
        binding.single = true;
        return this;
    }

    /// <summary>A new value for every injection point and every resolution.</summary>
    public BindingBuilder<T> AsTransient()
    {
        binding.single = false;
        return this;
    }

    /// <summary>Created at the container's start-up, in binding order, even if nobody asks for it.</summary>
    public BindingBuilder<T> NonLazy()
    {
        binding.nonLazy = true;
        return this;
    }

    /// <summary>Created when first needed (the default); a binding under a hook contract is still created at start-up.</summary>
    public BindingBuilder<T> Lazy()
    {
        binding.nonLazy = false;
        return this;
    }
}
