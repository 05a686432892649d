namespace Platform.Particles;

/// <summary>Slows particles down as air would.</summary>
public sealed class LimitVelocityOverLifetimeModule
{
    /// <summary>The share of its speed a particle loses per second (speed falls as e^(−drag·t)); 0 keeps it.</summary>
    public float drag;

    internal LimitVelocityOverLifetimeModule Clone() => (LimitVelocityOverLifetimeModule)MemberwiseClone();
}
