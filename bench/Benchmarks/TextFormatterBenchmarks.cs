using System.Globalization;
using BenchmarkDotNet.Attributes;
using ZelmoCore.Tools;

namespace Benchmarks;

/// <summary>The weight labels format a number whenever a plate lands: the result text should be the only allocation.</summary>
[MemoryDiagnoser]
public class TextFormatterBenchmarks
{
    private readonly CultureInfo _culture = CultureInfo.InvariantCulture;

    [Benchmark]
    public string Abbreviated() => 1234.5f.ToIdleFormat(2, 1, _culture);

    [Benchmark]
    public string Small() => 12.5f.ToIdleFormat(2, 1, _culture);
}
