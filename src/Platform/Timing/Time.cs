/*
 * Forwards static reads of frame, fixed and real time, and writes of the fixed step and the time
 * scale, to the current engine's GameTime, keeping no copy of its own.
 */
using Platform.Core;

namespace Platform.Timing;

/// <summary>The times of the engine that runs on this thread; see <see cref="GameTime"/>.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access rather than cached, so a change of current engine takes effect at
    /// once.
    /// </summary>
    private static GameTime Current => Engine.RequireCurrent().Time;

    public static float deltaTime => Current.deltaTime;

    public static float unscaledDeltaTime => Current.unscaledDeltaTime;

    public static float time => Current.time;

    public static float unscaledTime => Current.unscaledTime;

    public static float fixedTime => Current.fixedTime;

    public static double realtimeSinceStartup => Current.realtimeSinceStartup;

    public static int frameCount => Current.frameCount;

    public static float fixedDeltaTime
    {
        get => Current.fixedDeltaTime;
        set => Current.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Current.timeScale;
        set => Current.timeScale = value;
    }
}
