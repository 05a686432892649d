using System.Globalization;
using Platform.Timing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// What the windowed benchmarks share: frames made of phases run in order, timed on a clock after a
/// warm-up (each phase's seconds and bytes allocated, and the whole frames'), the window they draw
/// in and the statistics they report.
/// </summary>
internal sealed class TimedFrames
{
    private readonly double[][] _phases;
    private readonly long[] _phaseBytes;
    private readonly int _frames;

    private TimedFrames(int phases, int frames)
    {
        _phases = new double[phases][];
        for (var p = 0; p < phases; p++)
        {
            _phases[p] = new double[frames];
        }

        _phaseBytes = new long[phases];
        _frames = frames;
        whole = new double[frames];
    }

    public double[] whole { get; }

    public double bytesPerFrame { get; private set; }

    public static TimedFrames Run(IClock clock, int warmUp, int frames, params Action[] phases)
    {
        var result = new TimedFrames(phases.Length, frames);
        long allocated = 0;
        for (var i = -warmUp; i < frames; i++)
        {
            var startBytes = GC.GetAllocatedBytesForCurrentThread();
            var lastBytes = startBytes;
            var start = clock.Now;
            var last = start;
            for (var p = 0; p < phases.Length; p++)
            {
                phases[p]();
                var now = clock.Now;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (i >= 0)
                {
                    result._phases[p][i] = now - last;
                    result._phaseBytes[p] += bytes - lastBytes;
                }

                last = now;
                lastBytes = bytes;
            }

            if (i >= 0)
            {
                result.whole[i] = last - start;
                allocated += lastBytes - startBytes;
            }
        }

        result.bytesPerFrame = allocated / (double)frames;
        return result;
    }

    /// <summary>Opens an unpaced window with 4× MSAA, as the game's is (without its vsync), so that frames run as fast as they can.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(width, height, title);
        SetTargetFPS(0);
    }

    /// <summary>Parses "540x960".</summary>
    public static (int Width, int Height) ParseSize(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The median of <paramref name="seconds"/> (sorted in place).</summary>
    public static double Median(double[] seconds)
    {
        Array.Sort(seconds);
        return seconds[seconds.Length / 2];
    }

    /// <summary>The 95th percentile of <paramref name="seconds"/>, already sorted.</summary>
    public static double P95(double[] sorted) => sorted[(int)(sorted.Length * 0.95)];

    /// <summary>The seconds of one phase in each frame.</summary>
    public double[] Phase(int index) => _phases[index];

    /// <summary>The seconds of the phases <paramref name="first"/> to <paramref name="last"/> together in each frame.</summary>
    public double[] Phases(int first, int last)
    {
        var sum = new double[_frames];
        for (var p = first; p <= last; p++)
        {
            for (var i = 0; i < _frames; i++)
            {
                sum[i] += _phases[p][i];
            }
        }

        return sum;
    }

    /// <summary>The bytes the phases <paramref name="first"/> to <paramref name="last"/> allocated, per frame.</summary>
    public double BytesPerFrame(int first, int last)
    {
        long bytes = 0;
        for (var p = first; p <= last; p++)
        {
            bytes += _phaseBytes[p];
        }

        return bytes / (double)_frames;
    }
}
