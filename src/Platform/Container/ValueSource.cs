/*
 * Describes where a binding's value comes from and makes it on request. Validate rejects settings
 * that do not fit the chosen kind, and Produce relies on them, which is why it uses the nullable
 * properties without checking them again. Produce leaves construction, injection and scene work to
 * the container and keeps no value itself, so each call may make a new one.
 */
using Platform.Core;

namespace Platform.Container;

internal enum SourceKind
{
    New,
    Instance,
    Method,
    ComponentInHierarchy,
    NewComponentOnNewObject,
    ComponentInNewTemplate,
    SubContainer,
}

/// <summary>How a binding makes its value: with a constructor, from an instance or a method, or from the scene.</summary>
internal sealed class ValueSource
{
    /// <summary>
    /// InjectOnce skips only components already injected; this flag keeps a plain instance from
    /// being injected again each time Produce runs.
    /// </summary>
    private bool _instanceInjected;

    public ValueSource(Type type)
    {
        this.type = type;
    }

    public SourceKind kind { get; set; } = SourceKind.New;

    /// <summary>The class produced.</summary>
    public Type type { get; set; }

    public object? instance { get; set; }

    public Func<ServiceContainer, object>? method { get; set; }

    public Template? template { get; set; }

    /// <summary>
    /// When null, a new object is named after its type, while an instantiated template keeps its
    /// root's own name.
    /// </summary>
    public string? objectName { get; set; }

    public string? group { get; set; }

    /// <summary>
    /// Read only when searching the hierarchy; a search inside a new template includes inactive
    /// objects regardless.
    /// </summary>
    public bool includeInactive { get; set; } = true;

    public void Validate(string binding, bool hasArguments)
    {
        // Arm order matters: the null check comes before the type check, which calls GetType on
        // the instance.
        var problem = kind switch
        {
            SourceKind.New when typeof(Component).IsAssignableFrom(type) =>
                $"{InjectionInfo.Describe(type)} is a component: bind it from the scene, from a new object, from a template or from an instance.",
            SourceKind.New or SourceKind.NewComponentOnNewObject => InjectionInfo.Of(type).constructorProblem,
            SourceKind.Instance when instance is null => "the instance is null.",
            SourceKind.Instance when !type.IsInstanceOfType(instance) =>
                $"the instance is a {InjectionInfo.Describe(instance!.GetType())}, not a {InjectionInfo.Describe(type)}.",
            SourceKind.ComponentInHierarchy when !type.IsInterface && !typeof(Component).IsAssignableFrom(type) =>
                $"{InjectionInfo.Describe(type)} is not a component, so it cannot be found in the scene.",
            SourceKind.ComponentInNewTemplate or SourceKind.SubContainer when template is null => "the template is null.",
            _ => null,
        };
        // Tested apart because the switch has already matched this kind for its constructor check,
        // which yields null when the constructor is fine.
        if (problem is null && kind == SourceKind.NewComponentOnNewObject && !typeof(Component).IsAssignableFrom(type))
        {
            problem = $"{InjectionInfo.Describe(type)} is not a component, so it cannot be added to an object.";
        }

        // Produce passes arguments on for these two kinds only; with the others they would be
        // silently ignored.
        if (problem is null && hasArguments && kind is not (SourceKind.New or SourceKind.NewComponentOnNewObject))
        {
            problem = "arguments are only given to values the container constructs (FromNew, FromNewComponentOnNewObject).";
        }

        if (problem is not null)
        {
            throw new ContainerException($"Binding {binding}: {problem}");
        }
    }

    /// <summary>Makes (or finds) one value, in <paramref name="container"/>'s scope.</summary>
    public object Produce(ServiceContainer container, Binding binding, ArgumentPool arguments)
    {
        switch (kind)
        {
            case SourceKind.Instance:
                if (!_instanceInjected)
                {
                    // Noted before injection, so that a dependency created by that injection and
                    // asking for this binding receives the instance instead of a circular
                    // dependency error.
                    container.Exists(binding, instance!);
                    container.InjectOnce(instance!);
                    _instanceInjected = true;
                }

                return instance!;
            case SourceKind.Method:
                // The method's result is returned as it is, without injection here.
                return method!(container) ?? throw new ContainerException($"The method of binding {binding.description} returned null.");
            case SourceKind.ComponentInHierarchy:
                var found = container.FindInHierarchy(type, includeInactive)
                    ?? throw new ContainerException($"Binding {binding.description}: no {InjectionInfo.Describe(type)} in the {container.name}{(includeInactive ? " (inactive objects included)" : string.Empty)}.");
                container.Exists(binding, found);
                container.InjectOnce(found);
                return found;
            case SourceKind.NewComponentOnNewObject:
                return container.NewComponentOnNewObject(type, objectName ?? type.Name, container.GroupTransform(group), arguments, binding);
            case SourceKind.ComponentInNewTemplate:
                return container.InstantiateForComponent(type, template!, container.GroupTransform(group), objectName, binding);
            case SourceKind.SubContainer:
                // The value comes from the new child container's own bindings, so a contract bound
                // only in a parent is not found.
                return container.ResolveFromNewObjectContext(template!, type, container.GroupTransform(group), binding);
            default:
                return container.Construct(type, arguments, binding);
        }
    }
}
