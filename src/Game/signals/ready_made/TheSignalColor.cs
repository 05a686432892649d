using Platform.Core;

namespace ZelmoSignals;

/// <summary>A ready-made signal with an RGBA colour.</summary>
public sealed class TheSignalColor : ASignal<Color>;
