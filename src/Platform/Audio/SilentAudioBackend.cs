namespace Platform.Audio;

/// <summary>Plays nothing: the backend of an engine without speakers, and the one every engine starts with.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend instance { get; } = new();

    private SilentAudioBackend()
    {
    }

    public void Play(SoundBuffer sound, float volume, float pitch)
    {
    }
}
