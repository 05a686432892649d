using Platform.Container;
using Platform.Rendering;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views;

namespace GameCore.GameScene.Cameras;

/// <summary>
/// On the main virtual camera: once the level is lost the camera stops following the character and
/// stays where it is while the body falls away. A won level keeps it following.
/// </summary>
public sealed class VCamMain : CoreView
{
    private VirtualCamera? _virtualCamera;

    /// <summary>The virtual camera on this object, looked up once.</summary>
    /// <exception cref="InvalidOperationException">The object carries no virtual camera.</exception>
    public VirtualCamera virtualCamera =>
        _virtualCamera ??= GetComponent<VirtualCamera>() ?? throw new InvalidOperationException($"'{name}' needs a virtual camera.");

    [Inject]
    public void Construct() =>
        hub.Get<ZCSgnl.LevelSignals.Lose>().Once(() => virtualCamera.follow = null).OffWhen(() => isDestroyed, late: false);
}
