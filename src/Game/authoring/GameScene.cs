using System.Numerics;
using GameCore.Authoring.UI;
using GameCore.GameScene.Autoplay;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.Colors;
using GameCore.GameScene.UI;
using GameCore.GameScene.Installers;
using GameCore.GameScene.Misc;
using Platform.Audio;
using Platform.Container;
using Platform.Core;
using Platform.Rendering;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;

namespace GameCore.Authoring;

/// <summary>
/// The game scene, loaded again for every attempt: the ground, the cameras, the interface, the
/// chosen level with its track, the character, and the scene container that binds them. With no level
/// to play it shows the level files' errors instead.
/// </summary>
public static class GameScene
{
    public const string Name = GCStr.GameScene;

    /// <summary>The ground's top lies 0.2 m below the track's slab, and it reaches well past the longest level.</summary>
    private static readonly Vector3 GroundPosition = new(0f, -0.6f, 80f);

    private static readonly Vector3 GroundSize = new(400f, 1f, 400f);

    /// <param name="scene">The scene being built.</param>
    /// <param name="project">The project container, which holds the level collector.</param>
    /// <param name="options">The debugging keys and the installers to run after the scene's own.</param>
    public static void Build(Scene scene, ProjectContext project, GameBootOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(project);
        if (project.container.Resolve<LevelCollector>().count == 0)
        {
            NoLevelScreen.Build(scene, project.container.Resolve<LevelFileErrors>());
            return;
        }

        Looks.Daylight(scene.look);
        var world = scene.CreateObject("World");
        BuildScenery(scene, world.transform);
        var character = PlayerCharacterRig.Build(scene);
        var (camera, vcam) = MainCameraRig.Build(scene, character._playerCharacter.transform);
        var ui = GameSceneUi.Build(scene, feverMeter: options.LevelOutcomeKeys, levelFileBanner: options.WatchLevels);
        scene.CreateObject(nameof(RunnerProgressSlider)).AddComponent<RunnerProgressSlider>()._slider = ui.LevelProgress._slider;
        if (options.LevelOutcomeKeys)
        {
            scene.CreateObject(nameof(LevelOutcomeKeys)).AddComponent<LevelOutcomeKeys>();
            scene.CreateObject(nameof(FeverKeys)).AddComponent<FeverKeys>();
        }

        if (options.Autoplay is { } policy)
        {
            var bot = scene.CreateObject(nameof(AutoplayBot)).AddComponent<AutoplayBot>();
            bot.policy = policy;
            bot.tapsEndCards = options.AutoplayTapsEndCards;
        }

        var audioSource = scene.CreateObject("Audio").AddComponent<AudioSource>();
        var installer = new GameSceneInstaller { _mainCamera = camera, _mainVCam = vcam, _audioSource = audioSource };
        Installer[] installers = [Installer.From(ui.Bind), installer, character, new FinishInstaller(), new ZelmoCoreVFXStackInstaller { _bindAllFromResources = true }, .. options.MoreSceneInstallers?.Invoke() ?? []];
        var container = SceneContext.Install(scene, project, installers).container;

        var layout = container.Resolve<Level>().GetComponent<LevelLayout>()!;
        ApplyLook(scene.look, layout.file.look);
    }

    /// <summary>The level's own sky and fog: its colour scheme, then the colours and distances it spells out.</summary>
    private static void ApplyLook(SceneLook look, LevelLook? level)
    {
        if (level is null)
        {
            return;
        }

        // The level file was checked when it was read: a scheme it names exists.
        if (level.scheme is { } scheme)
        {
            MaterialSettings.def.Find(scheme)?.ApplyTo(look);
        }

        look.sky = new SkyGradient(level.skyTop ?? look.sky.top, level.skyBottom ?? look.sky.bottom);
        look.fogColor = level.fog ?? look.fogColor;
        look.fogStart = level.fogStart ?? look.fogStart;
        look.fogEnd = level.fogEnd ?? look.fogEnd;
    }

    /// <summary>The ground below the track (solid: what falls off the track lands on it and is cleared) and the clouds of the sky.</summary>
    private static void BuildScenery(Scene scene, Transform parent)
    {
        var assets = scene.engine.Assets;
        var ground = scene.Instantiate(assets.LoadTemplate(SceneryTemplates.GroundPath)!, parent);
        ground.transform.localPosition = GroundPosition;
        ground.transform.localScale = GroundSize;
        scene.Instantiate(assets.LoadTemplate(SceneryTemplates.SkyPath)!, parent);
    }
}
