using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.GameScene.GameplayItems;

/// <summary>Holds the level's splines and names the one the run starts on.</summary>
public sealed class Splines : LevelItem
{
    /// <summary>The spline the run starts on.</summary>
    public SplineComputer? _first;

    public SplineComputer? first => _first;

    /// <summary>The level's spline of that name (its object's name, as the level file gives it), or none.</summary>
    public SplineComputer? Find(string splineName)
    {
        foreach (var child in transform.children)
        {
            if (child.sceneObject.name == splineName && child.sceneObject.GetComponent<SplineComputer>() is { } spline)
            {
                return spline;
            }
        }

        return null;
    }
}
