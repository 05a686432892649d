using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameCore.Authoring;
using GameCore.GameScene.Character;
using Platform.Core;
using Platform.Physics;
using Platform.Timing;

namespace Benchmarks;

/// <summary>
/// Whole 50 fps frames of the lifter on its runner body on a floor. <see cref="Running"/>: running
/// on the spot with the bar held and a lean (the animator's three layers, the body IK with the arms
/// on the bar, the puppet's eleven bodies following the pose, the physics step). <see cref="Falling"/>:
/// the ragdoll falling and landing; every 100 frames it is lifted 1.5 m and dropped again, so each
/// frame measured is one of a fall after the first (the first fall's one-off growth of the physics
/// package's pools is left out).
/// </summary>
[MemoryDiagnoser]
public class LifterBenchmarks
{
    private SimulatedClock _clock = null!;
    private Engine _engine = null!;
    private Lifter _lifter = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(Running))]
    public void SetupRunning()
    {
        Build();
        _lifter.animator.SetTrigger(LifterAnimation.MoveId);
        _lifter.animator.SetLayerWeight(LifterAnimation.HandsAndRootLayer, 0.85f);
        _lifter.animator.SetFloat(LifterAnimation.SpeedId, 1.2f);
        _lifter.bodyIk.positionWeight = 0.3f;
        _lifter.chest.localEulerAngles = new Vector3(0f, 0f, 12f);
        Frames(100);
    }

    [GlobalSetup(Target = nameof(Falling))]
    public void SetupFalling()
    {
        Build();
        Frames(10);
        _lifter.puppet.Kill();
        Frames(2 * RagdollDrop.FramesPerDrop);
        RagdollDrop.Drop(_lifter.puppet);
    }

    [Benchmark]
    public void Running() => Frames(1);

    [Benchmark]
    public void Falling()
    {
        if (++_frame % RagdollDrop.FramesPerDrop == 0)
        {
            RagdollDrop.Drop(_lifter.puppet);
        }

        Frames(1);
    }

    private void Build()
    {
        _clock = new SimulatedClock(50);
        _engine = new Engine(new EngineOptions { Clock = _clock, LogSinks = [], DataDirectory = Path.GetTempPath() });
        var scene = _engine.ActiveScene;
        var floor = scene.CreateObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var runner = PlayerCharacterRig.AddBody(scene.CreateObject("Runner"));
        runner.constraints = RigidbodyConstraints.FreezeRotation;
        _lifter = LifterBuilder.Build(runner.sceneObject);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _clock.AdvanceFrame();
            _engine.RunFrame();
        }
    }
}
