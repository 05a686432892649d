using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Particles;

/// <summary>The particle systems of one engine that are switched on, across its scenes, for the window to draw.</summary>
/// <remarks>Systems add and remove themselves as they are enabled and disabled. Used on the engine's thread only.</remarks>
public sealed class ParticleRegistry
{
    private static readonly ConditionalWeakTable<Engine, ParticleRegistry> s_registries = new();

    private readonly List<ParticleSystem> _systems = [];

    private ParticleRegistry()
    {
    }

    /// <summary>The enabled systems, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> systems => _systems;

    public static ParticleRegistry For(Engine engine) => s_registries.GetValue(engine, static _ => new ParticleRegistry());

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);
}
