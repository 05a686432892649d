namespace Platform.Particles;

/// <summary>How particles mix with what lies behind them.</summary>
public enum ParticleBlendMode
{
    /// <summary>Covers by the particle's alpha; drawn far to near (smoke, dust, chips, confetti).</summary>
    Alpha,

    /// <summary>Adds light (sparks, glows); order does not matter.</summary>
    Additive,
}
