namespace Platform.Core;

/// <summary>The engine's one shared generator. Seed it for a reproducible run.</summary>
public sealed class RandomSource
{
    private System.Random _random;

    public RandomSource(int? seed = null)
    {
        _random = seed is { } s ? new System.Random(s) : new System.Random();
        this.seed = seed;
    }

    /// <summary>The seed it was made or last reseeded with; none for an unseeded one.</summary>
    public int? seed { get; private set; }

    public void Reseed(int seed)
    {
        _random = new System.Random(seed);
        this.seed = seed;
    }

    /// <summary>An integer in [min, max); max itself is never returned. With max at or below min, returns min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * value);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
}
