namespace ZelmoSignals;

/// <summary>A ready-made signal without arguments, for events an object owns.</summary>
public sealed class TheSignal : ASignal;
