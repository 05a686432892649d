using Platform.Container;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace ZelmoCore.Game.Controllers;

/// <summary>A scene service that works on the current level.</summary>
public abstract class ControllerInternal : InSceneController
{
    [Inject]
    public Level level { get; protected set; } = null!;
}
