using Platform.Timing;

namespace Benchmarks;

/// <summary>Frames made of phases run in order, timed on a clock after a warm-up: each phase's seconds, the whole frames' and the bytes allocated per frame.</summary>
internal sealed class TimedFrames
{
    private readonly double[][] _phases;

    private TimedFrames(int phases, int frames)
    {
        _phases = new double[phases][];
        for (var p = 0; p < phases; p++)
        {
            _phases[p] = new double[frames];
        }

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
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = clock.Now;
            var last = start;
            for (var p = 0; p < phases.Length; p++)
            {
                phases[p]();
                var now = clock.Now;
                if (i >= 0)
                {
                    result._phases[p][i] = now - last;
                }

                last = now;
            }

            if (i >= 0)
            {
                result.whole[i] = last - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }

        result.bytesPerFrame = allocated / (double)frames;
        return result;
    }

    public double[] Phase(int index) => _phases[index];
}
