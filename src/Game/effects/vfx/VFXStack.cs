using System.Numerics;
using Platform.Container;
using ZelmoCore.Tools.ContainerAddons;

namespace ZelmoCore.Game.Controllers;

/// <summary>Plays pooled particle effects by name at a world position: one pool per effect template, bound by <see cref="Installers.ZelmoCoreVFXStackInstaller"/>.</summary>
public class VFXStack : Controller
{
    /// <summary>Every effect pool bound for the stack, in binding order.</summary>
    [Inject]
    public List<ParticleSystemMemoryPoolItem.Pool> all { get; private set; } = [];

    /// <summary>The first pool whose id is exactly <paramref name="id"/>, or none.</summary>
    public ParticleSystemMemoryPoolItem.Pool? GetPool(string id)
    {
        foreach (var pool in all)
        {
            if (string.Equals(pool.id, id, StringComparison.Ordinal))
            {
                return pool;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes instances of the effect <paramref name="id"/> ahead until its pool holds
    /// <paramref name="count"/>: an item warms, while the level is built, as many as it may play at
    /// once, so that playing them makes nothing. Nothing for an unknown id.
    /// </summary>
    public void Warm(string id, int count) => GetPool(id)?.Warm(count);

    /// <summary>Plays the effect <paramref name="id"/> at <paramref name="position"/> (world); none, and nothing plays, when no pool has that id.</summary>
    public ParticleSystemMemoryPoolItem? Spawn(string id, Vector3 position) => GetPool(id)?.Spawn(position);
}
