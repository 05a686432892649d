using ZelmoCore.Game.Views;

namespace GameCore.GameScene.Barbells;

/// <summary>The barbell the character carries: two plate holders, one per bar end, weighed together.</summary>
public sealed class Barbell : CoreView
{
    public BarbellPlatesHolder _leftHolder = null!;

    public BarbellPlatesHolder _rightHolder = null!;

    public BarbellPlatesHolder leftHolder => _leftHolder;

    public BarbellPlatesHolder rightHolder => _rightHolder;

    /// <summary>Kilograms on both ends, plates still flying onto the bar included.</summary>
    public int weight => _leftHolder.weight + _rightHolder.weight;
}
