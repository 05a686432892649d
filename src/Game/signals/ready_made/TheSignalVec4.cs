using System.Numerics;

namespace ZelmoSignals;

/// <summary>A ready-made signal with a four-component vector.</summary>
public sealed class TheSignalVec4 : ASignal<Vector4>;
