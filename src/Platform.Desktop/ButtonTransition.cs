using Platform.Input;

namespace Platform.Desktop;

/// <summary>A mouse button going down or up, as the system reported it, in the order it happened.</summary>
public readonly record struct ButtonTransition(PointerButton Button, bool Down);
