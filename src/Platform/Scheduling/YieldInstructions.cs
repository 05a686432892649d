namespace Platform.Scheduling;

/// <summary>Something a step routine can yield to wait; null waits one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(Core.Engine engine);

    internal virtual void Begin(Core.Engine engine)
    {
    }
}

/// <summary>Waits a span of game time, which stretches with the time scale.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _until;

    internal override void Begin(Core.Engine engine) => _until = engine.Time.time + seconds;

    internal override bool KeepWaiting(Core.Engine engine) => engine.Time.time < _until;
}

/// <summary>Waits a span of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double _until;

    internal override void Begin(Core.Engine engine) => _until = engine.Time.realtimeSinceStartup + seconds;

    internal override bool KeepWaiting(Core.Engine engine) => engine.Time.realtimeSinceStartup < _until - DelayScheduler.Tolerance;
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(Core.Engine engine) => !condition();
}
