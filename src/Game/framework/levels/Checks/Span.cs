namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>A stretch of one axis, from <see cref="min"/> to <see cref="max"/>, metres.</summary>
internal readonly record struct Span(float min, float max)
{
    /// <summary>Where two stretches meet by more than a hair; none when they do not.</summary>
    public bool Meets(Span other) => min < other.max - Hair && other.min < max - Hair;

    /// <summary>How far apart the two stretches are; 0 when they meet.</summary>
    public float GapTo(Span other) => MathF.Max(0f, MathF.Max(other.min - max, min - other.max));

    /// <summary>The stretch covering both.</summary>
    public Span Union(Span other) => new(MathF.Min(min, other.min), MathF.Max(max, other.max));

    /// <summary>This stretch moved by every offset of <paramref name="offsets"/>: the ground it sweeps.</summary>
    public Span SweptBy(Span offsets) => new(min + offsets.min, max + offsets.max);

    /// <summary>Where both lie, or the end of this stretch nearest to <paramref name="other"/> when they do not meet.</summary>
    public Span ClampTo(Span other)
    {
        var from = Math.Clamp(other.min, min, max);
        var to = Math.Clamp(other.max, min, max);
        return new Span(from, to);
    }

    /// <summary>Touching by 1 cm or less is not meeting: items laid edge to edge are not in each other's way.</summary>
    private const float Hair = 0.01f;
}
