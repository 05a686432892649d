using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using Platform.Container;
using Platform.Hosting;
using Platform.Logging;
using Platform.Resources;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// Checks level files as the game plays them: each file is read and checked as at start-up (so an
/// unreadable file, an unknown template and every other check of the reading are caught), then
/// built in the real game scene, headless, on an engine of its own with a data folder of its own,
/// and the built level goes through the checks: what the game logged while building it, where its
/// items stand, what overlaps, what its lifts ask for.
/// </summary>
/// <remarks>
/// Stands that offer a random plate get the plates of one run with the seed <see cref="Seed"/>, so
/// that a check gives the same result every time. Nothing of the player's own (progress, settings)
/// is read or written.
/// </remarks>
public sealed class LevelChecker
{
    /// <summary>The seed of each level's engine: random plates are drawn as in a run with it.</summary>
    public const int Seed = 1;

    /// <summary>Frames run after the scene loads, so that every item has started (a lift works out its requirement then).</summary>
    private const int FramesToStart = 2;

    private static readonly ILevelCheck[] Checks = [new BuildErrorsCheck(), new PlacementCheck(), new OverlapCheck(), new LiftSupplyCheck(), new FinishRouteCheck()];

    private readonly string _contentRoot;

    /// <param name="contentRoot">The content folder whose level files are checked, with the settings they are played with.</param>
    public LevelChecker(string contentRoot)
    {
        _contentRoot = contentRoot ?? throw new ArgumentNullException(nameof(contentRoot));
        files = new AssetStore(contentRoot).List(LevelTemplates.Folder);
    }

    /// <summary>Every level file's asset path ("Levels/002"), in play order.</summary>
    public IReadOnlyList<string> files { get; }

    public IReadOnlyList<LevelReport> CheckAll() => [.. files.Select(Check)];

    /// <summary>Reads, builds and checks the level file at <paramref name="path"/>.</summary>
    /// <exception cref="ZelmoCore.Game.Settings.SettingsAssetsException">A settings asset the game needs is missing or broken: no level can be played.</exception>
    public LevelReport Check(string path)
    {
        var data = Directory.CreateTempSubdirectory("ironlane-check-");
        try
        {
            return Check(path, data.FullName);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private LevelReport Check(string path, string dataDirectory)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = _contentRoot, DataDirectory = dataDirectory, Seed = Seed });
        var project = GameBoot.Register(host.Engine);
        var assets = host.Engine.Assets;
        var file = assets.DisplayName(path);
        try
        {
            LevelTemplates.Load(assets, path);
        }
        catch (AssetFormatException e)
        {
            return new LevelReport(file, null, null, string.Empty, [new LevelProblem(file, e.JsonPath ?? "$", e.Problem)]);
        }

        // The level number that the collector turns into this file's place, whatever its loop policy: the first pass plays in order.
        project.container.Resolve<LevelNumSV>().value = project.container.Resolve<LevelCatalogue>().IndexOf(path);
        host.LogSink.Clear();
        try
        {
            host.Engine.Scenes.LoadNow(GameScene.Name);
        }
        catch (Exception e) when (e is not SettingsAssetsException)
        {
            // A fault of the game's that this file brings out: told for the file, and the other files are checked.
            return new LevelReport(file, null, null, string.Empty, [new LevelProblem(file, "$", $"the game cannot build the level: {e.GetType().Name}: {e.Message}")]);
        }

        host.RunFrames(FramesToStart);

        var scene = SceneContext.Of(host.Engine.ActiveScene)!.container;
        var layout = scene.Resolve<Level>().GetComponent<LevelLayout>()!;
        var level = new CheckedLevel(layout, scene.Resolve<Barbell>(), [.. host.LogSink.Messages(LogLevel.Error)]);
        foreach (var check in Checks)
        {
            check.Check(level);
        }

        return new LevelReport(file, layout.sceneObject.name, level.route?.length, CountItems(level.items), level.problems);
    }

    /// <summary>The items by kind, in the order of the known kinds, then the others by their template's name.</summary>
    private static string CountItems(IReadOnlyList<CheckedItem> items)
    {
        var known = LevelItemKinds.all
            .Select(kind => (kind, count: items.Count(item => item.kind == kind)))
            .Where(k => k.count > 0)
            .Select(k => Words.Count(k.count, k.kind.one, k.kind.many));
        var others = items
            .Where(item => item.kind is null)
            .GroupBy(item => item.kindName, StringComparer.Ordinal)
            .Select(group => $"{group.Count()} {group.Key}");
        return string.Join(", ", known.Concat(others));
    }
}
