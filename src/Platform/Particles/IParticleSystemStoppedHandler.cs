namespace Platform.Particles;

/// <summary>A component told when the particle system on its object has stopped, with the stop action <see cref="ParticleSystemStopAction.Callback"/>.</summary>
public interface IParticleSystemStoppedHandler
{
    /// <summary>Called once per play, in the Update phase, when the system's last particle (and its child systems' last) has died after emission ended.</summary>
    void OnParticleSystemStopped();
}
