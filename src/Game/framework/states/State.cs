namespace ZelmoCore.Game.States;

/// <summary>A state of a <see cref="StateMachine"/>: a class without fields that names itself with a constant id.</summary>
/// <remarks>Two states are the same state only when they are the same object; the machine finds them by their exact class.</remarks>
public abstract class State
{
    public abstract string id { get; }

    public override string ToString() => id;
}
