using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Splines;

namespace Benchmarks;

/// <summary>
/// Projection onto a 20-point track-like spline: the cached projection the runner does every physics
/// step, against a brute-force nearest search over dense samples of the same curve. Figures are per
/// projected point. <see cref="ProjectAlongLongTrack"/> projects a point moving along a spline of
/// <see cref="LongPoints"/> points the way the runner does (its last place as the hint), which should
/// cost no more than on the short one.
/// </summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private const int Queries = 64;
    private const int DenseSamples = 10_000;
    private const int LongPoints = 1000;

    private readonly Vector3[] _queries = new Vector3[Queries];
    private readonly Vector3[] _dense = new Vector3[DenseSamples + 1];
    private Spline _spline = null!;
    private Spline _long = null!;
    private SplineSample _sample;
    private SplineSample _runner;
    private float _along;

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
        var longPoints = new SplinePoint[LongPoints];
        for (var i = 0; i < longPoints.Length; i++)
        {
            longPoints[i] = new SplinePoint(new Vector3(6f * MathF.Sin(i * 0.7f), 2f * MathF.Sin(i * 0.3f), i * 5f));
        }

        _long = new Spline(longPoints);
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

    [Benchmark]
    public double ProjectAlongLongTrack()
    {
        // 0.16 m a step, as a runner at 8 m/s; back to the start near the end.
        _along = _along > (LongPoints - 10) * 5f ? 0f : _along + 0.16f;
        _long.Project(new Vector3(1f, 0.5f, _along), ref _runner, 0, 1, Subdivisions);
        return _runner.percent;
    }
}
