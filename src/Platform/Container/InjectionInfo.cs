/*
 * Turns a type into a plan of what to construct, set and call, read by reflection and held in a
 * process-wide cache. InjectionInfo.Of is the way in: on a miss it picks a constructor, then walks
 * the class chain and records marked fields and properties as MemberPoint and marked methods as
 * MethodPoint. Both carry InjectionPoint records, which say what to look up for each value. No
 * value is resolved here; MemberPoint.Set and MethodPoint.invoker only apply what the caller
 * found. A type with no usable constructor still gets a plan, but a marked property without a
 * setter or a marked generic method makes Of throw.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Container;

/// <summary>
/// What the container fills in one type: the constructor it calls, the marked fields and
/// properties, and the injection methods, base classes first. Built once per type by reflection
/// and shared by every container and thread.
/// </summary>
internal sealed class InjectionInfo
{
    /// <summary>
    /// DeclaredOnly makes each level report just its own members, so private ones of base classes
    /// are found and none is listed again for a derived class. Static members are not looked at.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, InjectionInfo> s_cache = new();

    private InjectionInfo(Type type)
    {
        this.type = type;
        (constructor, constructorParameters, constructorProblem) = FindConstructor(type);
        var members = new List<MemberPoint>();
        var methods = new List<MethodPoint>();
        var seenMethods = new HashSet<MethodInfo>();
        // One set of seen methods serves the whole walk, because an override and its base turn up
        // at different levels.
        foreach (var level in Hierarchy(type))
        {
            AddMembers(level, members);
            AddMethods(type, level, methods, seenMethods);
        }

        this.members = [.. members];
        this.methods = [.. methods];
    }

    public Type type { get; }

    /// <summary>The constructor to call, or none for types the container never creates (abstract types, interfaces).</summary>
    public ConstructorInfo? constructor { get; }

    public InjectionPoint[] constructorParameters { get; }

    /// <summary>Why the type cannot be created, when it cannot; reported only when something asks to create one.</summary>
    public string? constructorProblem { get; }

    public MemberPoint[] members { get; }

    public MethodPoint[] methods { get; }

    public bool hasMembersOrMethods => members.Length > 0 || methods.Length > 0;

    /// <summary>
    /// Two threads may both build the plan of a new type, but one result is stored and returned to
    /// both. A build that throws stores nothing, so the next call tries again and throws again.
    /// </summary>
    public static InjectionInfo Of(Type type) => s_cache.GetOrAdd(type, static t => new InjectionInfo(t));

    /// <summary>
    /// A stack enumerates last in, first out: for C : B : A it is pushed C, B, A and read A, B, C.
    /// System.Object is left out.
    /// </summary>
    private static IEnumerable<Type> Hierarchy(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        return chain;
    }

    private static (ConstructorInfo?, InjectionPoint[], string?) FindConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsValueType)
        {
            return (null, [], $"{Describe(type)} is abstract, an interface or a value type: bind it to a concrete class or an instance.");
        }

        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(c => c.IsDefined(typeof(InjectAttribute))).ToArray();
        var publicOnes = all.Where(c => c.IsPublic).ToArray();
        // A single marked constructor wins whatever its visibility and however many public ones
        // exist. With none marked, the choice must be unambiguous: one public constructor is
        // taken, while two or none leave a problem text instead.
        var chosen = marked.Length == 1 ? marked[0] : marked.Length == 0 && publicOnes.Length == 1 ? publicOnes[0] : null;
        if (chosen is null)
        {
            var problem = marked.Length > 1
                ? $"{Describe(type)} marks {marked.Length} constructors with [Inject]; mark one."
                : publicOnes.Length == 0
                    ? $"{Describe(type)} has no public constructor; mark the one to use with [Inject]."
                    : $"{Describe(type)} has {publicOnes.Length} public constructors; mark the one to use with [Inject].";
            return (null, [], problem);
        }

        return (chosen, chosen.GetParameters().Select(p => InjectionPoint.ForParameter(p, type)).ToArray(), null);
    }

    private static void AddMembers(Type level, List<MemberPoint> members)
    {
        foreach (var field in level.GetFields(Declared))
        {
            if (field.GetCustomAttribute<InjectAttribute>() is { } attribute)
            {
                members.Add(new MemberPoint(InjectionPoint.For(field.FieldType, attribute, field.Name, level), field, null));
            }
        }

        foreach (var property in level.GetProperties(Declared))
        {
            if (property.GetCustomAttribute<InjectAttribute>() is not { } attribute)
            {
                continue;
            }

            // A private setter is accepted; a get-only property fails here, while the plan is
            // built, rather than when a value is set.
            var setter = property.GetSetMethod(nonPublic: true)
                ?? throw new ContainerException($"{Describe(level)}.{property.Name} is marked [Inject] but has no setter.");
            members.Add(new MemberPoint(InjectionPoint.For(property.PropertyType, attribute, property.Name, level), null, setter));
        }
    }

    // An override of a marked method counts once, at the level where its chain was first marked.
    private static void AddMethods(Type type, Type level, List<MethodPoint> methods, HashSet<MethodInfo> seen)
    {
        foreach (var method in level.GetMethods(Declared))
        {
            // The mark is tested first, so an unmarked base method does not use up its slot and a
            // marked override further down still counts. Invoking the recorded base method
            // dispatches to the override.
            if (!method.IsDefined(typeof(InjectAttribute), inherit: true) || !seen.Add(method.GetBaseDefinition()))
            {
                continue;
            }

            if (method.IsGenericMethodDefinition)
            {
                throw new ContainerException($"{Describe(level)}.{method.Name} is marked [Inject] but is generic.");
            }

            // Parameters are reported under the type being planned, not the level that declares
            // the method: Construct(clock) declared in Base reads Derived.Construct(clock),
            // whereas a marked field of Base reads Base.field.
            var parameters = method.GetParameters().Select(p => InjectionPoint.ForParameter(p, type)).ToArray();
            methods.Add(new MethodPoint(method, parameters));
        }
    }

    internal static string Describe(Type type)
    {
        if (!type.IsGenericType)
        {
            // A generic parameter's declaring type is the generic type itself, so without the
            // IsGenericParameter test describing List<T> would go from T back to List<T> without
            // end.
            return type.DeclaringType is { } outer && !type.IsGenericParameter ? $"{Describe(outer)}.{type.Name}" : type.Name;
        }

        var name = type.Name;
        // Reflection names List<int> as List`1; the cut at the tick gives List, and the arguments
        // are added as List<Int32>. A type nested in a generic one can be generic with no tick in
        // its own name.
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        var bare = tick >= 0 ? name[..tick] : name;
        var prefix = type.DeclaringType is { } declaring ? Describe(declaring) + "." : string.Empty;
        return $"{prefix}{bare}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}

/// <summary>One thing to inject: its contract (or, for lists, the element contract), id, optionality and where it sits.</summary>
internal sealed record InjectionPoint(Type contract, string? id, bool optional, string memberName, Type declaringType)
{
    /// <summary>What an optional point gets when nothing is bound: the parameter's default, or the type's.</summary>
    public object? fallback { get; init; } = contract.IsValueType ? Activator.CreateInstance(contract) : null;

    /// <summary>For <c>List&lt;T&gt;</c> and <c>IReadOnlyList&lt;T&gt;</c>: T; otherwise none.</summary>
    public Type? listElement { get; } = ListElementOf(contract);

    public static InjectionPoint For(Type contract, InjectAttribute attribute, string memberName, Type declaringType) =>
        new(contract, attribute.Id, attribute.Optional, memberName, declaringType);

    public static InjectionPoint ForParameter(ParameterInfo parameter, Type declaringType)
    {
        // An unmarked parameter has no id and is not optional, even when it declares a default
        // value; the default only replaces the fallback.
        var attribute = parameter.GetCustomAttribute<InjectAttribute>();
        var where = $"{(parameter.Member is ConstructorInfo ? "constructor" : parameter.Member.Name)}({parameter.Name})";
        var point = new InjectionPoint(parameter.ParameterType, attribute?.Id, attribute?.Optional ?? false, where, declaringType);
        return parameter.HasDefaultValue ? point with { fallback = parameter.DefaultValue } : point;
    }

    public static Type? ListElementOf(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        // Only these two exact definitions count as lists; arrays, IList<T> and IEnumerable<T> are
        // looked up as ordinary contracts.
        return definition == typeof(List<>) || definition == typeof(IReadOnlyList<>) ? type.GetGenericArguments()[0] : null;
    }

    public string consumer => $"{InjectionInfo.Describe(declaringType)}.{memberName}";
}

/// <summary>
/// Exactly one of field and setter is given, as AddMembers does; Set relies on it when there is no
/// field.
/// </summary>
internal sealed record MemberPoint(InjectionPoint point, FieldInfo? field, MethodInfo? setter)
{
    // Calls the setter without an argument array, so an injection allocates nothing of its own.
    private readonly MethodInvoker? _setter = setter is null ? null : MethodInvoker.Create(setter);

    public void Set(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            _setter!.Invoke(target, value);
        }
    }
}

internal sealed record MethodPoint(MethodInfo method, InjectionPoint[] parameters)
{
    public MethodInvoker invoker { get; } = MethodInvoker.Create(method);
}
