using Platform.Core;

namespace Platform.Particles;

/// <summary>The cycle of a particle system and how each particle starts; values are drawn per particle unless said otherwise.</summary>
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;

    /// <summary>Whether the cycle starts again after <see cref="duration"/>; a looping system never stops by itself.</summary>
    public bool looping;

    /// <summary>Seconds between playing and the first emission; drawn per play.</summary>
    public MinMaxFloat startDelay;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxFloat startLifetime = 1f;

    /// <summary>Metres per second along the shape's direction.</summary>
    public MinMaxFloat startSpeed = 2f;

    /// <summary>The particle's width in metres.</summary>
    public MinMaxFloat startSize = 0.2f;

    /// <summary>Degrees the particle's quad is turned about the line of sight.</summary>
    public MinMaxFloat startRotation;

    public MinMaxColor startColor = Color.white;

    /// <summary>A multiple of the world's gravity (9.81 m/s² down); negative rises.</summary>
    public float gravityModifier;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Simulate with the unscaled frame time, so slow motion does not slow the particles.</summary>
    public bool useUnscaledTime;

    /// <summary>Play as soon as the object is switched on.</summary>
    public bool playOnAwake = true;

    /// <summary>The most particles alive at once; emission beyond it is dropped. Takes effect at the next play.</summary>
    public int maxParticles = 100;

    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;

    /// <summary>A new seed at every play, from the particles' stream of the engine's seed; otherwise every play uses <see cref="randomSeed"/> and looks the same.</summary>
    public bool useAutoRandomSeed = true;

    public int randomSeed;

    internal MainModule Clone() => (MainModule)MemberwiseClone();
}
