using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using GameCore.GameScene.Colors;
using Platform.Resources;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// Checks what a level file says against itself and the registered templates, so that a level
/// that cannot be built is refused when it is read instead of failing in the middle of a scene load.
/// </summary>
public static class LevelFileCheck
{
    /// <exception cref="AssetFormatException">The first problem found, with the file and where in it.</exception>
    public static void Check(LevelFile level, AssetStore assets, string file)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(assets);
        CheckLook(level.look, assets, file);
        var splines = CheckSplines(level.splines, file);
        CheckNodes(level.nodes, splines, file);
        CheckItems(level.items, assets, file);
    }

    private static void CheckLook(LevelLook? look, AssetStore assets, string file)
    {
        if (look?.scheme is not { } scheme)
        {
            return;
        }

        var schemes = SettingsCache.Of(assets).Get<MaterialSettings>();
        if (schemes.Find(scheme) is null)
        {
            throw new AssetFormatException(file, "$.look.scheme", $"no colour scheme is named '{scheme}'; the schemes are {schemes.Names()}.");
        }
    }

    private static Dictionary<string, int> CheckSplines(List<LevelSplineEntry>? splines, string file)
    {
        if (splines is null || splines.Count == 0)
        {
            throw new AssetFormatException(file, "$.splines", "a level needs at least one spline to run on.");
        }

        var pointCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < splines.Count; i++)
        {
            var where = $"$.splines[{i}]";
            var spline = splines[i] ?? throw new AssetFormatException(file, where, "a spline cannot be null.");
            if (string.IsNullOrWhiteSpace(spline.name))
            {
                throw new AssetFormatException(file, $"{where}.name", "a spline needs a name.");
            }

            if (!pointCounts.TryAdd(spline.name, spline.points?.Count ?? 0))
            {
                throw new AssetFormatException(file, $"{where}.name", $"another spline is already named '{spline.name}'.");
            }

            if (spline.points is null || spline.points.Count < 2)
            {
                throw new AssetFormatException(file, $"{where}.points", "a spline needs at least two points.");
            }

            var spread = false;
            for (var p = 0; p < spline.points.Count; p++)
            {
                if (!IsFinite(spline.points[p]))
                {
                    throw new AssetFormatException(file, $"{where}.points[{p}]", "a point must have finite coordinates.");
                }

                spread |= spline.points[p] != spline.points[0];
            }

            // A track of no length gives the runner no direction to run in.
            if (!spread)
            {
                throw new AssetFormatException(file, $"{where}.points", "a spline needs length; its points all lie at one place.");
            }

            if (!(spline.width >= 0f && float.IsFinite(spline.width)))
            {
                throw new AssetFormatException(file, $"{where}.width", $"the width must be 0 or more, not {spline.width}.");
            }

            CheckGaps(spline.gaps, file, where);
        }

        return pointCounts;
    }

    private static void CheckGaps(List<Vector2>? gaps, string file, string where)
    {
        RequireList(gaps, file, $"{where}.gaps");
        for (var g = 0; g < gaps.Count; g++)
        {
            var gap = gaps[g];
            if (!(gap.X >= 0f && gap.X <= gap.Y && gap.Y <= 1f))
            {
                throw new AssetFormatException(file, $"{where}.gaps[{g}]", $"a gap is [from, to] with 0 <= from <= to <= 1, not [{gap.X}, {gap.Y}].");
            }
        }
    }

    private static void CheckNodes(List<LevelNodeEntry>? nodes, Dictionary<string, int> pointCounts, string file)
    {
        RequireList(nodes, file, "$.nodes");
        for (var n = 0; n < nodes.Count; n++)
        {
            var where = $"$.nodes[{n}]";
            var node = nodes[n] ?? throw new AssetFormatException(file, where, "a node cannot be null.");
            RequireList(node.connections, file, $"{where}.connections");
            for (var c = 0; c < node.connections.Count; c++)
            {
                var at = $"{where}.connections[{c}]";
                var connection = node.connections[c] ?? throw new AssetFormatException(file, at, "a connection cannot be null.");
                if (!pointCounts.TryGetValue(connection.spline ?? string.Empty, out var points))
                {
                    throw new AssetFormatException(file, $"{at}.spline", $"no spline is named '{connection.spline}'.");
                }

                if (connection.point < 0 || connection.point >= points)
                {
                    throw new AssetFormatException(file, $"{at}.point", $"spline '{connection.spline}' has points 0 to {points - 1}, not {connection.point}.");
                }
            }
        }
    }

    private static void CheckItems(List<LevelItemEntry>? items, AssetStore assets, string file)
    {
        RequireList(items, file, "$.items");
        for (var i = 0; i < items.Count; i++)
        {
            var where = $"$.items[{i}]";
            var item = items[i] ?? throw new AssetFormatException(file, where, "an item cannot be null.");
            if (string.IsNullOrWhiteSpace(item.template))
            {
                throw new AssetFormatException(file, $"{where}.template", "an item needs the path of a registered template.");
            }

            if (assets.LoadTemplate(item.template) is null)
            {
                throw new AssetFormatException(file, $"{where}.template", $"no template is registered at '{item.template}'.");
            }

            if (!IsFinite(item.position) || !IsFinite(item.rotation) || !IsFinite(item.scale))
            {
                throw new AssetFormatException(file, where, "position, rotation and scale must have finite coordinates.");
            }
        }
    }

    /// <summary>A list may be left out of the file (it is then empty), but an explicit null would break the level's building.</summary>
    private static void RequireList<T>([NotNull] List<T>? list, string file, string where)
    {
        if (list is null)
        {
            throw new AssetFormatException(file, where, "null where a list is needed; leave it out or write [].");
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
