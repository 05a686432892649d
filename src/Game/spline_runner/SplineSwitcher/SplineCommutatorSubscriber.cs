using Platform.Container;
using Platform.Core;
using Platform.Splines;

namespace ZelmoCoreModules.SplineRunner.SplineSwitcher;

/// <summary>Puts the spline user on its object into the group of commutators with the same <see cref="id"/>, so it switches splines along with them.</summary>
public sealed class SplineCommutatorSubscriber : Component
{
    /// <summary>Group id; commutators with the same id switch this object's spline user.</summary>
    public int _id;

    private SplineUser? _splineUser;

    public int id => _id;

    /// <summary>
    /// Binds the list of every subscriber of the container's scene (inactive ones, and the level's,
    /// included) for the commutators, found when the list is first injected.
    /// </summary>
    public static void BindAllIn(ServiceContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<List<SplineCommutatorSubscriber>>().FromMethod(c => c.scene.FindObjectsOfType<SplineCommutatorSubscriber>(includeInactive: true)).AsSingle();
    }

    /// <summary>The spline user on this object.</summary>
    /// <exception cref="InvalidOperationException">The object carries no spline user.</exception>
    public SplineUser splineUser =>
        _splineUser ??= GetComponent<SplineUser>() ?? throw new InvalidOperationException($"'{name}' subscribes to spline switches but carries no spline user.");
}
