/*
 * Turns the parsed launch options into one run and its exit code. The public Run either checks the
 * levels, with no engine built, or settles the data folder and hands over to the private Run. That
 * one tests what could stop the launch, builds the engine, registers the game on it, and ends in
 * one of three ways: the autoplay campaign, a fixed number of headless frames, or the desktop
 * window. A simulated clock is shared with the engine, and the loop that runs the frames has to
 * move it on.
 */
using GameCore.Authoring;
using GameCore.GameScene.Autoplay;
using Platform.Container;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Particles;
using Platform.Desktop.Ui;
using Platform.Input;
using Platform.Logging;
using Platform.Preferences;
using Platform.Resources;
using Platform.Timing;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem.Checks;
using ZelmoCore.Game.Settings;

namespace IronLane.App;

/// <summary>Builds the engine for the chosen host, registers the game and runs it.</summary>
public static class GameLauncher
{
    /// <summary>The seed of a headless autoplay given none, so that its table is the same on every run.</summary>
    public const int AutoplaySeed = 1;

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.CheckLevels)
        {
            return LevelCheckCommand.Run(AssetStore.DefaultRoot, options.Level, Console.Out, Console.Error);
        }

        // Headless, the bot plays the levels in a folder of its own unless told otherwise: it must not play the player's progress away.
        if (options.Headless && options.Autoplay is not null && options.DataDir is null)
        {
            // The folder lasts for this run only: the finally deletes it whatever the exit code,
            // and also when the run throws.
            var scratch = Directory.CreateTempSubdirectory("ironlane-autoplay-").FullName;
            try
            {
                return Run(options, scratch);
            }
            finally
            {
                Directory.Delete(scratch, recursive: true);
            }
        }

        return Run(options, options.DataDir ?? DataFolder.Default);
    }

    /// <summary>
    /// Returns 2 when a request cannot be met (an unusable input script, an unknown scene, a level
    /// past the last) and 3 when the display, the saved files or the settings prevent the start.
    /// The script and the display are tested before the progress is reset, so a launch refused by
    /// either has deleted nothing.
    /// </summary>
    private static int Run(LaunchOptions options, string dataDirectory)
    {
        InputScriptPlayer? script = null;
        if (options.InputFile is { } inputFile)
        {
            try
            {
                script = new InputScriptPlayer(InputScript.Load(inputFile));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot use the input script: {e.Message}");
                return 2;
            }
        }

        if (!options.Headless && !DisplayGuard.IsDisplayAvailable(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        // Only a warning: the run goes on without the screenshot.
        if (options.Headless && options.Screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window; it is ignored with --headless.");
        }

        // Has to come before the engine and the game are built on the same folder, so that neither
        // can have read the old progress.
        if (options.ResetProgress && !TryResetProgress(dataDirectory))
        {
            return 3;
        }

        // Null only for a window without a fixed step, which runs on the real clock. The headless
        // branches below rely on this when they use clock with the null-forgiving operator.
        var clock = options.Headless || options.FixedStep ? new SimulatedClock() : null;
        // An explicit seed wins; without one, headless autoplay gets AutoplaySeed, and any other
        // run passes null. The same headless autoplay case swaps the console log for the warnings
        // sink.
        var engine = new Engine(new EngineOptions
        {
            Clock = clock ?? (IClock)new RealClock(),
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? (options.Headless && options.Autoplay is not null ? AutoplaySeed : null),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            LogSinks = [options.Headless && options.Autoplay is not null ? new WarningsLogSink() : new ConsoleLogSink()],
        });
        engine.InputScript = script;
        ProjectContext project;
        try
        {
            project = GameBoot.Register(engine, new GameBootOptions
            {
                LevelOutcomeKeys = options.DebugKeys,
                RemoteConfigUrl = options.RemoteConfigUrl,
                WatchLevels = options.Watch,
                Autoplay = options.Autoplay,
                AutoplayTapsEndCards = !options.Headless,
            });
            if (options.Level is { } level)
            {
                // Levels count from 1 on the command line and from 0 in the saved value, so level
                // 3 is stored as 2. It is set before the scene is loaded below.
                project.container.Resolve<LevelNumSV>().value = level - 1;
            }
        }
        catch (Exception e) when (e is SettingsAssetsException or PreferenceKeyException)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }

        var sceneName = options.Scene ?? GameBoot.DefaultScene;
        // Asked only after the game has been registered on the engine, and before LoadNow is given
        // the name.
        if (!engine.Scenes.IsRegistered(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{sceneName}'. Known: {string.Join(", ", engine.Scenes.registeredNames)}.");
            return 2;
        }

        // Naming a scene opts out of the campaign: headless autoplay then loads that scene and
        // runs for a number of frames like any other headless run.
        if (options.Headless && options.Autoplay is not null && options.Scene is null)
        {
            return RunCampaign(engine, project, clock!, options.Level);
        }

        engine.Scenes.LoadNow(sceneName);
        // A headless run has no window to close, so it needs a frame count: 600 when none is
        // given. The window receives the option as it is, null included.
        return options.Headless ? RunHeadless(engine, clock!, options.Frames ?? 600) : RunWindow(engine, options, clock);
    }

    /// <summary>The bot plays every level once (or level <paramref name="level"/>), then the table of how each went.</summary>
    /// <returns>0 when every level was won, 1 otherwise.</returns>
    private static int RunCampaign(Engine engine, ProjectContext project, SimulatedClock clock, int? level)
    {
        // The campaign runs its frames through this callback, which must advance the clock itself,
        // since nothing else moves simulated time here.
        var campaign = new AutoplayCampaign(engine, project, () =>
        {
            clock.AdvanceFrame();
            engine.RunFrame();
        });
        var count = campaign.levelFiles.Count;
        // With no level given the comparison with null is false, so the whole campaign goes on.
        if (level > count)
        {
            Console.Error.WriteLine($"There is no level {level}: {count} can be played.");
            return 2;
        }

        IReadOnlyList<AutoplayReport> reports = level is { } only ? [campaign.Play(only - 1)] : campaign.PlayAll();
        Console.WriteLine(AutoplayTable.Format(reports));
        // All is true for an empty list, so the count is tested too: a campaign that played
        // nothing returns 1.
        return reports.Count > 0 && reports.All(r => r.won) ? 0 : 1;
    }

    /// <summary>Forgets the saved progress: the preference file and the key of its enciphered values.</summary>
    /// <returns>False, with the problem reported, when a file cannot be deleted; starting anyway would keep the progress.</returns>
    private static bool TryResetProgress(string dataDirectory)
    {
        // Without the folder there is nothing to forget. File.Delete ignores a missing file but
        // throws for a missing directory, which would make a first launch with a reset fail.
        if (!Directory.Exists(dataDirectory))
        {
            return true;
        }

        try
        {
            // The preferences go before their key: if the first delete fails, the key is still
            // there for the values that remain.
            File.Delete(Path.Combine(dataDirectory, PreferenceStore.FileName));
            File.Delete(Path.Combine(dataDirectory, PreferenceKey.FileName));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot forget the saved progress in {dataDirectory}: {e.Message}");
            return false;
        }
    }

    /// <param name="steppedClock">With --fixed-step, the clock the window moves on by one frame before each frame after the first.</param>
    private static int RunWindow(Engine engine, LaunchOptions options, SimulatedClock? steppedClock) =>
        new DesktopHost(engine, new DesktopHostOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            DrawPasses = CreateDrawPasses(),
            BeforeLaterFrames = steppedClock is null ? null : steppedClock.AdvanceFrame,
            RememberPlacement = true,
            KeepSize = options.SizeGiven,
        }).Run();

    /// <summary>The layers drawn over the 3D scene, bottom first.</summary>
    private static List<IDesktopDrawPass> CreateDrawPasses() => [new ParticleDrawPass(), new CanvasDrawPass()];

    /// <summary>
    /// The first frame runs at the clock's starting time, so 600 frames advance it 599 times. With
    /// zero frames nothing runs and the result is still 0.
    /// </summary>
    private static int RunHeadless(Engine engine, SimulatedClock clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (i > 0)
            {
                clock.AdvanceFrame();
            }

            engine.RunFrame();
        }

        return 0;
    }
}
