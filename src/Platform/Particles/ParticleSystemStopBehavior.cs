namespace Platform.Particles;

/// <summary>How <see cref="ParticleSystem.Stop"/> treats the particles alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Emission ends; the particles alive live out their lifetime.</summary>
    StopEmitting,

    /// <summary>Emission ends and the particles alive are removed at once.</summary>
    StopEmittingAndClear,
}
