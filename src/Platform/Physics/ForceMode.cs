namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next step (scaled by the step length, divided by the mass).</summary>
    Force,

    /// <summary>An acceleration in m/s², acting over the next step whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s, changing the velocity at once (divided by the mass).</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, at once and whatever the mass.</summary>
    VelocityChange,
}
