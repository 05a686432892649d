using Platform.Container;
using ZelmoSignals;

namespace ZelmoCore.Game.Controllers;

/// <summary>A service of a scene; it talks through the scene's hub.</summary>
public abstract class InSceneController : Controller
{
    [Inject]
    public SignalHub hub { get; protected set; } = null!;
}
