namespace Platform.Timing;

/// <summary>A source of real (unscaled) time, in seconds since the clock started.</summary>
public interface IClock
{
    double Now { get; }
}
