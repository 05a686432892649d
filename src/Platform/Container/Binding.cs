namespace Platform.Container;

internal enum BindingKind
{
    Service,
    Factory,
    Pool,
}

/// <summary>
/// One binding: the contracts it serves, how its value is made, its lifetime and its conditions.
/// Made by the fluent builders, checked when its container starts, resolved by its own container.
/// </summary>
internal sealed class Binding
{
    private static readonly Type[] s_hookContracts = [typeof(IInitHook), typeof(IFrameTickHook), typeof(IPhysicsTickHook)];

    public Binding(ServiceContainer owner, int order, BindingKind kind, List<Type> contracts, Type concreteType, Type valueType)
    {
        this.owner = owner;
        this.order = order;
        this.kind = kind;
        this.contracts = contracts;
        this.concreteType = concreteType;
        source = new ValueSource(valueType);
    }

    public ServiceContainer owner { get; }

    /// <summary>Position in the owner's binding order.</summary>
    public int order { get; }

    public BindingKind kind { get; }

    public List<Type> contracts { get; }

    /// <summary>The class resolved: the service, or the factory or pool class.</summary>
    public Type concreteType { get; set; }

    /// <summary>How a value is made: the service itself, or what the factory or pool hands out.</summary>
    public ValueSource source { get; }

    public string? id { get; set; }

    public Type? injectedInto { get; set; }

    public bool single { get; set; }

    public bool nonLazy { get; set; }

    /// <summary>Extra constructor and member arguments: of the service, or of the pool class.</summary>
    public object[] arguments { get; set; } = [];

    /// <summary>For factories bound with <c>FromFactory</c>: the class that does the creating.</summary>
    public Type? factoryImplementation { get; set; }

    public int initialSize { get; set; }

    /// <summary>A pool's free items wait for the pool of the next scene's binding (<see cref="MemoryPoolBindingBuilder.KeptAcrossLoads"/>).</summary>
    public bool keptAcrossLoads { get; set; }

    public bool hasInstance { get; private set; }

    public object? instance { get; private set; }

    public bool servesHook => contracts.Exists(c => Array.IndexOf(s_hookContracts, c) >= 0);

    public string description
    {
        get
        {
            var served = string.Join(", ", contracts.Select(InjectionInfo.Describe));
            var what = kind switch
            {
                BindingKind.Factory => $"factory {InjectionInfo.Describe(concreteType)}",
                BindingKind.Pool => $"pool {InjectionInfo.Describe(concreteType)}",
                _ => InjectionInfo.Describe(concreteType),
            };
            var asWhat = contracts.Count == 1 && contracts[0] == concreteType ? string.Empty : $" as {served}";
            var withId = id is null ? string.Empty : $" with id \"{id}\"";
            return what + asWhat + withId;
        }
    }

    public bool Serves(string? wantedId, Type? consumer) =>
        string.Equals(id, wantedId, StringComparison.Ordinal) && (injectedInto is null || (consumer is not null && injectedInto.IsAssignableFrom(consumer)));

    public void Keep(object value)
    {
        if (single)
        {
            instance = value;
            hasInstance = true;
        }
    }

    /// <summary>Finds binding mistakes before anything is created.</summary>
    public void Validate()
    {
        if (contracts.Count == 0)
        {
            throw new ContainerException($"The binding of {InjectionInfo.Describe(concreteType)} serves no contract (it implements no interface).");
        }

        foreach (var contract in contracts)
        {
            if (!contract.IsAssignableFrom(concreteType))
            {
                throw new ContainerException($"{InjectionInfo.Describe(concreteType)} cannot serve {InjectionInfo.Describe(contract)}: it does not derive from it.");
            }
        }

        if (kind == BindingKind.Service)
        {
            source.type = concreteType;
            source.Validate(description, arguments.Length > 0);
            return;
        }

        if (factoryImplementation is null)
        {
            source.Validate(description, hasArguments: false);
        }

        if (keptAcrossLoads && source.kind != SourceKind.ComponentInNewTemplate)
        {
            throw new ContainerException($"Binding {description}: only a pool of components made from a template keeps its items across loads.");
        }

        if (InjectionInfo.Of(concreteType).constructorProblem is { } problem)
        {
            throw new ContainerException($"Binding {description}: {problem}");
        }
    }
}
