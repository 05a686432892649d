using System.Collections;

namespace Platform.Scheduling;

/// <summary>A running step routine; pass it to StopCoroutine to end it early.</summary>
public sealed class Coroutine
{
    internal Coroutine(Core.Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool isDone { get; internal set; }

    internal Core.Component Owner { get; }

    /// <summary>Nested routines: the top one is advanced, and its parent resumes when it ends.</summary>
    internal Stack<IEnumerator> Stack { get; } = new();

    internal YieldInstruction? Waiting { get; set; }

    internal Coroutine? WaitingFor { get; set; }
}
