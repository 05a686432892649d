namespace Platform.Particles;

/// <summary>Multiplies each particle's start colour by a gradient over its life; off without a gradient.</summary>
public sealed class ColorOverLifetimeModule
{
    public Gradient? color;

    internal ColorOverLifetimeModule Clone() => (ColorOverLifetimeModule)MemberwiseClone();
}
