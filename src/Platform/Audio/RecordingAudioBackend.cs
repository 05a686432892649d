using Platform.Timing;

namespace Platform.Audio;

/// <summary>
/// The headless host's backend: plays nothing and records every play with its frame, so a test
/// can assert what a player would have heard and when.
/// </summary>
/// <remarks>The record grows by one entry per play until <see cref="Clear"/>; engine thread only.</remarks>
public sealed class RecordingAudioBackend(GameTime time) : IAudioBackend
{
    private readonly List<PlayedSound> _plays = [];

    /// <summary>Every play since the start or the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<PlayedSound> plays => _plays;

    public void Play(SoundBuffer sound, float volume, float pitch) => _plays.Add(new PlayedSound(time.frameCount, sound, volume, pitch));

    public void Clear() => _plays.Clear();
}
