using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using GameCore.GameScene.Finishes;
using Platform.Resources;

namespace Game.Tests.Levels;

/// <summary>Every level ends in a finish: test levels get theirs here.</summary>
internal static class TestLevels
{
    /// <summary>Height over the level's base where the finish spline ends, enough for the shipped piston.</summary>
    public const float FinishHeight = 5f;

    private static readonly JsonDocumentOptions s_read = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// <paramref name="level"/> (a level file's JSON) with a finish after its first spline: a spline
    /// "Finish" on from that spline's last point in the direction it ends in (over the ground), up a
    /// ramp to <paramref name="height"/> m, a junction onto it and the finish item, with the fields
    /// <paramref name="finishFields"/> (a JSON object) when given.
    /// </summary>
    public static string WithFinish(string level, float height = FinishHeight, string? finishFields = null)
    {
        var root = JsonNode.Parse(level, documentOptions: s_read)!.AsObject();
        var run = root["splines"]!.AsArray()[0]!;
        var points = run["points"]!.AsArray();
        var end = Point(points[^1]!);
        var ahead = end - Point(points[^2]!);
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-8f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var up = height - end.Y;
        string At(float along, float rise)
        {
            var p = end + (ahead * along) + (Vector3.UnitY * rise);
            return Invariant($"[{p.X}, {p.Y}, {p.Z}]");
        }

        root["splines"]!.AsArray().Add(JsonNode.Parse($$"""
            { "name": "{{Finish.DefaultSplineName}}", "points": [{{At(0, 0)}}, {{At(6, 0)}}, {{At(20, up / 2)}}, {{At(34, up)}}, {{At(40, up)}}, {{At(46, up)}}] }
            """));
        var nodes = root["nodes"]?.AsArray() ?? [];
        root["nodes"] = nodes;
        nodes.Add(JsonNode.Parse(Invariant($$"""
            { "name": "To the finish", "connections": [ { "spline": "{{run["name"]!.GetValue<string>()}}", "point": {{points.Count - 1}} }, { "spline": "{{Finish.DefaultSplineName}}", "point": 0 } ] }
            """)));
        var items = root["items"]?.AsArray() ?? [];
        root["items"] = items;
        items.Add(JsonNode.Parse($$"""{ "template": "{{FinishTemplate.Path}}", "fields": {{finishFields ?? "{}"}} }"""));
        return root.ToJsonString();
    }

    /// <summary>Registers an empty template where the finish's is, for hosts without the game's templates (whose levels still need a finish).</summary>
    public static void RegisterStandInFinish(AssetStore assets) => assets.RegisterTemplate(FinishTemplate.Path, _ => { });

    private static Vector3 Point(JsonNode point) => new(point[0]!.GetValue<float>(), point[1]!.GetValue<float>(), point[2]!.GetValue<float>());

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
