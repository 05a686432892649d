using GameCore.Authoring.UI;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Misc;
using GameCore.GameScene.UI;
using Platform.Audio;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Preferences;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Factories;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Managers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Presenters;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.States;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCoreModules.ZelmoCore.Module.Haptic;
using ZelmoCoreModules.ZelmoCore.Module.Preferences;
using ZelmoSignals;

namespace Game.Tests.Windows;

/// <summary>
/// A headless "GameScene" holding the game's real interface (built by <see cref="GameSceneUi"/>),
/// a level, the joystick, the pause, the sound player and the level end window controller, bound
/// the way the game scene binds them. The screen is 540 × 960, so the canvas scale is 0.5.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public const float Width = 540f;
    public const float Height = 960f;

    private readonly string _folder;
    private readonly EncryptedPreferences _prefs;
    private readonly Action<ServiceContainer>? _bind;
    private readonly Action<Scene>? _build;

    public UiScene(int levelNumber = 0, GameCoreSettings? settings = null, JoystickSettings? joystick = null, Action<Scene>? build = null, Action<ServiceContainer>? bind = null)
    {
        _folder = Directory.CreateTempSubdirectory("ironlane-ui-").FullName;
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _folder });
        var cache = SettingsCache.Of(Engine.Assets);
        if (settings is not null)
        {
            cache.Override(settings);
        }

        if (joystick is not null)
        {
            cache.Override(joystick);
        }

        _build = build;
        _bind = bind;
        // The game's own key for the folder, which the project container opens too.
        _prefs = EncryptedPreferences.Open(new PreferenceStore(_folder));
        LevelNum = new LevelNumSV(_prefs) { value = levelNumber };
        PrevWin = new LevelPrevPlayedIndexWinSV(_prefs);
        Project = ProjectContext.Create(Engine, new ZelmoCoreProjectInstaller(), new HapticServiceProjectInstaller(), new PlayerSettingsProjectInstaller(), new GameAudioProjectInstaller());
        LevelEndWindowTemplates.Register(Engine);
        Engine.Scenes.Register(GCStr.GameScene, BuildScene);
        Engine.Scenes.LoadNow(GCStr.GameScene);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ProjectContext Project { get; }

    public LevelNumSV LevelNum { get; }

    public LevelPrevPlayedIndexWinSV PrevWin { get; }

    /// <summary>The interface of the scene loaded last.</summary>
    public GameSceneUiObjects Ui { get; private set; } = null!;

    public Level Level { get; private set; } = null!;

    public ServiceContainer Container { get; private set; } = null!;

    public SignalHub Hub => Container.Resolve<SignalHub>();

    public T Find<T>()
        where T : Component => Engine.ActiveScene.FindObjectOfType<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Runs until the opening fade has started and so stopped catching pointers.</summary>
    public UiScene PastOpeningFade()
    {
        Assert.True(Host.RunUntil(() => !Ui.Overlay._overlay.blocksRaycasts, 2));
        return this;
    }

    /// <summary>Enters a state as the scene's state machine would, on the hub's switch signal.</summary>
    public void Enter(string stateId) => Hub.Get<ZCSgnl.StateMachineSignals.Switch>().Dispatch(new TestState(stateId));

    /// <summary>A press and release at one point, a frame apart.</summary>
    public void Tap(float x, float y, int pointerId = 0, PointerButton button = PointerButton.Primary)
    {
        Host.Press(pointerId, x, y, button);
        Host.RunFrame();
        Host.Release(pointerId, x, y, button);
        Host.RunFrame();
    }

    /// <summary>A press, a move in steps to <paramref name="dx"/>, <paramref name="dy"/> away, frame by frame; the pointer stays down.</summary>
    public void PressAndDrag(int pointerId, float x, float y, float dx, float dy, int steps = 4)
    {
        Host.Press(pointerId, x, y);
        Host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            Host.Move(pointerId, x + (dx * i / steps), y + (dy * i / steps));
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void BuildScene(Scene scene)
    {
        var ui = GameSceneUi.Build(scene);
        var level = scene.CreateObject("Level").AddComponent<Level>();
        var audioSource = scene.CreateObject("Audio").AddComponent<AudioSource>();
        _build?.Invoke(scene);
        Ui = ui;
        Level = level;
        Container = SceneContext.Install(scene, Project, [Installer.From(c =>
        {
            ui.Bind(c);
            c.BindInstance(GCStr.GameScene).WithId(ZelmoCoreSceneInstaller.CurrSceneNameId);
            c.BindInterfacesAndSelfTo<SignalHub>().AsSingle().NonLazy();
            c.BindInterfacesAndSelfTo<SceneLoader>().AsSingle().NonLazy();
            c.Bind<WindowContainer>().FromComponentInHierarchy().AsSingle().NonLazy();
            c.BindInstance(LevelNum);
            c.BindInstance(PrevWin);
            c.BindInstance(level);
            if (GameCoreSettings.def.enableSoftCurrency)
            {
                c.BindInterfacesAndSelfTo<SoftCurrencyController>().AsSingle().NonLazy();
            }

            c.BindInstance(audioSource);
            c.Bind<GameSounds>().AsSingle();
            c.BindInterfacesAndSelfTo<GamePause>().AsSingle().NonLazy();
            c.BindInterfacesAndSelfTo<JoystickController>().AsSingle().NonLazy();
            c.BindInterfacesAndSelfTo<JoystickPresenter>().AsSingle().NonLazy();
            c.BindInterfacesAndSelfTo<LevelEndWindowController>().AsSingle().NonLazy();
            c.BindFactory<Template, Transform?, LevelEndWindow, LevelEndWindow.Factory>().FromFactory<TemplateFactoryEx<LevelEndWindow>>();
            _bind?.Invoke(c);
        })]).container;
    }

    private sealed class TestState(string stateId) : State
    {
        public override string id => stateId;
    }
}
