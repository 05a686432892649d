using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Timing;

namespace Benchmarks;

/// <summary>
/// Replacing a scene of <see cref="ObjectCount"/> objects, each with an updating component, by an
/// empty one: the destruction of a level's worth of objects, which should grow linearly with them.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private Engine _engine = null!;

    [Params(2000, 20000)]
    public int ObjectCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Clock = new SimulatedClock(60), LogSinks = [], DataDirectory = Path.GetTempPath() });
        _engine.Scenes.Register("Full", scene =>
        {
            for (var i = 0; i < ObjectCount; i++)
            {
                scene.CreateObject("item").AddComponent<Ticker>();
            }
        });
        _engine.Scenes.Register("Empty", _ => { });
    }

    [IterationSetup]
    public void LoadFull() => _engine.Scenes.LoadNow("Full");

    [Benchmark]
    public void UnloadByLoadingAnother() => _engine.Scenes.LoadNow("Empty");

    private sealed class Ticker : Component, IUpdate
    {
        public int ticks;

        public void Update() => ticks++;
    }
}
