using Platform.Audio;
using Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Plays the engine's sounds on the machine's audio device: each <see cref="SoundBuffer"/> is
/// loaded once, on its first play, and gets up to <see cref="VoicesPerSound"/> voices that share
/// its samples, so quick repeats overlap instead of cutting each other off.
/// </summary>
/// <remarks>
/// <para>Made with <see cref="TryOpen"/> on the window's thread, which is also the engine's; every
/// call of the native audio library happens there. A play takes the first idle voice of the
/// sound, adds one while there are fewer than <see cref="VoicesPerSound"/>, and otherwise restarts
/// the one started longest ago. The pitch is set per play on the voice, so a rising sequence needs
/// no new buffers.</para>
/// <para>A sound the device refuses is logged once and stays silent. <see cref="Dispose"/> frees
/// every voice and closes the device.</para>
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many plays of one sound can sound at once.</summary>
    public const int VoicesPerSound = 4;

    private readonly Logger _log;
    private readonly Dictionary<SoundBuffer, Voices?> _sounds = [];
    private long _plays;

    private RaylibAudioBackend(Logger log)
    {
        _log = log;
    }

    /// <summary>Opens the default audio device; none (with one information line) when there is no sound card or the device does not open.</summary>
    public static RaylibAudioBackend? TryOpen(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!SoundCardGuard.IsSoundCardPresent(out var problem))
        {
            log.Info($"[Audio] Silent: {problem}.");
            return null;
        }

        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Info("[Audio] Silent: the audio device did not open.");
            return null;
        }

        return new RaylibAudioBackend(log);
    }

    public void Play(SoundBuffer sound, float volume, float pitch)
    {
        if (VoicesOf(sound) is not { } voices)
        {
            return;
        }

        var voice = voices.Take(++_plays);
        SetSoundVolume(voice, volume);
        SetSoundPitch(voice, pitch);
        PlaySound(voice);
    }

    public void Dispose()
    {
        foreach (var voices in _sounds.Values)
        {
            voices?.Unload();
        }

        _sounds.Clear();
        CloseAudioDevice();
    }

    private Voices? VoicesOf(SoundBuffer sound)
    {
        if (!_sounds.TryGetValue(sound, out var voices))
        {
            voices = Load(sound);
            _sounds.Add(sound, voices);
        }

        return voices;
    }

    private Voices? Load(SoundBuffer sound)
    {
        var samples = sound.samples;
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)sound.sampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = MemAlloc((uint)(samples.Length * sizeof(short))),
        };
        var pcm = new Span<short>(wave.Data, samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        }

        var loaded = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(loaded))
        {
            _log.Warning($"[Audio] The sound '{sound.name}' could not be loaded; it stays silent.");
            return null;
        }

        return new Voices(loaded);
    }

    /// <summary>A sound and the aliases that play its samples alongside it.</summary>
    private sealed class Voices
    {
        private readonly Sound[] _voices = new Sound[VoicesPerSound];
        private readonly long[] _startedAt = new long[VoicesPerSound];
        private int _count = 1;

        public Voices(Sound first)
        {
            _voices[0] = first;
        }

        public Sound Take(long play)
        {
            var chosen = -1;
            for (var i = 0; i < _count && chosen < 0; i++)
            {
                if (!IsSoundPlaying(_voices[i]))
                {
                    chosen = i;
                }
            }

            if (chosen < 0 && _count < VoicesPerSound)
            {
                _voices[_count] = LoadSoundAlias(_voices[0]);
                chosen = _count++;
            }

            if (chosen < 0)
            {
                chosen = Oldest();
                StopSound(_voices[chosen]);
            }

            _startedAt[chosen] = play;
            return _voices[chosen];
        }

        public void Unload()
        {
            for (var i = _count - 1; i > 0; i--)
            {
                UnloadSoundAlias(_voices[i]);
            }

            UnloadSound(_voices[0]);
        }

        private int Oldest()
        {
            var oldest = 0;
            for (var i = 1; i < _count; i++)
            {
                if (_startedAt[i] < _startedAt[oldest])
                {
                    oldest = i;
                }
            }

            return oldest;
        }
    }
}
