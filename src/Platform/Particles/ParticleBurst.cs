namespace Platform.Particles;

/// <summary>A number of particles emitted at once, at a time (seconds) of the system's cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);
