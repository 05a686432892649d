using BenchmarkDotNet.Attributes;
using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.GameplayItems;
using Platform.Container;
using Platform.Hosting;
using Platform.Physics;

namespace Benchmarks;

/// <summary>
/// One plate picked up by a bar end in the real game scene, from the stand's trigger to the
/// landing (the flight sequence, the weight count, the landing effect from its warm pool, the
/// bar's dip, the haptic and the signal), then taken off again so the next pick-up starts alike;
/// beside the same 31 frames with nothing picked up. The difference is what a pick-up allocates.
/// The same once more with no landing effect tells the effect's part from the rest.
/// </summary>
[MemoryDiagnoser]
public class PlatePickupBenchmarks
{
    /// <summary>Frames from the pick-up to past the landing (0.5 s at 60 frames per second).</summary>
    private const int Frames = 31;

    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-plates-").FullName;
    private HeadlessHost _host = null!;
    private BarbellPlatesHolder _holder = null!;
    private PlateStand _stand = null!;
    private Collider _standTrigger = null!;
    private Plate _plate = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _data });
        GameBoot.Register(_host.Engine);
        _host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
        var scene = SceneContext.Of(_host.Engine.ActiveScene)!.container;
        _holder = scene.Resolve<Barbell>().leftHolder;
        _stand = _host.Engine.ActiveScene.FindObjectOfType<PlateStand>()!;
        _standTrigger = _stand.GetComponent<Collider>()!;
        _plate = _stand.plate!;
        _host.RunFrames(10);

        // Warm the effect's pool, the tweens and the jit.
        for (var i = 0; i < 20; i++)
        {
            PickUpLandAndGiveBack();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark(Baseline = true)]
    public void FramesAlone() => _host.RunFrames(Frames);

    [Benchmark]
    public void PickUpLandAndGiveBackWithoutEffect()
    {
        var effects = _holder.vfxStack;
        _holder.vfxStack = null;
        PickUpLandAndGiveBack();
        _holder.vfxStack = effects;
    }

    [Benchmark]
    public void PickUpLandAndGiveBack()
    {
        _stand._plate = _plate;
        _holder.OnTriggerEnter(_standTrigger);
        _host.RunFrames(Frames);
        _holder.GetAndRemoveExtreme();
        _plate.transform.SetParent(_stand.transform, worldPositionStays: false);
    }
}
