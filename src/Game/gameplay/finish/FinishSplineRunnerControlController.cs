using Platform.Tweens;
using ZelmoCore.Game.Controllers;
using ZelmoCoreModules.SplineRunner.Api;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// The runner's control on the finish spline: from the offset the run left it, it glides to the
/// middle of the finish lane in <see cref="CentringTime"/> seconds and keeps there.
/// </summary>
public class FinishSplineRunnerControlController : ControllerInternal, ISplineRunnerControl
{
    /// <summary>Seconds the glide to the middle takes.</summary>
    public const float CentringTime = 0.5f;

    /// <summary>The world x the runner steers to; the finish controller hands it the run's last one.</summary>
    public virtual float targetOffsetX { get; set; }

    /// <summary>The world x of the finish lane's middle (the piston's axis), where <see cref="Start"/> glides to; 0 by default.</summary>
    public float centreX { get; set; }

    /// <summary>Glides <see cref="targetOffsetX"/> to <see cref="centreX"/>; the glide ends with the level.</summary>
    public virtual void Start() => Tween.To(() => targetOffsetX, x => targetOffsetX = x, centreX, CentringTime).SetLink(level.sceneObject);

    /// <summary>Nothing to stop: the offset stays where it is.</summary>
    public virtual void Stop()
    {
    }
}
