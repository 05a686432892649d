using System.Collections.Concurrent;
using Platform.Core;

namespace Platform.Scheduling;

/// <summary>
/// The engine thread's synchronisation context: work posted to it (a continuation of an awaited
/// task, from any thread) runs on the engine's thread in the Update phase.
/// </summary>
internal sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly Engine _engine;
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public EngineSynchronizationContext(Engine engine)
    {
        _engine = engine;
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Synchronous sends to the engine thread would deadlock; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, "Posted work");
            }
        }
    }
}
