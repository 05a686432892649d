using System.Globalization;
using GameCore.GameScene.GameplayItems;
using Platform.Core;
using Platform.Logging;
using Platform.Resources;
using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.Authoring;

/// <summary>
/// Turns a level file's track into scene objects under the level's root: one object with a
/// <see cref="SplineComputer"/> per spline (and a <see cref="SplineTrack"/> for those with a width),
/// one <see cref="Node"/> per junction, all below an object named <see cref="RootName"/> whose
/// <see cref="Splines"/> item names the first spline of the file as the one the run starts on.
/// </summary>
/// <remarks>
/// Runs in the level template's builder, before the level wakes, so the splines exist when the
/// scene is injected. A broken entry is reported with the file and where in it, and left out; the
/// rest of the track is built.
/// </remarks>
public static class LevelTrackBuilder
{
    public const string RootName = "Splines";

    /// <summary>Builds the track of <paramref name="file"/> under <paramref name="levelRoot"/> and returns its splines in file order.</summary>
    /// <param name="source">The file's name, for the reports.</param>
    public static IReadOnlyList<SplineComputer> Build(SceneObject levelRoot, LevelFile file, string source)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(file);
        var root = levelRoot.scene.CreateObject(RootName, levelRoot.transform);
        var splines = new List<SplineComputer>();
        var byName = new Dictionary<string, SplineComputer>(StringComparer.Ordinal);
        for (var i = 0; i < file.splines.Count; i++)
        {
            if (BuildSpline(root, file.splines[i], source, $"splines[{i}]", byName) is { } spline)
            {
                splines.Add(spline);
            }
        }

        for (var i = 0; i < file.nodes.Count; i++)
        {
            BuildNode(root, file.nodes[i], source, $"nodes[{i}]", byName);
        }

        root.AddComponent<Splines>()._first = splines.Count > 0 ? splines[0] : null;
        return splines;
    }

    private static SplineComputer? BuildSpline(SceneObject root, LevelSplineEntry entry, string source, string where, Dictionary<string, SplineComputer> byName)
    {
        if (string.IsNullOrEmpty(entry.name))
        {
            return Skip(source, where, "a spline needs a name; it is left out.");
        }

        if (byName.ContainsKey(entry.name))
        {
            return Skip(source, where, $"a second spline named '{entry.name}'; it is left out.");
        }

        if (entry.points.Count < 2)
        {
            return Skip(source, $"{where}.points", $"spline '{entry.name}' needs at least two points; it is left out.");
        }

        // Set up before it wakes: the track reads its width and gaps then.
        var obj = root.scene.CreateObject(entry.name, root.transform);
        obj.SetActive(false);
        var spline = obj.AddComponent<SplineComputer>();
        spline.SetPoints(entry.points.Select(p => new SplinePoint(p)).ToArray());
        byName.Add(entry.name, spline);

        if (!(entry.width >= 0f && float.IsFinite(entry.width)))
        {
            Report(source, $"{where}.width", $"a width of {entry.width.ToString(CultureInfo.InvariantCulture)} is not a width; spline '{entry.name}' gets no track.");
        }
        else if (entry.width > 0f)
        {
            var track = obj.AddComponent<SplineTrack>();
            track.width = entry.width;
            for (var g = 0; g < entry.gaps.Count; g++)
            {
                var gap = entry.gaps[g];
                if (gap.X >= 0f && gap.X <= gap.Y && gap.Y <= 1f)
                {
                    track.gaps.Add(new PercentRange(gap.X, gap.Y));
                }
                else
                {
                    Report(source, $"{where}.gaps[{g}]", "a gap is [from, to] with 0 <= from <= to <= 1; it is left out.");
                }
            }
        }

        obj.SetActive(true);
        return spline;
    }

    private static void BuildNode(SceneObject root, LevelNodeEntry entry, string source, string where, Dictionary<string, SplineComputer> byName)
    {
        var obj = root.scene.CreateObject(string.IsNullOrEmpty(entry.name) ? "Node" : entry.name, root.transform);
        var node = obj.AddComponent<Node>();
        for (var c = 0; c < entry.connections.Count; c++)
        {
            var connection = entry.connections[c];
            var at = $"{where}.connections[{c}]";
            if (!byName.TryGetValue(connection.spline, out var spline))
            {
                Report(source, $"{at}.spline", $"no spline named '{connection.spline}'; the connection is left out.");
            }
            else if (connection.point < 0 || connection.point >= spline.pointCount)
            {
                Report(source, $"{at}.point", $"spline '{connection.spline}' has no point {connection.point}; the connection is left out.");
            }
            else if (spline.GetNode(connection.point) is { } taken)
            {
                Report(source, at, $"point {connection.point} of spline '{connection.spline}' already carries node '{taken.name}'; the connection is left out.");
            }
            else
            {
                if (node.connections.Count == 0)
                {
                    obj.transform.position = spline.EvaluatePosition(spline.GetPointPercent(connection.point));
                }

                node.AddConnection(spline, connection.point);
            }
        }
    }

    private static SplineComputer? Skip(string source, string where, string problem)
    {
        Report(source, where, problem);
        return null;
    }

    private static void Report(string source, string where, string problem) => Log.Error(new AssetFormatException(source, where, problem).Message);
}
