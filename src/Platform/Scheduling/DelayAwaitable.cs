/*
 * Makes a delay awaitable: await checks IsCompleted, and only a positive wait hands its
 * continuation to the scheduler, which runs it once due.
 */
using System.Runtime.CompilerServices;

namespace Platform.Scheduling;

/// <summary>The awaitable of <see cref="DelayScheduler.Delay"/>; a delay of 0 or less completes at once.</summary>
public readonly struct DelayAwaitable : ICriticalNotifyCompletion
{
    private readonly DelayScheduler _scheduler;
    private readonly int _milliseconds;

    internal DelayAwaitable(DelayScheduler scheduler, int milliseconds)
    {
        _scheduler = scheduler;
        _milliseconds = milliseconds;
    }

    /// <summary>
    /// Awaiting Delay(0) goes straight on in the same call, without a frame's wait, even while the
    /// scheduler is held.
    /// </summary>
    public bool IsCompleted => _milliseconds <= 0;

    public DelayAwaitable GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => _scheduler.Schedule(_milliseconds, continuation);

    public void UnsafeOnCompleted(Action continuation) => _scheduler.Schedule(_milliseconds, continuation);
}
