namespace ZelmoSignals;

/// <summary>A ready-made signal with a float.</summary>
public sealed class TheSignalFloat : ASignal<float>;
