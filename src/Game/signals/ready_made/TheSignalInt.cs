namespace ZelmoSignals;

/// <summary>A ready-made signal with an int.</summary>
public sealed class TheSignalInt : ASignal<int>;
