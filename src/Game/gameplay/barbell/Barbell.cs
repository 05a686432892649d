using Platform.Physics;
using ZelmoCore.Game.Views;

namespace GameCore.GameScene.Barbells;

/// <summary>The barbell the character carries: two plate holders, one per bar end, weighed together.</summary>
public sealed class Barbell : CoreView
{
    public BarbellPlatesHolder _leftHolder = null!;

    public BarbellPlatesHolder _rightHolder = null!;

    /// <summary>The bar's own solid colliders: off while the bar is carried, on once it is let go of.</summary>
    public List<Collider> _colliders = [];

    public BarbellPlatesHolder leftHolder => _leftHolder;

    public BarbellPlatesHolder rightHolder => _rightHolder;

    /// <summary>Kilograms on both ends, plates still flying onto the bar included.</summary>
    public int weight => _leftHolder.weight + _rightHolder.weight;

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
