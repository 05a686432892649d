using GameCore.GameScene.Audio;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.Misc;
using GameCore.GameScene.States;
using GameCore.GameScene.UI;
using Platform.Audio;
using Platform.Container;
using Platform.Core;
using Platform.Rendering;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Presenters;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;

namespace GameCore.GameScene.Installers;

/// <summary>The game scene's main installer: the framework's scene bindings, the chosen level, the camera, the sound player, the states, the joystick and the gem factory.</summary>
public sealed class GameSceneInstaller : ZelmoCoreSceneInstaller
{
    /// <summary>Injected before the installer runs.</summary>
    [Inject]
    public LevelCollector levelCollector { get; private set; } = null!;

    /// <summary>The main virtual camera, bound with the id <see cref="GCStr.Main"/> when set.</summary>
    public VirtualCamera? _mainVCam;

    /// <summary>The scene's sound player, bound with the game's sounds over it when set.</summary>
    public AudioSource? _audioSource;

    public override string currSceneName => GCStr.GameScene;

    public override void InstallBindings()
    {
        base.InstallBindings();
        levelCollector.EstablishLevel(container);
        if (_mainVCam is not null)
        {
            container.BindInstance(_mainVCam).WithId(GCStr.Main);
        }

        if (_audioSource is not null)
        {
            container.BindInstance(_audioSource);
            container.Bind<GameSounds>().AsSingle();
            container.BindInterfacesAndSelfTo<GameSoundCues>().AsSingle().NonLazy();
        }

        container.BindInterfacesAndSelfTo<GamePause>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<GameSceneStateHandler>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<GameSceneState>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<JoystickController>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<JoystickPresenter>().AsSingle().NonLazy();
        BindFeverController();
        BindLevelWindowController();
    }
}
