using System.Diagnostics;

namespace Platform.Timing;

/// <summary>The desktop host's clock: the machine's monotonic timer.</summary>
/// <remarks>This file and <see cref="WallClock"/> are the only places allowed to read the machine's time.</remarks>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // the clock module is where the machine's timer is read
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
#pragma warning restore RS0030
}
