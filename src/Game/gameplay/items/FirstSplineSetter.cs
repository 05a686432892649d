using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;
using LevelSplines = GameCore.GameScene.GameplayItems.Splines;

namespace GameCore.Scripts.GameScene.GameplayItems;

/// <summary>
/// Puts the scene's spline users (the runner's among them) on the level's first spline when the
/// scene is injected, before any start-up hook reads their splines.
/// </summary>
public sealed class FirstSplineSetter : Component
{
    public const string NoFirstSplineMessage = "The level has no first spline to put the scene's spline users on.";

    /// <summary>The users to put on the first spline.</summary>
    public List<SplineUser> _sceneSplineUsers = [];

    [Inject]
    public Level level { get; private set; } = null!;

    [Inject]
    public void Construct()
    {
        var first = level.GetComponentInChildren<LevelSplines>(includeInactive: true)?.first;
        if (first is null)
        {
            Log.Error(NoFirstSplineMessage);
            return;
        }

        foreach (var user in _sceneSplineUsers)
        {
            user.spline = first;
        }
    }
}
