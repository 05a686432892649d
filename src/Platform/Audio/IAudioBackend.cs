namespace Platform.Audio;

/// <summary>
/// Where the engine's sounds end up: the speakers (the desktop host's backend), a record of what
/// was asked to play (<see cref="RecordingAudioBackend"/>, headless), or nothing (<see cref="SilentAudioBackend"/>).
/// </summary>
/// <remarks>
/// Called on the engine's thread only, by <see cref="AudioLayer"/>, with the final volume in
/// (0, 1] and a pitch above 0. A play never blocks and never fails loudly: a backend that cannot
/// play a sound logs it once and stays silent.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="sound"/> now, over whatever else plays.</summary>
    /// <param name="volume">Loudness in (0, 1], the master volume applied.</param>
    /// <param name="pitch">Playback rate: 2 plays an octave higher and twice as fast.</param>
    void Play(SoundBuffer sound, float volume, float pitch);
}
