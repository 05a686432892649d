using Platform.Core;

namespace Platform.Container;

/// <summary>What every binding form offers: an id, a consumer condition, and where the values it makes come from.</summary>
/// <typeparam name="TSelf">The builder itself, so that calls chain.</typeparam>
public abstract class BindingBuilderBase<TSelf>
    where TSelf : BindingBuilderBase<TSelf>
{
    private protected BindingBuilderBase(Binding binding)
    {
        this.binding = binding;
    }

    private protected Binding binding { get; }

    private protected TSelf self => (TSelf)this;

    /// <summary>Serves only injection points that ask for this id (<c>[Inject(Id = ...)]</c>, <c>Resolve&lt;T&gt;(id)</c>).</summary>
    public TSelf WithId(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        binding.id = id;
        return self;
    }

    /// <summary>Serves only objects of class <typeparamref name="TConsumer"/> (or derived); it wins over general bindings there.</summary>
    public TSelf WhenInjectedInto<TConsumer>()
    {
        binding.injectedInto = typeof(TConsumer);
        return self;
    }

    /// <summary>Values are made with their constructor (the default).</summary>
    public TSelf FromNew() => From(SourceKind.New);

    /// <summary>Values are new components, each on a new object named after its class (or <see cref="WithObjectName"/>).</summary>
    public TSelf FromNewComponentOnNewObject() => From(SourceKind.NewComponentOnNewObject);

    /// <summary>Values are taken from a new instance of <paramref name="template"/>, every component of which is injected first.</summary>
    public TSelf FromComponentInNewTemplate(Template template)
    {
        binding.source.template = template;
        return From(SourceKind.ComponentInNewTemplate);
    }

    /// <summary>Names the objects made for the values (new component objects, template instances).</summary>
    public TSelf WithObjectName(string objectName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(objectName);
        binding.source.objectName = objectName;
        return self;
    }

    /// <summary>Puts the objects made for the values under an object of this name, made on first use.</summary>
    public TSelf UnderTransformGroup(string group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(group);
        binding.source.group = group;
        return self;
    }

    private protected TSelf From(SourceKind kind)
    {
        binding.source.kind = kind;
        return self;
    }
}
