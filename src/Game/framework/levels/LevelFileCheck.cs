/*
 * Walks a loaded level file top to bottom and throws an AssetFormatException at the first value
 * that breaks a rule, so returning normally means that every check passed. Check runs the parts in
 * a fixed order, because CheckSplines yields the point count of each spline name, which CheckNodes
 * uses to resolve connections, and CheckFinish relies on lists the earlier steps have proved
 * present. Problems are located by a path such as "$.items[2].children[0].scale", extended at each
 * level of nesting. Nothing is changed or kept. LevelTemplates calls it before making a template,
 * and its build step then uses the lists and templates without checking them again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using GameCore.GameScene.Colors;
using GameCore.GameScene.Finishes;
using Platform.Resources;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// Checks what a level file says against itself and the registered templates, so that a level
/// that cannot be built is refused when it is read instead of failing in the middle of a scene load.
/// </summary>
public static class LevelFileCheck
{
    /// <summary>The farthest a point or an item may lie from the level's origin on any axis, in metres: a level is a few kilometres long at most.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The widest track, in metres.</summary>
    public const float MaxTrackWidth = 100f;

    /// <summary>The shortest spline, in metres along its points: shorter, the runner has no direction to run in.</summary>
    public const float MinSplineLength = 0.01f;

    /// <summary>The largest magnitude of an item's scale factor on any axis (and the inverse of the smallest).</summary>
    public const float MaxScale = 1000f;

    /// <summary>The largest magnitude of an Euler angle, in degrees.</summary>
    public const float MaxAngle = 3600f;

    /// <summary>The largest magnitude of any number in an item's field values.</summary>
    public const double MaxFieldNumber = 1_000_000;

    /// <summary>The farthest fog distance, in metres.</summary>
    public const float MaxFogDistance = 10_000f;

    /// <exception cref="AssetFormatException">The first problem found, with the file and where in it.</exception>
    public static void Check(LevelFile level, AssetStore assets, string file)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(assets);
        CheckLook(level.look, assets, file);
        // Maps each spline name to its number of points, which is all CheckNodes needs to validate
        // a connection.
        var splines = CheckSplines(level.splines, file);
        CheckNodes(level.nodes, splines, file);
        CheckItems(level.items, assets, file);
        // Must stay last: it indexes the first spline and walks nodes, connections and children
        // without null checks, which holds only because the three calls before it have refused
        // nulls and an empty spline list.
        CheckFinish(level, file);
    }

    /// <summary>Every level ends in one finish, on a spline other than the first that a junction leads onto.</summary>
    private static void CheckFinish(LevelFile level, string file)
    {
        // Each finish is kept with its path so that the errors below can point at the exact item.
        var finishes = new List<(LevelItemEntry entry, string where)>();
        FindFinishes(level.items, "$.items", file, finishes);
        if (finishes.Count == 0)
        {
            throw new AssetFormatException(file, "$.items", $"a level needs a finish: an item '{FinishTemplate.Path}' on the spline a junction leads to at the end.");
        }

        // The error is placed at the second finish in file order and names the first in its text,
        // so the author sees both places.
        if (finishes.Count > 1)
        {
            throw new AssetFormatException(file, finishes[1].where, $"a level has one finish; there is already one at {finishes[0].where}.");
        }

        var (finish, at) = finishes[0];
        var name = FinishTemplate.SplineNameOf(finish);
        // Find gives null when no name matches. Names are unique by now, so at most one spline can
        // match.
        var spline = level.splines.Find(s => s.name == name);
        if (spline is null)
        {
            throw new AssetFormatException(file, at, $"the finish's spline '{name}' is not one of the level's splines (name it with the field {nameof(Finish._splineName)}).");
        }

        // The run starts on the first spline in the file, so the order of the splines list
        // matters: moving the finish's spline to the top makes a valid level fail here.
        if (spline == level.splines[0])
        {
            throw new AssetFormatException(file, at, $"the finish's spline '{name}' is the one the run starts on; the run must reach it over a junction.");
        }

        // One node must hold both a connection to the finish's spline and a connection to a
        // different one. With the finish on "end", a node joining "main" and "end" passes, while a
        // node whose connections are all on "end" does not count, since nothing would lead onto
        // it.
        if (!level.nodes.Exists(n => n.connections.Exists(c => c.spline == name) && n.connections.Exists(c => c.spline != name)))
        {
            throw new AssetFormatException(file, at, $"no junction leads onto the finish's spline '{name}'.");
        }
    }

    /// <summary>
    /// Searches depth first and collects into the caller's list. As a nested finish throws at once,
    /// the list only ever holds items of the level itself, in file order.
    /// </summary>
    private static void FindFinishes(List<LevelItemEntry> items, string at, string file, List<(LevelItemEntry, string)> finishes)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var where = $"{at}[{i}]";
            if (items[i].template == FinishTemplate.Path)
            {
                // It stands where its spline ends, whatever holds it: only the level itself may.
                if (at != "$.items")
                {
                    throw new AssetFormatException(file, where, "a finish is an item of the level itself, not of another item.");
                }

                finishes.Add((items[i], where));
            }

            // Also descends into the children of a finish, so one finish placed inside another is
            // reported as nested before the count is looked at.
            FindFinishes(items[i].children, $"{where}.children", file, finishes);
        }
    }

    private static void CheckLook(LevelLook? look, AssetStore assets, string file)
    {
        if (look is null)
        {
            return;
        }

        // Both distances are optional, and one that is left out is skipped. The range test is
        // negated as a whole so that NaN, which fails every comparison, is refused too.
        foreach (var (distance, name) in new[] { (look.fogStart, "fogStart"), (look.fogEnd, "fogEnd") })
        {
            if (distance is { } d && !(d >= 0f && d <= MaxFogDistance))
            {
                throw new AssetFormatException(file, $"$.look.{name}", $"a fog distance is 0 to {MaxFogDistance} metres, not {d}.");
            }
        }

        // Comparing with a missing value gives false, so a level that sets only one distance
        // passes. Equal distances pass as well: 50 and 50 is accepted, 60 and 50 is not.
        if (look.fogStart > look.fogEnd)
        {
            throw new AssetFormatException(file, "$.look", $"the fog starts at {look.fogStart} metres, beyond its end at {look.fogEnd}.");
        }

        // Without a scheme there is no name to look up, so the material settings are not asked
        // for.
        if (look.scheme is not { } scheme)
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

        // Names are compared exactly, so "Main" and "main" are two splines and a connection must
        // match the case.
        var pointCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < splines.Count; i++)
        {
            var where = $"$.splines[{i}]";
            var spline = splines[i] ?? throw new AssetFormatException(file, where, "a spline cannot be null.");
            if (string.IsNullOrWhiteSpace(spline.name))
            {
                throw new AssetFormatException(file, $"{where}.name", "a spline needs a name.");
            }

            // Adding the name doubles as the duplicate test. A missing point list is counted as 0
            // only for a moment, since the next check throws for it and the map is then never
            // returned.
            if (!pointCounts.TryAdd(spline.name, spline.points?.Count ?? 0))
            {
                throw new AssetFormatException(file, $"{where}.name", $"another spline is already named '{spline.name}'.");
            }

            if (spline.points is null || spline.points.Count < 2)
            {
                throw new AssetFormatException(file, $"{where}.points", "a spline needs at least two points.");
            }

            // Adds up the straight distances between neighbouring points, not the distance from
            // first to last, so a closed loop passes: (0,0,0), (0,0,1), (0,0,0) has length 2.
            var length = 0f;
            for (var p = 0; p < spline.points.Count; p++)
            {
                // Comes before the distance is taken, so the sum is built only from finite,
                // bounded coordinates.
                RequireCoordinates(spline.points[p], file, $"{where}.points[{p}]", "a point");
                length += p == 0 ? 0f : Vector3.Distance(spline.points[p - 1], spline.points[p]);
            }

            // A track of no length gives the runner no direction to run in.
            if (!(length >= MinSplineLength))
            {
                // Exactly zero gets its own wording; a small length such as 0.004 is quoted
                // together with the minimum.
                throw new AssetFormatException(file, $"{where}.points", length == 0f
                    ? "a spline needs length; its points all lie at one place."
                    : $"a spline needs length; its points span {length} metres, less than {MinSplineLength}.");
            }

            if (!(spline.width >= 0f && spline.width <= MaxTrackWidth))
            {
                throw new AssetFormatException(file, $"{where}.width", $"the width must be 0 to {MaxTrackWidth} metres, not {spline.width}.");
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
            // The chained comparisons put both ends within 0 to 1. [0.2, 0.4] passes, and so does
            // the empty gap [0.5, 0.5], but [0.4, 0.2] fails because its start lies beyond its
            // end.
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
                // A dictionary lookup throws on a null key, so a missing name is swapped for a
                // blank one, which CheckSplines never lets into the map; it ends in the error
                // below.
                if (!pointCounts.TryGetValue(connection.spline ?? string.Empty, out var points))
                {
                    throw new AssetFormatException(file, $"{at}.spline", $"no spline is named '{connection.spline}'.");
                }

                // Point indexes count from zero: a spline with 4 points accepts 0 to 3.
                if (connection.point < 0 || connection.point >= points)
                {
                    throw new AssetFormatException(file, $"{at}.point", $"spline '{connection.spline}' has points 0 to {points - 1}, not {connection.point}.");
                }
            }
        }
    }

    private static void CheckItems(List<LevelItemEntry>? items, AssetStore assets, string file, string at = "$.items")
    {
        RequireList(items, file, at);
        for (var i = 0; i < items.Count; i++)
        {
            var where = $"{at}[{i}]";
            var item = items[i] ?? throw new AssetFormatException(file, where, "an item cannot be null.");
            if (string.IsNullOrWhiteSpace(item.template))
            {
                throw new AssetFormatException(file, $"{where}.template", "an item needs the path of a registered template.");
            }

            // LevelTemplates repeats this lookup while building and uses the result without a null
            // check, so it depends on this refusal.
            if (assets.LoadTemplate(item.template) is null)
            {
                throw new AssetFormatException(file, $"{where}.template", $"no template is registered at '{item.template}'.");
            }

            RequireCoordinates(item.position, file, $"{where}.position", "a position");
            if (!Within(item.rotation, -MaxAngle, MaxAngle))
            {
                throw new AssetFormatException(file, $"{where}.rotation", $"each angle must be -{MaxAngle} to {MaxAngle} degrees, not {item.rotation}.");
            }

            // The sign is dropped first, so a mirrored scale of (-1, 1, 1) passes. The lower
            // bound, 1 / 1000 = 0.001, refuses zero on any axis.
            if (!Within(Vector3.Abs(item.scale), 1f / MaxScale, MaxScale))
            {
                throw new AssetFormatException(file, $"{where}.scale", $"each scale factor must be {1f / MaxScale} to {MaxScale} in size (negative mirrors), not {item.scale}.");
            }

            // Fields may be null, unlike the lists. Only the size of numbers is checked here;
            // whether a component has the field and the value fits its type is found by
            // LevelItemFields on the built item.
            if (item.fields is not null)
            {
                foreach (var (key, value) in item.fields)
                {
                    CheckFieldNumbers(value, file, $"{where}.fields.{key}");
                }
            }

            // Children follow the same rules to any depth, and a null child list is refused under
            // its own path.
            CheckItems(item.children, assets, file, $"{where}.children");
        }
    }

    /// <summary>Every number in a field value, however deep, stays within <see cref="MaxFieldNumber"/>: no field of an item means more.</summary>
    private static void CheckFieldNumbers(JsonElement value, string file, string where)
    {
        // Strings, booleans and null hold no number and pass.
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                // A number that does not fit a finite double is refused as well, and the message
                // quotes it as the file writes it.
                if (!(value.TryGetDouble(out var number) && Math.Abs(number) <= MaxFieldNumber))
                {
                    throw new AssetFormatException(file, where, $"a field's number must be -{MaxFieldNumber} to {MaxFieldNumber}, not {value.GetRawText()}.");
                }

                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var element in value.EnumerateArray())
                {
                    // The index rises after use, so the second element of a field "speeds" is
                    // reported as "fields.speeds[1]".
                    CheckFieldNumbers(element, file, $"{where}[{index++}]");
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                {
                    CheckFieldNumbers(property.Value, file, $"{where}.{property.Name}");
                }

                break;
        }
    }

    private static void RequireCoordinates(Vector3 point, string file, string where, string what)
    {
        // The limits themselves are allowed: 10000 passes on any axis, as does -10000.
        if (!Within(point, -MaxCoordinate, MaxCoordinate))
        {
            throw new AssetFormatException(file, where, $"{what} must lie within {MaxCoordinate} metres of the level's origin on each axis, not at {point}.");
        }
    }

    /// <summary>A list may be left out of the file (it is then empty), but an explicit null would break the level's building.</summary>
    private static void RequireList<T>([NotNull] List<T>? list, string file, string where)
    {
        // The NotNull attribute tells the compiler that the list is not null once this returns, so
        // callers can loop over it without another check. An empty list passes.
        if (list is null)
        {
            throw new AssetFormatException(file, where, "null where a list is needed; leave it out or write [].");
        }
    }

    // Written so that NaN is never within.
    private static bool Within(Vector3 v, float min, float max) =>
        v.X >= min && v.X <= max && v.Y >= min && v.Y <= max && v.Z >= min && v.Z <= max;
}
