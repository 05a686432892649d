using GameCore.GameScene.Barbells;
using Platform.Container;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace GameCore.GameScene.Character;

/// <summary>
/// Binds the stand-in runner and what runs it, as the character's installer will: the runner as
/// the spline runner's body, the barbell it carries, the move controller, the slide control and a constant speed, and the
/// scene's commutator subscribers for the runner's commutator.
/// </summary>
public sealed class PlaceholderRunnerInstaller : Installer
{
    /// <summary>The runner in the scene.</summary>
    public PlaceholderRunner _runner = null!;

    public override void InstallBindings()
    {
        container.BindInterfacesAndSelfTo<PlaceholderRunner>().FromInstance(_runner);

        // The barbell is a component of the carrier's hierarchy; the lifter's installer keeps this line.
        container.Bind<Barbell>().FromComponentInHierarchy().AsSingle();
        container.BindInterfacesAndSelfTo<SplineRunnerVelocityMoveController>().AsSingle();
        container.BindInterfacesAndSelfTo<SplineRunnerSlideController>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<ConstantSpeedController>().AsSingle().NonLazy();
        SplineCommutatorSubscriber.BindAllIn(container);
    }
}
