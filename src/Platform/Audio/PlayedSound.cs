namespace Platform.Audio;

/// <summary>One play that reached a <see cref="RecordingAudioBackend"/>.</summary>
/// <param name="frame">The engine's frame count when it was played.</param>
/// <param name="sound">What was played.</param>
/// <param name="volume">The final loudness, master volume applied.</param>
/// <param name="pitch">The playback rate.</param>
public readonly record struct PlayedSound(int frame, SoundBuffer sound, float volume, float pitch)
{
    public string name => sound.name;
}
