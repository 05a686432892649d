using Platform.Physics;
using ZelmoCore.Game.Views;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

namespace GameCore.GameScene.Barbells;

/// <summary>The barbell the character carries: two plate holders, one per bar end, weighed together.</summary>
public sealed class Barbell : CoreView
{
    /// <summary>Kilograms of the bar once it is let go of and falls on its own (a body given to it then).</summary>
    public const float LooseMass = 20f;

    public BarbellPlatesHolder _leftHolder = null!;

    public BarbellPlatesHolder _rightHolder = null!;

    /// <summary>The bar's own solid colliders: off while the bar is carried, on once it is let go of.</summary>
    public List<Collider> _colliders = [];

    public BarbellPlatesHolder leftHolder => _leftHolder;

    public BarbellPlatesHolder rightHolder => _rightHolder;

    /// <summary>Kilograms on both ends, plates still flying onto the bar included.</summary>
    public int weight => _leftHolder.weight + _rightHolder.weight;

    /// <summary>
    /// Lets go of the bar: it leaves its parent where it is, turns loose (<see cref="Loosen"/>) and
    /// falls as a body of its own, with gravity; returns that body for the caller's throw.
    /// </summary>
    public Rigidbody LetGo()
    {
        transform.SetParent(null, worldPositionStays: true);
        Loosen();
        var hadBody = GetComponent<Rigidbody>() is not null;
        var body = this.GetOrAddComponent<Rigidbody>();
        if (!hadBody)
        {
            body.mass = LooseMass;
        }

        body.useGravity = true;
        body.isKinematic = false;
        return body;
    }

    /// <summary>The bar is let go of: solid on its own, and its ends take plates from nothing any more (their triggers go off).</summary>
    public void Loosen()
    {
        foreach (var solid in _colliders)
        {
            solid.enabled = true;
        }

        foreach (var holder in (ReadOnlySpan<BarbellPlatesHolder>)[_leftHolder, _rightHolder])
        {
            if (holder.GetComponent<Collider>() is { } catcher)
            {
                catcher.enabled = false;
            }
        }
    }
}
