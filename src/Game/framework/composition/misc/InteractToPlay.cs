namespace ZelmoCore.Game.Misc;

/// <summary>The pointer event on the input catcher that starts the run.</summary>
public enum InteractToPlay
{
    Down = 0,
    Drag = 1,
    Up = 2,
}
