using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Particles;

/// <summary>
/// The particle systems of one engine that are switched on, across its scenes, for the window to
/// draw; and the seeds of their plays.
/// </summary>
/// <remarks>
/// Systems add and remove themselves as they are enabled and disabled. Seeds come from a generator
/// of the particles' own, seeded from the engine's seed, so a seeded run plays the same particles
/// and effects never shift the random numbers the game draws. Used on the engine's thread only.
/// </remarks>
public sealed class ParticleRegistry
{
    private static readonly ConditionalWeakTable<Engine, ParticleRegistry> s_registries = new();

    // Keeps the particles' stream apart from the engine's own, which starts from the same seed.
    private const int SeedSalt = 0x5EED_F00D;

    private readonly List<ParticleSystem> _systems = [];
    private ParticleRandom _seeds;

    private ParticleRegistry(Engine engine)
    {
        _seeds = new ParticleRandom((engine.Random.seed ?? System.Random.Shared.Next()) ^ SeedSalt);
    }

    /// <summary>The enabled systems, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> systems => _systems;

    public static ParticleRegistry For(Engine engine) => s_registries.GetValue(engine, static e => new ParticleRegistry(e));

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    /// <summary>The seed of a system's next play.</summary>
    internal int NextSeed() => _seeds.NextInt();
}
