using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.GameScene.GameplayItems;

/// <summary>Holds the level's splines and names the one the run starts on.</summary>
public sealed class Splines : LevelItem
{
    /// <summary>The spline the run starts on.</summary>
    public SplineComputer? _first;

    public SplineComputer? first => _first;
}
