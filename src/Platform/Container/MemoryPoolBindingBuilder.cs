namespace Platform.Container;

/// <summary>Configures a memory pool binding: its initial size, its constructor arguments and how its items are made.</summary>
/// <remarks>The pool is one instance per binding, created on first need with <see cref="WithInitialSize"/> items ready.</remarks>
public sealed class MemoryPoolBindingBuilder : BindingBuilderBase<MemoryPoolBindingBuilder>
{
    internal MemoryPoolBindingBuilder(Binding binding)
        : base(binding)
    {
    }

    public MemoryPoolBindingBuilder WithInitialSize(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        binding.initialSize = size;
        return this;
    }

    /// <summary>Extra arguments of the pool class's constructor (its id, for one).</summary>
    public MemoryPoolBindingBuilder WithArguments(params object[] arguments)
    {
        binding.arguments = arguments;
        return this;
    }

    /// <summary>
    /// The pool's free items outlive its scene: when the scene unloads they wait, switched off, for
    /// the pool the next scene binds alike (the same pool class, template, object name and id), which takes them (injected by its own
    /// container, through <c>OnCreated</c> again) before it makes any, if that pool is made during the
    /// load (non-lazy, or injected into something the load makes). Items that no pool of the next
    /// load takes are destroyed once it has loaded.
    /// </summary>
    /// <remarks>
    /// For a scene's pool of components made from a template (<c>FromComponentInNewTemplate</c>), each
    /// on its instance's root. A free item must come back from its pool's spawn hook as a new one
    /// would, since it may have served an earlier scene.
    /// </remarks>
    public MemoryPoolBindingBuilder KeptAcrossLoads()
    {
        binding.keptAcrossLoads = true;
        return this;
    }

    /// <summary>Created at the container's start-up, with its initial items, even if nobody asks for it.</summary>
    public MemoryPoolBindingBuilder NonLazy()
    {
        binding.nonLazy = true;
        return this;
    }
}
