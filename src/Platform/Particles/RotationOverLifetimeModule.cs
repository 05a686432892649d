namespace Platform.Particles;

/// <summary>Spins each particle's quad at a speed drawn per particle.</summary>
public sealed class RotationOverLifetimeModule
{
    /// <summary>Degrees per second.</summary>
    public MinMaxFloat angularVelocity;

    internal RotationOverLifetimeModule Clone() => (RotationOverLifetimeModule)MemberwiseClone();
}
