using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Physics;
using Platform.Timing;

namespace Benchmarks;

/// <summary>
/// One physics step of a scene with 200 dynamic boxes settled in stacks on a floor (kept awake, so
/// every box is simulated every step), with one or the default number of substeps, with and without
/// static trigger tiles among them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Boxes = 200;

    private PhysicsWorld _world = null!;

    [Params(1, 2, 3, PhysicsWorld.DefaultSubstepCount)]
    public int Substeps { get; set; }

    [Params(0, 50)]
    public int Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(50), LogSinks = [] });
        var scene = engine.ActiveScene;
        var floor = scene.CreateObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);

        for (var i = 0; i < Boxes; i++)
        {
            // 10 × 10 columns, two boxes high, dropped from a little above their resting place.
            var column = i % 100;
            var layer = i / 100;
            var box = scene.CreateObject($"Box{i}");
            box.transform.position = new Vector3((column % 10) * 2f, 0.6f + (layer * 1.2f), (column / 10) * 2f);
            box.AddComponent<BoxCollider>();
            var body = box.AddComponent<Rigidbody>();
            body.mass = 10f;
            body.canSleep = false;
        }

        for (var i = 0; i < Triggers; i++)
        {
            var tile = scene.CreateObject($"Tile{i}");
            tile.transform.position = new Vector3((i % 10) * 2f + 1f, 0.25f, (i / 10) * 2f + 1f);
            var collider = tile.AddComponent<BoxCollider>();
            collider.size = new Vector3(1.5f, 0.5f, 1.5f);
            collider.isTrigger = true;
        }

        _world = PhysicsWorld.Of(scene);
        _world.substepCount = Substeps;
        for (var i = 0; i < 150; i++)
        {
            _world.Step(0.02f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Step() => _world.Step(0.02f);
}
