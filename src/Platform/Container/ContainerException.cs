namespace Platform.Container;

/// <summary>A binding or resolution problem: a missing or ambiguous binding, a cycle, a wrong binding form.</summary>
public sealed class ContainerException : Exception
{
    public ContainerException(string message)
        : base(message)
    {
    }

    public ContainerException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
