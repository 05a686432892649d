using System.Numerics;

namespace Platform.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>Which button a pointer presses with; a touch is always <see cref="Primary"/>.</summary>
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

/// <summary>One raw pointer change, in window pixels with the origin at the bottom left (y grows upward).</summary>
public readonly record struct PointerInput(int PointerId, PointerPhase Phase, Vector2 Position, PointerButton Button = PointerButton.Primary);
