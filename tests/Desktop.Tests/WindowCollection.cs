namespace Desktop.Tests;

/// <summary>Tests that open a window run one at a time: the native library has one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
