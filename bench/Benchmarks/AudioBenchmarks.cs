using BenchmarkDotNet.Attributes;
using GameCore.GameScene.Audio;
using Platform.Audio;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>The start-up cost of the game's sounds (synthesising the whole bank) and the cost of one play through a source.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private HeadlessHost _host = null!;
    private AudioSource _source = null!;
    private SoundBuffer _sound = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _source = _host.Engine.ActiveScene.CreateObject("Speaker").AddComponent<AudioSource>();
        _host.RunFrame();
        _sound = new GameSoundBank()[SoundId.PlateClink];

        // Silent: the play's own cost, without the recording's list growing.
        AudioLayer.Of(_host.Engine).backend = SilentAudioBackend.instance;
    }

    [Benchmark]
    public GameSoundBank SynthesiseBank() => new();

    [Benchmark]
    public void PlayOneShot() => _source.PlayOneShot(_sound);
}
