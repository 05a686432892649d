using GameCore.Authoring;
using Platform.Core;
using Platform.Input;
using Platform.Logging;
using Platform.Timing;
using ZelmoCore.Game.Settings;

namespace IronLane.App;

/// <summary>Builds the engine for the chosen host, registers the game and runs it.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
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

        if (!options.Headless)
        {
            Console.Error.WriteLine("The window host is not available in this build; use --headless.");
            return 1;
        }

        var clock = new SimulatedClock();
        var engine = new Engine(new EngineOptions
        {
            Clock = clock,
            DataDirectory = options.DataDir ?? DataFolder.Default,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            LogSinks = [new ConsoleLogSink()],
        });
        engine.InputScript = script;
        try
        {
            GameBoot.Register(engine);
        }
        catch (SettingsAssetsException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }

        var sceneName = options.Scene ?? GameBoot.DefaultScene;
        if (!engine.Scenes.IsRegistered(sceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{sceneName}'. Known: {string.Join(", ", engine.Scenes.registeredNames)}.");
            return 2;
        }

        engine.Scenes.LoadNow(sceneName);
        var frames = options.Frames ?? 600;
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
