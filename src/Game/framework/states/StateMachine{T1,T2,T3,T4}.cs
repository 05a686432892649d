namespace ZelmoCore.Game.States;

/// <summary>A machine of four states, created in parameter order; the first is the initial state.</summary>
public abstract class StateMachine<T1, T2, T3, T4> : StateMachine
    where T1 : State, new()
    where T2 : State, new()
    where T3 : State, new()
    where T4 : State, new()
{
    protected StateMachine()
        : base(new List<State>(4) { new T1(), new T2(), new T3(), new T4() })
    {
    }
}
