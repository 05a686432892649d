namespace Platform.Audio;

/// <summary>
/// An immutable sound: mono samples in [−1, 1] at a sample rate, named for logs and recordings.
/// Made once (usually by <see cref="SoundSynth"/>) and played any number of times, overlapping.
/// </summary>
/// <remarks>
/// A sample beyond [−1, 1] is refused when the buffer is made, so a buffer never clips. Backends
/// may keep their own copy of the samples keyed by the buffer: compare buffers by reference.
/// </remarks>
public sealed class SoundBuffer
{
    private readonly float[] _samples;

    /// <exception cref="ArgumentException">No name, no samples, or a sample that is not a number in [−1, 1].</exception>
    /// <exception cref="ArgumentOutOfRangeException">A sample rate of 0 or less.</exception>
    public SoundBuffer(string name, int sampleRate, ReadOnlySpan<float> samples)
        : this(name, sampleRate, samples.ToArray())
    {
    }

    private SoundBuffer(string name, int sampleRate, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"The sound '{name}' has no samples.", nameof(samples));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            if (!(Math.Abs(samples[i]) <= 1f))
            {
                throw new ArgumentException($"The sound '{name}' has sample {i} = {samples[i]}, outside [-1, 1].", nameof(samples));
            }
        }

        this.name = name;
        this.sampleRate = sampleRate;
        _samples = samples;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }

    public ReadOnlySpan<float> samples => _samples;

    public int frameCount => _samples.Length;

    /// <summary>Seconds the sound lasts at its own pitch.</summary>
    public float duration => _samples.Length / (float)sampleRate;

    public override string ToString() => name;

    /// <summary>A buffer over <paramref name="samples"/> itself, which the caller gives up: no copy.</summary>
    internal static SoundBuffer Adopt(string name, int sampleRate, float[] samples) => new(name, sampleRate, samples);
}
