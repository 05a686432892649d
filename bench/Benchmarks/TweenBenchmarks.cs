using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweens;

namespace Benchmarks;

/// <summary>
/// Making a tween or a sequence and playing it to its end (four frames of an engine with one
/// object), the everyday way with closures and one use, beside the recyclable way with static
/// delegates; and the same frames alone. The difference is what making and playing costs.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Frames = 4;
    private const float Duration = 0.05f;

    private HeadlessHost _host = null!;
    private TweenManager _tweens = null!;
    private Transform _plate = null!;
    private float _value;
    private int _completed;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = 60 });
        _tweens = _host.Engine.Tweens;
        _plate = _host.Engine.ActiveScene.CreateObject("Plate").transform;
        _host.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void FramesAlone() => _host.RunFrames(Frames);

    [Benchmark]
    public void Tween()
    {
        _tweens.To(() => _value, v => _value = v, 1f, Duration).SetEase(Ease.OutBack).OnComplete(() => _completed++);
        _host.RunFrames(Frames);
    }

    [Benchmark]
    public void RecyclableTween()
    {
        _tweens.To(this, static b => b._value, static (b, v) => b._value = v, 1f, Duration).SetEase(Ease.OutBack).SetRecyclable()
            .OnComplete(this, static b => b._completed++);
        _host.RunFrames(Frames);
    }

    [Benchmark]
    public void Sequence()
    {
        _tweens.Sequence().SetId(_plate)
            .Append(_plate.TweenLocalPosition(Vector3.One, Duration))
            .Join(_plate.TweenLocalRotation(Quaternion.Identity, Duration))
            .Join(_plate.TweenScale(1f, Duration))
            .AppendCallback(() => _completed++);
        _host.RunFrames(Frames);
    }

    [Benchmark]
    public void RecyclableSequence()
    {
        _tweens.Sequence().SetId(_plate).SetRecyclable()
            .Append(_plate.TweenLocalPosition(Vector3.One, Duration))
            .Join(_plate.TweenLocalRotation(Quaternion.Identity, Duration))
            .Join(_plate.TweenScale(1f, Duration))
            .AppendCallback(this, static b => b._completed++);
        _host.RunFrames(Frames);
    }
}
