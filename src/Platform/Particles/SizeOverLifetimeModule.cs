namespace Platform.Particles;

/// <summary>Multiplies each particle's start size by a curve over its life; off without a curve.</summary>
public sealed class SizeOverLifetimeModule
{
    public Curve? size;

    internal SizeOverLifetimeModule Clone() => (SizeOverLifetimeModule)MemberwiseClone();
}
