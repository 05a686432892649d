namespace Platform.Timing;

/// <summary>
/// The headless host's clock: it moves only when told, by whole frames of a fixed rate, so that
/// N frames are exactly N / rate seconds with no drift from repeated addition.
/// </summary>
public sealed class SimulatedClock : IClock
{
    private long _frames;
    private double _extra;

    public SimulatedClock(int framesPerSecond = 60)
    {
        if (framesPerSecond <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "The frame rate must be positive.");
        }

        FramesPerSecond = framesPerSecond;
    }

    public int FramesPerSecond { get; }

    public double FrameStep => 1.0 / FramesPerSecond;

    public double Now => (_frames / (double)FramesPerSecond) + _extra;

    /// <summary>Moves the clock on by one frame of its rate.</summary>
    public void AdvanceFrame() => _frames++;

    /// <summary>Moves the clock on by an arbitrary span, for a frame that took longer than one step.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _extra += seconds;
    }
}
