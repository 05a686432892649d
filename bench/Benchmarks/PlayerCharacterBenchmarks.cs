using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameCore.Authoring;
using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>
/// Whole 50 fps frames of the real game scene (the shipped first level, its plates taken) with the
/// character. <see cref="Running"/>: running with the barbell in its hands, leaning and half
/// squatting (the animator's three layers, the body IK, the puppet's eleven bodies following the
/// pose, the chest's roll, the spline runner and the physics step, the camera, the interface); put
/// back to the track's start before its end, which is rare enough not to count. <see cref="Falling"/>:
/// the character killed, its ragdoll falling onto the track; every 100 frames the lying ragdoll is
/// lifted 1.5 m and dropped again, so each frame measured is one of a fall after the first (whose
/// one-off growth of the physics package's pools is left out).
/// </summary>
[MemoryDiagnoser]
public class PlayerCharacterBenchmarks
{
    private const int FramesPerSecond = 50;
    private const float BackAt = 100f;

    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-character-").FullName;
    private HeadlessHost _host = null!;
    private PlayerCharacter _character = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(Running))]
    public void SetupRunning()
    {
        Start();
        _character.SetSquat(0.3f);
        _host.RunFrames(20);
        _character.SetTilt(0.3f);
        _host.RunFrames(100);
    }

    [GlobalSetup(Target = nameof(Falling))]
    public void SetupFalling()
    {
        Start();
        _character.Kill();
        _host.RunFrames(2 * RagdollDrop.FramesPerDrop);
        RagdollDrop.Drop(_character._puppet);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public void Running()
    {
        if (_character.transform.position.Z > BackAt)
        {
            _character.transform.position = new Vector3(0f, 0f, 8f);
        }

        _host.RunFrame();
    }

    [Benchmark]
    public void Falling()
    {
        if (++_frame % RagdollDrop.FramesPerDrop == 0)
        {
            RagdollDrop.Drop(_character._puppet);
        }

        _host.RunFrame();
    }

    /// <summary>Boots the game, taps to play and runs the first level once through its stands, back to its start.</summary>
    private void Start()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _data, FramesPerSecond = FramesPerSecond });
        GameBoot.Register(_host.Engine);
        _host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
        _character = SceneContext.Of(_host.Engine.ActiveScene)!.container.Resolve<PlayerCharacter>();
        _host.RunSeconds(1.5);
        _host.Press(0, 270f, 480f);
        _host.RunFrame();
        _host.Release(0, 270f, 480f);
        while (_character.transform.position.Z < BackAt)
        {
            _host.RunFrame();
        }

        _character.transform.position = new Vector3(0f, 0f, 8f);
        _host.RunSeconds(1);
    }
}
