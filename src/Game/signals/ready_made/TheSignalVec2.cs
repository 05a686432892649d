using System.Numerics;

namespace ZelmoSignals;

/// <summary>A ready-made signal with a two-component vector.</summary>
public sealed class TheSignalVec2 : ASignal<Vector2>;
