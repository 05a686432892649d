using BenchmarkDotNet.Attributes;
using R3;
using ZelmoSignals;

namespace Benchmarks;

/// <summary>
/// One dispatch to N subscribers through a signal, next to a multicast delegate and a reactive
/// subject with the same subscribers.
/// </summary>
[MemoryDiagnoser]
public class SignalDispatchBenchmarks
{
    private readonly TheSignal _signal = new();
    private readonly Subject<Unit> _subject = new();
    private Action? _delegate;
    private int _calls;

    [Params(1, 10, 100)]
    public int Subscribers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Subscribers; i++)
        {
            _signal.On(Count);
            _delegate += Count;
            _subject.Subscribe(_ => Count());
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _subject.Dispose();

    [Benchmark(Baseline = true)]
    public void Delegate() => _delegate!();

    [Benchmark]
    public void Signal() => _signal.Dispatch();

    [Benchmark]
    public void Subject() => _subject.OnNext(Unit.Default);

    private void Count() => _calls++;
}
