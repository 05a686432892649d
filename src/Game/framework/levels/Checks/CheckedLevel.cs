using GameCore.GameScene.Barbells;
using GameCore.GameScene.GameplayItems;
using Platform.Splines;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// A level built in the game scene, as the checks see it: its file, its items with their kinds, the
/// lanes of its tracks, the route from the first spline, where the runner and its bar ends reach,
/// what the game logged as errors while building it, and the problems found so far.
/// </summary>
internal sealed class CheckedLevel
{
    private readonly List<LevelProblem> _problems = [];

    /// <param name="layout">The built level's layout.</param>
    /// <param name="barbell">The character's barbell, whose ends take plates.</param>
    /// <param name="loggedErrors">The errors the game logged while building the level and running its first frames.</param>
    public CheckedLevel(LevelLayout layout, Barbell barbell, IReadOnlyList<string> loggedErrors)
    {
        ArgumentNullException.ThrowIfNull(layout);
        this.layout = layout;
        this.loggedErrors = loggedErrors;
        items = [.. layout.items.Select(placed => new CheckedItem(placed, LevelItemKinds.Of(placed.sceneObject)))];
        lanes = [.. layout.GetComponentsInChildren<SplineTrack>(includeInactive: true).Select(track => new TrackLane(track.GetComponent<SplineComputer>()!, track))];
        route = layout.GetComponentInChildren<Splines>(includeInactive: true)?.first is { } first ? SplineRoute.From(first) : null;
        reach = new RunnerReach(barbell, route is null ? [] : [.. route.legs.Select(leg => leg.spline).Distinct()]);
    }

    public LevelLayout layout { get; }

    /// <summary>The file's name, as content/Levels/NAME.json.</summary>
    public string file => layout.source;

    public IReadOnlyList<CheckedItem> items { get; }

    /// <summary>Every spline of the level with a track, in the order the file gives them.</summary>
    public IReadOnlyList<TrackLane> lanes { get; }

    /// <summary>The way from the start of the first spline through the junctions; none without a first spline.</summary>
    public SplineRoute? route { get; }

    public RunnerReach reach { get; }

    public IReadOnlyList<string> loggedErrors { get; }

    /// <summary>The problems found so far, in the order of the file: those of the whole level first, then item by item.</summary>
    public IReadOnlyList<LevelProblem> problems => [.. _problems.OrderBy(p => PlaceInFile(p.path))];

    /// <summary>Reports a problem of an item: <paramref name="problem"/> is the rest of a sentence about it.</summary>
    public void Report(CheckedItem item, string problem)
    {
        ArgumentNullException.ThrowIfNull(item);
        Report(item.path, $"{item} {problem}");
    }

    public void Report(string path, string problem) => _problems.Add(new LevelProblem(file, path, problem));

    /// <summary>The place in the file of the item a path points into (its fields, its children's), or −1 for the level itself.</summary>
    private int PlaceInFile(string path)
    {
        var place = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i].path;
            if (path.StartsWith(item, StringComparison.Ordinal) && (path.Length == item.Length || path[item.Length] is '.' or ' '))
            {
                place = i;
            }
        }

        return place;
    }
}
