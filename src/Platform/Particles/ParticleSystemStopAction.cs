namespace Platform.Particles;

/// <summary>What a system does once, when its last particle has died after emission ended.</summary>
public enum ParticleSystemStopAction
{
    None,

    /// <summary>Switches its object off.</summary>
    Disable,

    /// <summary>Destroys its object.</summary>
    Destroy,

    /// <summary>Calls <see cref="IParticleSystemStoppedHandler.OnParticleSystemStopped"/> on the components of its object.</summary>
    Callback,
}
