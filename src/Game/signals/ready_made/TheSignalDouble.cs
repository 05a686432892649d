namespace ZelmoSignals;

/// <summary>A ready-made signal with a double.</summary>
public sealed class TheSignalDouble : ASignal<double>;
