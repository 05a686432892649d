namespace Platform.Container;

/// <summary>Configures a factory binding: by default the factory constructs (and injects) a new value per call.</summary>
/// <typeparam name="TShape">The factory interface a <see cref="FromFactory{TImplementation}"/> class must implement.</typeparam>
/// <remarks>The factory is one instance per binding, created on first need; its parameters are extra arguments of the value.</remarks>
public sealed class FactoryBindingBuilder<TShape> : BindingBuilderBase<FactoryBindingBuilder<TShape>>
    where TShape : class
{
    internal FactoryBindingBuilder(Binding binding)
        : base(binding)
    {
    }

    /// <summary>Hands every call to an instance of <typeparamref name="TImplementation"/>, which the container creates and injects.</summary>
    public FactoryBindingBuilder<TShape> FromFactory<TImplementation>()
        where TImplementation : class, TShape
    {
        binding.factoryImplementation = typeof(TImplementation);
        return this;
    }
}
