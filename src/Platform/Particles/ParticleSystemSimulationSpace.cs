namespace Platform.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>Relative to the system's object: they move with it.</summary>
    Local,

    /// <summary>In the world: the object moving on leaves them behind (trails, dust).</summary>
    World,
}
