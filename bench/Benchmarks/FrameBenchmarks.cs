using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Timing;
using Platform.Tweens;

namespace Benchmarks;

/// <summary>
/// One whole engine frame of a busy scene: 1,000 objects whose components turn them every frame,
/// and, with <see cref="Tweens"/> on, 1,000 endless back-and-forth position tweens on the same
/// objects. A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;

    private SimulatedClock _clock = null!;
    private Engine _engine = null!;

    [Params(false, true)]
    public bool Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _clock = new SimulatedClock(60);
        _engine = new Engine(new EngineOptions { Clock = _clock, LogSinks = [], DataDirectory = Path.GetTempPath() });
        var scene = _engine.ActiveScene;
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = scene.CreateObject($"mover {i}");
            obj.transform.position = new Vector3(i % 10, 0f, i / 10);
            obj.AddComponent<Spinner>();
            if (Tweens)
            {
                obj.transform.TweenPosition(obj.transform.position + Vector3.UnitY, 0.5f + (i % 7 * 0.1f))
                    .SetLoops(-1, LoopType.Yoyo);
            }
        }

        // Past the first frames: components started, lists at their working size.
        for (var i = 0; i < 10; i++)
        {
            RunFrame();
        }
    }

    [Benchmark]
    public void RunFrame()
    {
        _clock.AdvanceFrame();
        _engine.RunFrame();
    }

    /// <summary>Turns its object a little every frame.</summary>
    private sealed class Spinner : Component, IUpdate
    {
        public void Update() =>
            transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.deltaTime);
    }
}
