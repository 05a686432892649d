namespace Platform.Timing;

/// <summary>
/// The times of the current frame, one instance per engine. Read through <see cref="Time"/> in
/// game code. Inside a fixed step, <see cref="deltaTime"/> and <see cref="time"/> report the
/// fixed step's values, as scripts expect.
/// </summary>
public sealed class GameTime
{
    /// <summary>A frame longer than this (a stall, a breakpoint) counts only this much game time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const float DefaultFixedDeltaTime = 0.02f;

    private float _frameDeltaTime;
    private float _frameTime;

    public float deltaTime => inFixedStep ? fixedDeltaTime : _frameDeltaTime;

    public float unscaledDeltaTime { get; private set; }

    public float time => inFixedStep ? fixedTime : _frameTime;

    public float unscaledTime { get; private set; }

    public float fixedTime { get; private set; }

    /// <summary>Real seconds since the engine started, read from the host's clock at the start of the frame.</summary>
    public double realtimeSinceStartup { get; private set; }

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float timeScale
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 1f;

    public int frameCount { get; private set; }

    public bool inFixedStep { get; private set; }

    internal void BeginFrame(double realNow)
    {
        var realDelta = frameCount == 0 ? 0.0 : Math.Max(0.0, realNow - realtimeSinceStartup);
        realtimeSinceStartup = realNow;
        unscaledDeltaTime = (float)realDelta;
        unscaledTime += unscaledDeltaTime;
        _frameDeltaTime = Math.Min(unscaledDeltaTime, MaximumDeltaTime) * timeScale;
        _frameTime += _frameDeltaTime;
        frameCount++;
    }

    internal void BeginFixedStep()
    {
        inFixedStep = true;
    }

    internal void EndFixedStep()
    {
        fixedTime += fixedDeltaTime;
        inFixedStep = false;
    }

    /// <summary>Puts the speed of game time back to normal, as a new scene starts.</summary>
    public void ResetScale()
    {
        timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
    }
}
