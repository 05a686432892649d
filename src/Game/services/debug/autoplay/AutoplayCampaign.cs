using GameCore.Authoring;
using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// Plays levels with the autoplay bot, one attempt each: sets the saved level number, loads the
/// game scene, runs frames until the bot reports how the attempt went, and hands back its report.
/// The engine's game must have been registered with a bot (<see cref="GameBootOptions.Autoplay"/>).
/// </summary>
/// <remarks>
/// Frames are run by the caller's <c>runFrame</c> (the headless host's, or the app's own loop), so
/// the same campaign plays in a test, on the command line and in the benchmark. Call between frames.
/// </remarks>
public sealed class AutoplayCampaign
{
    /// <summary>An attempt that has not ended after this many seconds of the game's clock is given up and counted lost.</summary>
    public const double DefaultTimeoutSeconds = 600;

    private readonly Engine _engine;
    private readonly ProjectContext _project;
    private readonly Action _runFrame;

    /// <param name="engine">The engine the game was registered with, a bot on.</param>
    /// <param name="project">The game's project container.</param>
    /// <param name="runFrame">Advances the engine by one frame.</param>
    public AutoplayCampaign(Engine engine, ProjectContext project, Action runFrame)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _project = project ?? throw new ArgumentNullException(nameof(project));
        _runFrame = runFrame ?? throw new ArgumentNullException(nameof(runFrame));
    }

    /// <summary>The level files that play, in the game's order ("content/Levels/001.json"); files left out for their errors are not among them.</summary>
    public IReadOnlyList<string> levelFiles
    {
        get
        {
            var assets = _engine.Assets;
            var errors = _project.container.Resolve<LevelFileErrors>().messages;
            return [.. assets.List(LevelTemplates.Folder)
                .Select(assets.DisplayName)
                .Where(file => !errors.Any(e => e.StartsWith(file + ":", StringComparison.Ordinal)))];
        }
    }

    /// <summary>Plays the level at <paramref name="index"/> of <see cref="levelFiles"/> once.</summary>
    /// <remarks>A seeded engine starts every attempt from its seed, so a level plays the same alone as in a row of others.</remarks>
    /// <exception cref="InvalidOperationException">The game scene has no bot (the game was registered without one).</exception>
    public AutoplayReport Play(int index, double timeoutSeconds = DefaultTimeoutSeconds)
    {
        _project.container.Resolve<LevelNumSV>().value = index;
        if (_engine.Random.seed is { } seed)
        {
            _engine.Random.Reseed(seed);
        }

        _engine.Scenes.LoadNow(GameBoot.DefaultScene);
        var bot = _engine.ActiveScene.FindObjectOfType<AutoplayBot>()
            ?? throw new InvalidOperationException("The game scene has no autoplay bot: register the game with GameBootOptions.Autoplay.");
        var until = _engine.Time.realtimeSinceStartup + timeoutSeconds;
        while (bot.report is null && _engine.Time.realtimeSinceStartup < until)
        {
            _runFrame();
        }

        return bot.report ?? bot.Unfinished();
    }

    /// <summary>Plays every level of <see cref="levelFiles"/> once, in order.</summary>
    public IReadOnlyList<AutoplayReport> PlayAll(double timeoutSeconds = DefaultTimeoutSeconds)
    {
        var reports = new List<AutoplayReport>();
        for (var i = 0; i < levelFiles.Count; i++)
        {
            reports.Add(Play(i, timeoutSeconds));
        }

        return reports;
    }
}
