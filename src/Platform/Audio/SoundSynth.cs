namespace Platform.Audio;

/// <summary>
/// Makes sounds in code: each <see cref="Sound"/> starts a <see cref="SoundBuilder"/> that mixes
/// tones, sweeps and noise, shaped by envelopes and simple filters, into a <see cref="SoundBuffer"/>.
/// </summary>
/// <remarks>
/// Deterministic: the noise comes from the synthesiser's own generator, seeded at construction, so
/// the same seed and the same calls in the same order give the same samples on every machine. Not
/// thread-safe; made at start-up, not per frame (building allocates the sound's buffers).
/// </remarks>
public sealed class SoundSynth
{
    /// <summary>CD rate: room for the brightest clinks.</summary>
    public const int DefaultSampleRate = 44100;

    private uint _noiseState;

    /// <exception cref="ArgumentOutOfRangeException">A sample rate below 8000.</exception>
    public SoundSynth(int seed, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        this.sampleRate = sampleRate;

        // Xorshift must not start at 0; mixing the seed also spreads neighbouring seeds apart.
        _noiseState = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_noiseState == 0)
        {
            _noiseState = 1;
        }
    }

    public int sampleRate { get; }

    /// <summary>Starts a sound of <paramref name="seconds"/> (at most 10), silent until layers are added.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A length of 0 or less, or beyond 10 s.</exception>
    public SoundBuilder Sound(string name, float seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(seconds > 0f && seconds <= 10f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts more than 0 and at most 10 seconds.");
        }

        return new SoundBuilder(this, name, Math.Max(1, (int)MathF.Round(seconds * sampleRate)));
    }

    /// <summary>White noise: the next value of the generator, evenly in [−1, 1).</summary>
    internal float NextNoise()
    {
        var x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return (x / 2147483648f) - 1f;
    }
}
