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

    // Host-clock seconds that passed while the game was paused, left out of every clock here.
    private double _pausedSeconds;

    public float deltaTime => inFixedStep ? fixedDeltaTime : _frameDeltaTime;

    public float unscaledDeltaTime { get; private set; }

    public float time => inFixedStep ? fixedTime : _frameTime;

    public float unscaledTime { get; private set; }

    public float fixedTime { get; private set; }

    /// <summary>
    /// Real seconds the game has run since the engine started, read from the host's clock at the
    /// start of the frame; spans in which the engine was paused (under a full-screen ad) do not count.
    /// </summary>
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

    /// <summary>
    /// While set, game time stands still whatever <see cref="timeScale"/> says: <see cref="deltaTime"/>
    /// is 0, so no fixed step, game-time tween or wait moves, while unscaled and real time go on. A
    /// player's pause sets it, so that slow motion easing the scale meanwhile cannot start the game again.
    /// </summary>
    public bool scaledTimeHeld { get; set; }

    public int frameCount { get; private set; }

    public bool inFixedStep { get; private set; }

    internal void BeginFrame(double realNow)
    {
        var gameNow = realNow - _pausedSeconds;
        var realDelta = frameCount == 0 ? 0.0 : Math.Max(0.0, gameNow - realtimeSinceStartup);
        realtimeSinceStartup = gameNow;
        unscaledDeltaTime = (float)realDelta;
        unscaledTime += unscaledDeltaTime;
        _frameDeltaTime = scaledTimeHeld ? 0f : Math.Min(unscaledDeltaTime, MaximumDeltaTime) * timeScale;
        _frameTime += _frameDeltaTime;
        frameCount++;
    }

    /// <summary>A frame of the paused engine: the time since the last frame passes outside the game's clocks, which keep their values.</summary>
    internal void HoldFrame(double realNow)
    {
        // The next game frame then moves on by one frame's span, as if the pause had not been.
        _pausedSeconds = Math.Max(_pausedSeconds, realNow - realtimeSinceStartup);
        unscaledDeltaTime = 0f;
        _frameDeltaTime = 0f;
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
