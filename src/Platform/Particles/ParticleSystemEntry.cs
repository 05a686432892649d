namespace Platform.Particles;

/// <summary>One particle system of an effect file; a module left out keeps a new system's defaults.</summary>
public sealed class ParticleSystemEntry
{
    /// <summary>The name of the system's object (for the systems after the first, which sit on objects of their own under it).</summary>
    public string name = string.Empty;

    public MainModule main = new();

    public EmissionModule emission = new();

    public ShapeModule shape = new();

    public ColorOverLifetimeModule colorOverLifetime = new();

    public SizeOverLifetimeModule sizeOverLifetime = new();

    public RotationOverLifetimeModule rotationOverLifetime = new();

    public LimitVelocityOverLifetimeModule limitVelocityOverLifetime = new();

    public ParticleRendererModule renderer = new();

    /// <summary>Gives a system its own copies of this entry's modules.</summary>
    internal void ApplyTo(ParticleSystem system)
    {
        system.main = main.Clone();
        system.emission = emission.Clone();
        system.shape = shape.Clone();
        system.colorOverLifetime = colorOverLifetime.Clone();
        system.sizeOverLifetime = sizeOverLifetime.Clone();
        system.rotationOverLifetime = rotationOverLifetime.Clone();
        system.limitVelocityOverLifetime = limitVelocityOverLifetime.Clone();
        system.renderer = renderer.Clone();
    }
}
