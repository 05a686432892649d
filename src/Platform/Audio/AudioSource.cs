using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A component that plays sounds: its <see cref="clip"/>, or any sound as a one-shot, at its
/// <see cref="volume"/> and <see cref="pitch"/>, through the engine's <see cref="AudioLayer"/>.
/// </summary>
/// <remarks>
/// Plays overlap: a one-shot never cuts the one before. Each play varies the pitch at random by up
/// to <see cref="pitchVariation"/> either way (from the engine's seeded generator), so that a
/// sound repeated quickly does not nag; <see cref="PlayOneShotAtPitch"/> plays an exact pitch, for
/// sequences that rise. A source that is muted, disabled or on an inactive object plays nothing.
/// Engine thread only.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>The sound <see cref="Play"/> plays.</summary>
    public SoundBuffer? clip;

    /// <summary>Loudness of this source's plays, in [0, 1].</summary>
    public float volume = 1f;

    /// <summary>Playback rate of this source's plays.</summary>
    public float pitch = 1f;

    /// <summary>Largest random change of pitch per play, as a fraction (0.03 is ±3 %).</summary>
    public float pitchVariation = 0.03f;

    public bool mute;

    /// <summary>Plays <see cref="clip"/>; nothing when there is none.</summary>
    public void Play()
    {
        if (clip is not null)
        {
            PlayOneShot(clip);
        }
    }

    /// <summary>Plays <paramref name="sound"/> at the source's volume times <paramref name="volumeScale"/>, its pitch varied at random.</summary>
    public void PlayOneShot(SoundBuffer sound, float volumeScale = 1f)
    {
        var variation = Math.Clamp(pitchVariation, 0f, 0.5f);
        var varied = variation > 0f ? 1f + engine.Random.Range(-variation, variation) : 1f;
        Send(sound, volumeScale, varied);
    }

    /// <summary>Plays <paramref name="sound"/> at exactly the source's pitch times <paramref name="pitchScale"/>, without random variation.</summary>
    public void PlayOneShotAtPitch(SoundBuffer sound, float pitchScale, float volumeScale = 1f) => Send(sound, volumeScale, pitchScale);

    private void Send(SoundBuffer sound, float volumeScale, float pitchScale)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (mute || !isActiveAndEnabled)
        {
            return;
        }

        AudioLayer.Of(engine).Play(sound, volume * volumeScale, pitch * pitchScale);
    }
}
