using System.Runtime.CompilerServices;

namespace Platform.Scheduling;

/// <summary>
/// The return type of the game's scripted sequences (<c>async Routine Kill()</c>). A routine runs
/// on the engine's thread; an exception inside it is logged with its stack and ends only that
/// routine. A routine can itself be awaited.
/// </summary>
[AsyncMethodBuilder(typeof(RoutineMethodBuilder))]
public sealed class Routine
{
    private Action? _continuation;

    /// <summary>The boxed state machine's step, made at the first await and reused by every later one.</summary>
    internal Action? moveNext;

    public bool isCompleted { get; private set; }

    public bool isFaulted { get; private set; }

    public Awaiter GetAwaiter() => new(this);

    internal void Complete(bool faulted)
    {
        isCompleted = true;
        isFaulted = faulted;
        var continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }

    internal void OnCompleted(Action continuation)
    {
        if (isCompleted)
        {
            continuation();
            return;
        }

        _continuation += continuation;
    }

    public readonly struct Awaiter(Routine routine) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => routine.isCompleted;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => routine.OnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => routine.OnCompleted(continuation);
    }
}

/// <summary>Builds <see cref="Routine"/> methods: exceptions go to the log instead of being stored.</summary>
public struct RoutineMethodBuilder
{
    private Routine? _routine;

    public static RoutineMethodBuilder Create() => default;

    public Routine Task => _routine ??= new Routine();

    public void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        _ = Task;
        stateMachine.MoveNext();
    }

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult() => Task.Complete(faulted: false);

    public void SetException(Exception exception)
    {
        Logging.Log.Exception(exception, "Routine");
        Task.Complete(faulted: true);
    }

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        awaiter.OnCompleted(Task.moveNext ??= MoveNextAction(ref stateMachine));
    }

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        awaiter.UnsafeOnCompleted(Task.moveNext ??= MoveNextAction(ref stateMachine));
    }

    private static Action MoveNextAction<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        // The boxed copy is the one that keeps running: every later await happens inside it, so its
        // step can be reused.
        IAsyncStateMachine boxed = stateMachine;
        return boxed.MoveNext;
    }
}
