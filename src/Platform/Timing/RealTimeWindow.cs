namespace Platform.Timing;

/// <summary>A span of real time that began at a moment of <see cref="GameTime.realtimeSinceStartup"/>.</summary>
internal readonly record struct RealTimeWindow(double start, float duration)
{
    // Frame times are sums of float steps: without slack a span of exactly N frames would end a frame late.
    private const double Slack = 1e-6;

    public float Elapsed(double now) => (float)(now - start);

    public bool IsOver(double now) => now - start + Slack >= duration;
}
