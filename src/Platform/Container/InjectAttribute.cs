namespace Platform.Container;

/// <summary>
/// Marks what the container fills: a field, a property, a parameter, a constructor to use, or an
/// injection method (the <c>Construct</c> of a service or view) that it calls after the members.
/// </summary>
/// <remarks>
/// Inherited: an override of a marked method is called once, in place of the base. Methods of
/// base classes run before those of derived classes.
/// </remarks>
[AttributeUsage(
    AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor | AttributeTargets.Parameter,
    Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Left alone (a parameter gets its default) when nothing is bound; otherwise a missing binding is an error.</summary>
    public bool Optional { get; init; }

    /// <summary>Only a binding made with this id serves it (<c>WithId</c>); without one, only bindings without an id.</summary>
    public string? Id { get; init; }
}
