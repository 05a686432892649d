using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// The audio of one engine: the master volume, the mute, and the backend that the sounds of every
/// <see cref="AudioSource"/> go to.
/// </summary>
/// <remarks>
/// One per engine (<see cref="Of"/>), for the engine's whole run, across scene loads. It starts
/// with <see cref="SilentAudioBackend"/>: the desktop host puts its speakers in when an audio device
/// opens, the headless host a <see cref="RecordingAudioBackend"/>. While <see cref="muted"/>, or at
/// a volume of 0, nothing reaches the backend. Engine thread only.
/// </remarks>
public sealed class AudioLayer
{
    private static readonly ConditionalWeakTable<Engine, AudioLayer> s_layers = new();

    private IAudioBackend _backend = SilentAudioBackend.instance;
    private float _masterVolume = 1f;

    private AudioLayer()
    {
    }

    /// <summary>Where the sounds go; setting none puts the silent backend back.</summary>
    public IAudioBackend? backend
    {
        get => _backend;
        set => _backend = value ?? SilentAudioBackend.instance;
    }

    /// <summary>Loudness applied to every play, in [0, 1] (values beyond are held at the ends).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a number.</exception>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "The master volume is a number in [0, 1].") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true, nothing plays.</summary>
    public bool muted { get; set; }

    /// <summary>The engine's audio layer, made on first use.</summary>
    public static AudioLayer Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_layers.GetValue(engine, static _ => new AudioLayer());
    }

    /// <summary>Plays <paramref name="sound"/> at <paramref name="volume"/> (times the master volume, held in [0, 1]) and <paramref name="pitch"/>, unless muted or silent.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A pitch of 0 or less, or not a number.</exception>
    public void Play(SoundBuffer sound, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (!(pitch > 0f) || !float.IsFinite(pitch))
        {
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "A pitch is a playback rate above 0.");
        }

        var final = Math.Clamp(volume * _masterVolume, 0f, 1f);
        if (muted || !(final > 0f))
        {
            return;
        }

        _backend.Play(sound, final, pitch);
    }
}
