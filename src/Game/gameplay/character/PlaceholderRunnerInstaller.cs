using Platform.Container;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace GameCore.GameScene.Character;

/// <summary>
/// Binds the stand-in runner and what runs it, as the character's installer will: the runner as
/// the spline runner's body, the move controller, the slide control and a constant speed, and the
/// scene's commutator subscribers for the runner's commutator.
/// </summary>
public sealed class PlaceholderRunnerInstaller : Installer
{
    /// <summary>The runner in the scene.</summary>
    public PlaceholderRunner _runner = null!;

    public override void InstallBindings()
    {
        container.BindInterfacesAndSelfTo<PlaceholderRunner>().FromInstance(_runner);
        container.BindInterfacesAndSelfTo<SplineRunnerVelocityMoveController>().AsSingle();
        container.BindInterfacesAndSelfTo<SplineRunnerSlideController>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<ConstantSpeedController>().AsSingle().NonLazy();
        SplineCommutatorSubscriber.BindAllIn(container);
    }
}
