using System.Globalization;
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
    /// "Finish" on from that spline's last point, up a ramp to <see cref="FinishHeight"/> m, a junction
    /// onto it and the finish item. The first spline must end running along +z.
    /// </summary>
    public static string WithFinish(string level)
    {
        var root = JsonNode.Parse(level, documentOptions: s_read)!.AsObject();
        var run = root["splines"]!.AsArray()[0]!;
        var points = run["points"]!.AsArray();
        var end = points[^1]!.AsArray();
        var (x, y, z) = (end[0]!.GetValue<float>(), end[1]!.GetValue<float>(), end[2]!.GetValue<float>());
        var up = FinishHeight - y;
        root["splines"]!.AsArray().Add(JsonNode.Parse(Invariant($$"""
            { "name": "{{Finish.DefaultSplineName}}", "points": [[{{x}}, {{y}}, {{z}}], [{{x}}, {{y}}, {{z + 6}}], [{{x}}, {{y + (up / 2)}}, {{z + 20}}], [{{x}}, {{FinishHeight}}, {{z + 34}}], [{{x}}, {{FinishHeight}}, {{z + 40}}], [{{x}}, {{FinishHeight}}, {{z + 46}}]] }
            """)));
        var nodes = root["nodes"]?.AsArray() ?? [];
        root["nodes"] = nodes;
        nodes.Add(JsonNode.Parse(Invariant($$"""
            { "name": "To the finish", "connections": [ { "spline": "{{run["name"]!.GetValue<string>()}}", "point": {{points.Count - 1}} }, { "spline": "{{Finish.DefaultSplineName}}", "point": 0 } ] }
            """)));
        var items = root["items"]?.AsArray() ?? [];
        root["items"] = items;
        items.Add(JsonNode.Parse($$"""{ "template": "{{FinishTemplate.Path}}" }"""));
        return root.ToJsonString();
    }

    /// <summary>Registers an empty template where the finish's is, for hosts without the game's templates (whose levels still need a finish).</summary>
    public static void RegisterStandInFinish(AssetStore assets) => assets.RegisterTemplate(FinishTemplate.Path, _ => { });

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
