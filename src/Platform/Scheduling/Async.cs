using Platform.Core;

namespace Platform.Scheduling;

/// <summary>Awaitable waits for scripted sequences, owned by the active scene of this thread's engine.</summary>
public static class Async
{
    /// <summary>Waits <paramref name="milliseconds"/> of real time; dropped if the scene unloads first.</summary>
    public static DelayAwaitable Delay(int milliseconds) => Engine.RequireCurrent().ActiveScene.Delays.Delay(milliseconds);
}
