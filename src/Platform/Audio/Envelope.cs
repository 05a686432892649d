namespace Platform.Audio;

/// <summary>
/// The loudness of one layer of a sound over its life, from 0 to 1 and back to silence: a linear
/// rise over <see cref="attack"/>, full loudness for <see cref="hold"/>, then a fall to exactly 0
/// over <see cref="release"/> along (1 − u)^<see cref="curve"/>, so a layer never ends in a click.
/// </summary>
/// <param name="attack">Seconds of the rise.</param>
/// <param name="hold">Seconds at full loudness.</param>
/// <param name="release">Seconds of the fall.</param>
/// <param name="curve">1 falls in a straight line; higher values fall fast at first and then linger, as a struck thing does.</param>
public readonly record struct Envelope(float attack, float hold, float release, float curve = 2f)
{
    /// <summary>Seconds from the start to silence.</summary>
    public float duration => attack + hold + release;

    /// <summary>A struck sound: a rise of 2 ms, then a fall over <paramref name="release"/> seconds.</summary>
    public static Envelope Strike(float release, float curve = 3f) => new(0.002f, 0f, release, curve);

    /// <summary>The loudness <paramref name="t"/> seconds after the start: 0 before and after the envelope.</summary>
    public float At(float t)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            return t / attack;
        }

        t -= attack;
        if (t < hold)
        {
            return 1f;
        }

        t -= hold;
        return t < release ? Fall(1f - (t / release)) : 0f;
    }

    // Sampled once per sample of a layer: the common whole curves without a power.
    private float Fall(float x) => curve switch
    {
        1f => x,
        2f => x * x,
        3f => x * x * x,
        _ => MathF.Pow(x, curve),
    };

    /// <summary>Refuses an envelope that cannot be played.</summary>
    /// <exception cref="ArgumentException">A negative or non-finite part, a curve of 0 or less, or no length at all.</exception>
    internal void Validate()
    {
        if (!(attack >= 0f && hold >= 0f && release >= 0f && curve > 0f && float.IsFinite(duration) && duration > 0f))
        {
            throw new ArgumentException($"An envelope needs parts of 0 or more, a curve above 0 and some length, not {this}.");
        }
    }
}
