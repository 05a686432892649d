namespace ZelmoCore.Game.States;

/// <summary>A machine of two states, created in parameter order; the first is the initial state.</summary>
public abstract class StateMachine<T1, T2> : StateMachine
    where T1 : State, new()
    where T2 : State, new()
{
    protected StateMachine()
        : base(new List<State>(2) { new T1(), new T2() })
    {
    }
}
