using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Splines;

namespace Benchmarks;

/// <summary>
/// Projection onto a 20-point track-like spline: the cached projection the runner does every physics
/// step, against a brute-force nearest search over dense samples of the same curve. Figures are per
/// projected point.
/// </summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private const int Queries = 64;
    private const int DenseSamples = 10_000;

    private readonly Vector3[] _queries = new Vector3[Queries];
    private readonly Vector3[] _dense = new Vector3[DenseSamples + 1];
    private Spline _spline = null!;
    private SplineSample _sample;

    [Params(0, 4, 8)]
    public int Subdivisions { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var points = new SplinePoint[20];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SplinePoint(new Vector3(6f * MathF.Sin(i * 0.7f), 2f * MathF.Sin(i * 0.3f), i * 5f));
        }

        _spline = new Spline(points);
        for (var i = 0; i <= DenseSamples; i++)
        {
            _dense[i] = _spline.EvaluatePosition((double)i / DenseSamples);
        }

        var random = new Random(7);
        for (var i = 0; i < Queries; i++)
        {
            // Near the track, as a runner would be.
            var on = _spline.EvaluatePosition(random.NextDouble());
            _queries[i] = on + new Vector3((random.NextSingle() * 8f) - 4f, random.NextSingle(), (random.NextSingle() * 2f) - 1f);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public double BruteForceDense()
    {
        var sum = 0.0;
        foreach (var query in _queries)
        {
            var best = float.PositiveInfinity;
            var bestIndex = 0;
            for (var i = 0; i < _dense.Length; i++)
            {
                var d = Vector3.DistanceSquared(query, _dense[i]);
                if (d < best)
                {
                    best = d;
                    bestIndex = i;
                }
            }

            sum += (double)bestIndex / DenseSamples;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public double ProjectCached()
    {
        var sum = 0.0;
        foreach (var query in _queries)
        {
            _spline.Project(query, ref _sample, 0, 1, Subdivisions);
            sum += _sample.percent;
        }

        return sum;
    }
}
