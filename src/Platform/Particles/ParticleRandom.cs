namespace Platform.Particles;

/// <summary>A small seeded generator (a 32-bit counter through a mixing function): the same seed gives the same particles.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed)
    {
        _state = (uint)seed;
    }

    /// <summary>A float in [0, 1).</summary>
    public float value => (Next() >> 8) * (1f / 16_777_216f);

    public float Range(float min, float max) => min + ((max - min) * value);

    public int NextInt() => (int)Next();

    private uint Next()
    {
        var z = _state += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
