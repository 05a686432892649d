namespace Platform.Particles;

/// <summary>How the window draws the system's particles; the simulation does not read it.</summary>
public sealed class ParticleRendererModule
{
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;

    public ParticleBlendMode blendMode = ParticleBlendMode.Alpha;

    public ParticleSprite sprite = ParticleSprite.Soft;

    /// <summary>Shaded by the scene's sun and ambient light (solid bits such as chips); otherwise drawn at full colour (sparks, glows).</summary>
    public bool lit;

    /// <summary>Stretched particles: their length in multiples of their size, standing still.</summary>
    public float lengthScale = 1f;

    /// <summary>Stretched particles: extra length in metres per metre per second of speed.</summary>
    public float velocityScale;

    internal ParticleRendererModule Clone() => (ParticleRendererModule)MemberwiseClone();
}
