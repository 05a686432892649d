namespace ZelmoSignals;

/// <summary>A ready-made signal with one argument of any type.</summary>
public sealed class TheSignal<T> : ASignal<T>;
