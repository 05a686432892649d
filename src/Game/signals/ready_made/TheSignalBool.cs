namespace ZelmoSignals;

/// <summary>A ready-made signal with a bool.</summary>
public sealed class TheSignalBool : ASignal<bool>;
