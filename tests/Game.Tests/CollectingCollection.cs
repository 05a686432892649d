namespace Game.Tests;

/// <summary>
/// Allocation tests that force a garbage collection first run alone: the collection drops caches
/// the runtime holds weakly, which any test running beside them would then rebuild while it counts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectingCollection
{
    public const string Name = "Collecting";
}
