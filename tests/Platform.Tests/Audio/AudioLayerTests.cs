/*
 * Follows sounds from an AudioSource through the engine's AudioLayer to the headless host's
 * recording backend. The tests play a short beep and read the recorded plays, checking volume,
 * pitch, frame and order. A play is recorded during the call itself, so no frame needs to run
 * between playing and checking.
 */
using Platform.Audio;
using Platform.Hosting;

namespace Platform.Tests.Audio;

public class AudioLayerTests
{
    private static readonly SoundBuffer Beep = new SoundSynth(1).Sound("Beep", 0.05f).Tone(880f, Envelope.Strike(0.05f)).Build(0.5f);

    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;

    public AudioLayerTests()
    {
        _source = _host.Engine.ActiveScene.CreateObject("Speaker").AddComponent<AudioSource>();
        // Moves the frame count to 3, so that a recorded frame number is told apart from a default
        // 0.
        _host.RunFrames(3);
    }

    private AudioLayer layer => AudioLayer.Of(_host.Engine);

    [Fact]
    public void A_one_shot_reaches_the_backend_in_its_frame_at_the_source_volume_times_the_master_volume()
    {
        _source.volume = 0.5f;
        layer.masterVolume = 0.6f;

        _source.PlayOneShot(Beep, volumeScale: 0.5f);
        _source.PlayOneShotAtPitch(Beep, pitchScale: 1.5f);

        var plays = _host.Audio.plays;
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Equal((3, "Beep"), (p.frame, p.name)));
        // Source, scale and master multiply: 0.5 · 0.5 · 0.6 = 0.15, and without a scale 0.5 · 0.6
        // = 0.3.
        Assert.Equal([0.15f, 0.3f], plays.Select(p => MathF.Round(p.volume, 5)));
        Assert.InRange(plays[0].pitch, 0.97f, 1.03f);
        // A play at a given pitch gets exactly that pitch, with no random variation.
        Assert.Equal(1.5f, plays[1].pitch);
    }

    [Fact]
    public void Repeated_plays_vary_their_pitch_within_the_variation_and_alike_for_the_same_seed()
    {
        // Returns the host's whole record, so the host must not have played anything before.
        static List<float> Pitches(HeadlessHost host, AudioSource source)
        {
            source.pitchVariation = 0.05f;
            for (var i = 0; i < 40; i++)
            {
                source.PlayOneShot(Beep);
            }

            return host.Audio.plays.Select(p => p.pitch).ToList();
        }

        var pitches = Pitches(_host, _source);
        var again = new HeadlessHost();
        var source = again.Engine.ActiveScene.CreateObject("Speaker").AddComponent<AudioSource>();
        // One frame here against three on the first host: equal pitches at the end show that they
        // do not depend on the frame count.
        again.RunFrame();

        Assert.All(pitches, p => Assert.InRange(p, 0.95f, 1.05f));
        Assert.True(pitches.Distinct().Count() > 30, "the pitch hardly varies");
        Assert.True(pitches.Max() - pitches.Min() > 0.06f, "the pitch varies too little");
        Assert.Equal(pitches, Pitches(again, source));
    }

    [Theory]
    [InlineData("layer muted")]
    [InlineData("master volume 0")]
    [InlineData("source muted")]
    [InlineData("source disabled")]
    [InlineData("object inactive")]
    public void Nothing_reaches_the_backend_from_a_silenced_layer_or_source(string silenced)
    {
        // A case name missing here would silence nothing, and the test would then fail on the
        // recorded plays.
        switch (silenced)
        {
            case "layer muted": layer.muted = true; break;
            case "master volume 0": layer.masterVolume = 0f; break;
            case "source muted": _source.mute = true; break;
            case "source disabled": _source.enabled = false; break;
            case "object inactive": _source.sceneObject.SetActive(false); break;
        }

        _source.clip = Beep;
        _source.Play();
        _source.PlayOneShotAtPitch(Beep, 2f);

        Assert.Empty(_host.Audio.plays);
    }

    [Fact]
    public void Each_engine_has_one_layer_whose_backend_falls_back_to_silence()
    {
        Assert.Same(layer, AudioLayer.Of(_host.Engine));
        Assert.NotSame(layer, AudioLayer.Of(new HeadlessHost().Engine));
        Assert.Same(_host.Audio, layer.backend);

        layer.backend = null;
        _source.PlayOneShot(Beep);

        Assert.Same(SilentAudioBackend.instance, layer.backend);
        Assert.Empty(_host.Audio.plays);
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.Play(Beep, 1f, 0f));
        // NaN is refused, while a number above the range is brought down to 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.masterVolume = float.NaN);
        layer.masterVolume = 3f;
        Assert.Equal(1f, layer.masterVolume);
    }

    [Fact]
    public void The_headless_record_keeps_the_latest_plays_in_order_without_allocating()
    {
        _source.pitchVariation = 0f;
        // Counts as play 0 at volume 1 and keeps first-use work out of the allocation count.
        _source.PlayOneShot(Beep);
        var before = AllocationCount.Start();
        for (var i = 1; i < RecordingAudioBackend.Capacity + 10; i++)
        {
            // Play i has volume 1 / (i + 1), so the volume tells which play an entry is.
            _source.PlayOneShot(Beep, volumeScale: 1f / (i + 1));
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var plays = _host.Audio.plays;
        Assert.Equal(0L, allocated);
        Assert.Equal(RecordingAudioBackend.Capacity, plays.Count);
        // Capacity + 10 plays were made, so plays 0 to 9 have dropped out and the oldest one kept
        // is play 10, at 1/11.
        Assert.Equal(1f / 11, plays[0].volume, 5);
        Assert.Equal(1f / (RecordingAudioBackend.Capacity + 10), plays[^1].volume, 7);
    }
}
