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

    /// <summary>Created at the container's start-up, with its initial items, even if nobody asks for it.</summary>
    public MemoryPoolBindingBuilder NonLazy()
    {
        binding.nonLazy = true;
        return this;
    }
}
