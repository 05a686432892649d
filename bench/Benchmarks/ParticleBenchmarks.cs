using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Platform.Timing;

namespace Benchmarks;

/// <summary>
/// Twenty effects of 200 particles playing at once: one whole engine frame (the particles'
/// simulation and emission is all the frame does) and the gathering of their quads for drawing.
/// Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private readonly ParticleDrawList _list = new();
    private SimulatedClock _clock = null!;
    private Engine _engine = null!;
    private Camera _camera = null!;

    [Params(20)]
    public int Effects { get; set; }

    [Params(200)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _clock = new SimulatedClock(60);
        _engine = new Engine(new EngineOptions { Clock = _clock, LogSinks = [], DataDirectory = Path.GetTempPath() });
        BenchScene.Build(_engine.ActiveScene, 0);
        BenchParticles.Build(_engine.ActiveScene, Effects, Particles);
        _camera = Camera.FindMain(_engine)!;

        // Past the first second: every system at its working count.
        for (var i = 0; i < 60; i++)
        {
            SimulateFrame();
        }

        _list.Build(_engine, _camera, _engine.ActiveScene.look);
    }

    [Benchmark]
    public void SimulateFrame()
    {
        _clock.AdvanceFrame();
        _engine.RunFrame();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(_engine, _camera, _engine.ActiveScene.look);
        return _list.count;
    }
}
