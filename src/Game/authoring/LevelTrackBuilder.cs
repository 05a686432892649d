using GameCore.GameScene.Finishes;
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
/// scene is injected. The file must have passed <see cref="LevelFileCheck"/>; a control point that
/// two nodes claim is reported with the file and where, and keeps the first node.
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
        var finishSpline = FinishSplineOf(file);
        foreach (var entry in file.splines)
        {
            var spline = BuildSpline(root, entry, entry.name == finishSpline);
            splines.Add(spline);
            byName.Add(entry.name, spline);
        }

        for (var i = 0; i < file.nodes.Count; i++)
        {
            BuildNode(root, file.nodes[i], source, $"$.nodes[{i}]", byName);
        }

        root.AddComponent<Splines>()._first = splines.Count > 0 ? splines[0] : null;
        return splines;
    }

    /// <summary>The name of the spline the level's finish stands at the end of, or none.</summary>
    private static string? FinishSplineOf(LevelFile file)
    {
        var finish = file.items.Find(i => i.template == FinishTemplate.Path);
        return finish is null ? null : FinishTemplate.SplineNameOf(finish);
    }

    /// <param name="endsOnPiston">Whether the finish stands at the spline's end: its track stops at the piston's plate, which carries the runner from there.</param>
    private static SplineComputer BuildSpline(SceneObject root, LevelSplineEntry entry, bool endsOnPiston)
    {
        // Set up before it wakes: the track reads its width and gaps then.
        var obj = root.scene.CreateObject(entry.name, root.transform);
        obj.SetActive(false);
        var spline = obj.AddComponent<SplineComputer>();
        spline.SetPoints(entry.points.Select(p => new SplinePoint(p)).ToArray());
        if (entry.width > 0f)
        {
            var track = obj.AddComponent<SplineTrack>();
            track.width = entry.width;
            track.gaps = [.. entry.gaps.Select(g => new PercentRange(g.X, g.Y))];
            if (endsOnPiston)
            {
                track.stopShort = FinishTemplate.PlateRadius;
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
            var spline = byName[connection.spline];
            if (spline.GetNode(connection.point) is { } taken)
            {
                var problem = $"point {connection.point} of spline '{connection.spline}' already carries node '{taken.name}'; the connection is left out.";
                Log.Error(new AssetFormatException(source, $"{where}.connections[{c}]", problem).Message);
                continue;
            }

            if (node.connections.Count == 0)
            {
                obj.transform.position = spline.EvaluatePosition(spline.GetPointPercent(connection.point));
            }

            node.AddConnection(spline, connection.point);
        }
    }
}
