using System.Collections;
using Platform.Timing;

namespace Platform.Audio;

/// <summary>
/// The headless host's backend: plays nothing and records the plays with their frames, so a test
/// can assert what a player would have heard and when.
/// </summary>
/// <remarks>
/// The record holds the latest <see cref="Capacity"/> plays, oldest first, in storage made once,
/// so a long headless run plays sounds without allocating; engine thread only.
/// </remarks>
public sealed class RecordingAudioBackend(GameTime time) : IAudioBackend
{
    /// <summary>How many of the latest plays the record keeps: far more than any test listens to.</summary>
    public const int Capacity = 4096;

    private readonly Record _plays = new();

    /// <summary>The latest plays (at most <see cref="Capacity"/>) since the start or the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<PlayedSound> plays => _plays;

    public void Play(SoundBuffer sound, float volume, float pitch) => _plays.Add(new PlayedSound(time.frameCount, sound, volume, pitch));

    public void Clear() => _plays.Clear();

    /// <summary>A ring of the latest plays.</summary>
    private sealed class Record : IReadOnlyList<PlayedSound>
    {
        private readonly PlayedSound[] _items = new PlayedSound[Capacity];
        private int _first;

        public int Count { get; private set; }

        public PlayedSound this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
                return _items[(_first + index) % Capacity];
            }
        }

        public void Add(PlayedSound play)
        {
            if (Count < Capacity)
            {
                _items[(_first + Count++) % Capacity] = play;
                return;
            }

            _items[_first] = play;
            _first = (_first + 1) % Capacity;
        }

        public void Clear()
        {
            Array.Clear(_items);
            _first = 0;
            Count = 0;
        }

        public IEnumerator<PlayedSound> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
