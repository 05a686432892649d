namespace Platform.Particles;

/// <summary>The picture on a particle's quad.</summary>
public enum ParticleSprite
{
    /// <summary>A round dot fading out from its centre (dust, smoke, glows).</summary>
    Soft,

    /// <summary>A round dot with a crisp edge.</summary>
    Disc,

    /// <summary>A filled square (chips, confetti).</summary>
    Square,

    /// <summary>A thin streak bright in the middle, for stretched particles (sparks, speed lines).</summary>
    Spark,

    /// <summary>A four-pointed star (glints, gem bursts).</summary>
    Star,
}
