using System.Text.Json;
using GameCore.Authoring;
using GameCore.GameScene.Autoplay;
using GameCore.GameScene.Character;
using GameCore.GameScene.Misc;
using GameCore.GameScene.States;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.RemoteConfig;
using Platform.Resources;
using Platform.UI;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.TransitionOverlays;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.GameScene;

/// <summary>
/// The real game as the app boots it, headless, on a 540 × 960 screen, with a data folder of its
/// own and, when asked, a copy of the game's content whose level files the test replaces.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float CentreX = 270f;
    public const float CentreY = 480f;
    public const int DefaultSeed = 1;

    private readonly string _data;
    private readonly bool _ownsData;
    private readonly string? _content;

    /// <param name="configure">Changes to the shipped game settings, served to this engine only.</param>
    /// <param name="levels">When given, the level files (name to JSON) that replace the shipped ones.</param>
    /// <param name="sceneInstallers">Installers the game scene runs after its own, made for every load.</param>
    /// <param name="debugKeys">Whether the game runs with its debugging keys (and the fever meter they show).</param>
    /// <param name="screen">The virtual screen's size in pixels; 540 × 960 when not given.</param>
    /// <param name="dataDirectory">A data folder of the test's own, kept after the world (a later world on it is the next launch); by default a fresh one, deleted with the world.</param>
    /// <param name="framesPerSecond">The headless host's frame rate.</param>
    /// <param name="remoteConfigUrl">The remote configuration's URL, as the command line gives it.</param>
    /// <param name="watchLevels">Whether level files changed on disk are read again, as with --watch.</param>
    /// <param name="autoplay">When given, the autoplay bot plays every load of the game scene with this policy.</param>
    /// <param name="attract">Whether the autoplay bot taps the end cards to go on (the attract mode).</param>
    /// <param name="seed">The engine's random seed: fixed by default, so a run that fails fails again the same way (a finish's
    /// burst, for one, throws a gem off the tray now and then); null for a fresh one each run.</param>
    public GameWorld(
        Action<GameCoreSettings>? configure = null,
        IReadOnlyDictionary<string, string>? levels = null,
        Func<IEnumerable<Installer>>? sceneInstallers = null,
        bool debugKeys = false,
        (int width, int height)? screen = null,
        string? dataDirectory = null,
        int framesPerSecond = 60,
        string? remoteConfigUrl = null,
        bool watchLevels = false,
        AutoplayPolicy? autoplay = null,
        bool attract = false,
        int? seed = DefaultSeed)
    {
        _ownsData = dataDirectory is null;
        _data = dataDirectory ?? Directory.CreateTempSubdirectory("ironlane-game-").FullName;
        if (levels is not null)
        {
            _content = ShippedContent.CopyWithLevels(levels);
        }

        var (width, height) = screen ?? (540, 960);
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _data, ContentRoot = _content ?? AssetStore.DefaultRoot, ScreenWidth = width, ScreenHeight = height, FramesPerSecond = framesPerSecond, Seed = seed });
        if (configure is not null)
        {
            var settings = Engine.Assets.Load<GameCoreSettings>(SettingsCache.PathOf(typeof(GameCoreSettings)))!;
            configure(settings);
            SettingsCache.Of(Engine.Assets).Override(settings);
        }

        Project = GameBoot.Register(Engine, new GameBootOptions
        {
            MoreSceneInstallers = sceneInstallers,
            LevelOutcomeKeys = debugKeys,
            RemoteConfigUrl = remoteConfigUrl,
            WatchLevels = watchLevels,
            Autoplay = autoplay,
            AutoplayTapsEndCards = attract,
        });
        Engine.Scenes.sceneLoaded += _ => Loads++;
    }

    /// <summary>How many times a scene has been loaded.</summary>
    public int Loads { get; private set; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ProjectContext Project { get; }

    public MemoryLogSink Log => Host.LogSink;

    public ServiceContainer Scene => SceneContext.Of(Engine.ActiveScene)!.container;

    public Level Level => Scene.Resolve<Level>();

    public string State => Scene.Resolve<GameSceneState>().state!.id;

    public LevelNumSV LevelNum => Project.container.Resolve<LevelNumSV>();

    /// <summary>The level label of the start window of the scene loaded last.</summary>
    public string StartWindowLevel => Find<LevelStartWindow>()._txtLevel.text;

    public CanvasGroup Overlay => Find<SimpleBlackoutTO>()._overlay;

    public GameWorld Load()
    {
        Engine.Scenes.LoadNow(GCStr.GameScene);
        return this;
    }

    public T Find<T>()
        where T : Component => Engine.ActiveScene.FindObjectOfType<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public T? FindActive<T>()
        where T : Component => Engine.ActiveScene.FindObjectOfType<T>();

    /// <summary>Runs until the opening fade has started to clear and so lets pointers through.</summary>
    public GameWorld PastOpeningFade()
    {
        Assert.True(Host.RunUntil(() => !Overlay.blocksRaycasts, 2), "the opening fade never let pointers through");
        return this;
    }

    public void Tap(float x = CentreX, float y = CentreY, PointerButton button = PointerButton.Primary)
    {
        Host.Press(0, x, y, button);
        Host.RunFrame();
        Host.Release(0, x, y, button);
        Host.RunFrame();
    }

    /// <summary>Taps the middle of an element's rectangle on the screen.</summary>
    public void Tap(RectTransform element)
    {
        var rect = element.screenRect;
        Tap(rect.center.X, rect.center.Y);
    }

    /// <summary>A quick swipe down the middle of the screen: 60 px in three frames, then the finger lifts.</summary>
    public void SwipeDown(int pointerId = 2)
    {
        Host.Press(pointerId, CentreX, CentreY);
        Host.RunFrame();
        for (var step = 1; step <= 3; step++)
        {
            Host.Move(pointerId, CentreX, CentreY - (20f * step));
            Host.RunFrame();
        }

        Host.Release(pointerId, CentreX, CentreY - 60f);
        Host.RunFrame();
    }

    /// <summary>Runs <paramref name="seconds"/> of frames, swiping down at every squat bar the character comes to.</summary>
    public void RunSquattingUnderBars(double seconds)
    {
        var squat = Scene.Resolve<PlayerCharacterSquatController>();
        var end = Engine.Time.realtimeSinceStartup + seconds;
        while (Engine.Time.realtimeSinceStartup < end)
        {
            if (squat.currentBar is not null && !squat.squatting)
            {
                SwipeDown();
            }
            else
            {
                Host.RunFrame();
            }
        }
    }

    /// <summary>Starts the run with a tap and waits for the state to follow.</summary>
    public GameWorld Play()
    {
        PastOpeningFade();
        Tap();
        Assert.Equal(GCStr.Play, State);
        return this;
    }

    /// <summary>Runs until the scene has been loaded <paramref name="loads"/> times in all, within a few seconds.</summary>
    public bool RunUntilLoaded(int loads, double timeoutSeconds = 3) => Host.RunUntil(() => Loads >= loads, timeoutSeconds);

    /// <summary>Writes a level file of the world's own content (given with <c>levels</c>), as an editor saves it.</summary>
    public void WriteLevel(string name, string json) =>
        File.WriteAllText(Path.Combine(_content ?? throw new InvalidOperationException("The world plays the shipped levels."), LevelTemplates.Folder, name + AssetStore.JsonExtension), json);

    public int Count(string message) => Log.Entries.Count(e => e.Message == message);

    /// <summary>The events of the analytics file written so far, each as its name and detail ("level_win 1").</summary>
    public List<string> AnalyticsEvents() =>
        File.ReadAllLines(Path.Combine(Engine.DataDirectory, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => e.GetProperty("event").GetString() + (e.TryGetProperty("detail", out var d) ? " " + d.GetString() : string.Empty))
            .ToList();

    public void Dispose()
    {
        // A fetch still under way would write the kept configuration into the folder being removed.
        Project.container.Resolve<RemoteConfigClient>().WhenIdle().Wait(TimeSpan.FromSeconds(30));
        if (_ownsData)
        {
            Directory.Delete(_data, recursive: true);
        }

        if (_content is not null)
        {
            Directory.Delete(_content, recursive: true);
        }
    }
}
