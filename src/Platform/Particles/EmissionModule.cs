namespace Platform.Particles;

/// <summary>When particles are made: a steady rate over the cycle, and bursts at set times of it.</summary>
public sealed class EmissionModule
{
    /// <summary>Particles per second.</summary>
    public float rateOverTime;

    /// <summary>Bursts, each fired once per cycle when the cycle's time reaches it.</summary>
    public ParticleBurst[] bursts = [];

    internal EmissionModule Clone() => new() { rateOverTime = rateOverTime, bursts = [.. bursts] };
}
