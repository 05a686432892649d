using System.Numerics;

namespace ZelmoSignals;

/// <summary>A ready-made signal with a three-component vector.</summary>
public sealed class TheSignalVec3 : ASignal<Vector3>;
