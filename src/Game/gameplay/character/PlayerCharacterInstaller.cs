using GameCore.GameScene.Barbells;
using Platform.Container;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace GameCore.GameScene.Character;

/// <summary>
/// Binds the character and everything that runs it: the character as itself and as the spline
/// runner's body, the barbell it carries, the move controller, then, each created at install time
/// in this order, the slide control, the speed, the lean by weight, the deaths and the squat; and
/// the scene's commutator subscribers for the character's commutator.
/// </summary>
public sealed class PlayerCharacterInstaller : Installer
{
    /// <summary>The character in the scene.</summary>
    public PlayerCharacter _playerCharacter = null!;

    public override void InstallBindings()
    {
        container.BindInterfacesAndSelfTo<PlayerCharacter>().FromInstance(_playerCharacter);
        container.Bind<Barbell>().FromComponentInHierarchy().AsSingle();
        container.BindInterfacesAndSelfTo<SplineRunnerVelocityMoveController>().AsSingle();

        container.BindInterfacesAndSelfTo<SplineRunnerSlideController>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<PlayerCharacterSpeedController>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<PlayerCharacterWeightController>().AsSingle().NonLazy();

        // The deaths bind here, in this order: PlayerCharacterOverweightController,
        // PlayerCharacterFallController, PlayerCharacterKillController, PlayerCharacterDeadZoneController.
        container.BindInterfacesAndSelfTo<PlayerCharacterSquatController>().AsSingle().NonLazy();
        SplineCommutatorSubscriber.BindAllIn(container);
    }
}
