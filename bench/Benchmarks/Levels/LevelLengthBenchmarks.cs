using BenchmarkDotNet.Attributes;

namespace Benchmarks.Levels;

/// <summary>
/// One headless frame of the real game running a generated level 1, 10 and 100 times the base
/// length (120 m with 10 items; see <see cref="LongLevel"/>): the frame should cost the same
/// whatever the length, since nothing but the runner and the camera moves.
/// </summary>
[MemoryDiagnoser]
public class LevelLengthBenchmarks
{
    private LongLevel _level = null!;

    [Params(1, 10, 100)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup() => _level = LongLevel.Start(Length);

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void Frame() => _level.RunFrame();
}
