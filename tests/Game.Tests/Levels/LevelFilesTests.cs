/*
 * Checks the way from level files on disk to playable templates: reading and validating the JSON,
 * building items from registered templates, and choosing the collector and loop that hand levels
 * out. Tests of the files write them into a TempContent folder, register item templates on a
 * headless host, call LevelTemplates.LoadAll and, where the result matters, instantiate the
 * template in an empty scene. Templates have to be registered before LoadAll, since it rejects
 * items whose template is unknown. Tests of the installer use LevelWorld instead, where files and
 * settings are put in place before Start.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Resources;
using Game.Tests.Composition;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;
using ZelmoCore.Game.Scripts.LevelSystem.Loop;

namespace Game.Tests.Levels;

public class LevelFilesTests
{
    /// <summary>
    /// The inside of a JSON object without its braces, so that a case can add more properties after
    /// a comma. It has no finish, so by itself it is not a usable level.
    /// </summary>
    private const string Track = """ "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 50]] } ] """;

    // A run and a finish spline after it, the junction between them and the finish item.
    private const string Run = """ "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 50]] }, { "name": "Finish", "points": [[0, 0, 50], [0, 5, 90]] } ] """;
    /// <summary>
    /// Joins the last point of Main, index 1 of its two points, to the first point of Finish.
    /// Without this junction the finish is rejected as a spline that nothing leads onto.
    /// </summary>
    private const string Junction = """ "nodes": [ { "connections": [ { "spline": "Main", "point": 1 }, { "spline": "Finish", "point": 0 } ] } ] """;
    private const string FinishItem = """ { "template": "Items/Finish" } """;

    /// <summary>
    /// Each case gives a faulty file and a piece of the one error it has to cause. Many are built
    /// on Track and so lack a finish as well, yet only the named fault is reported; the missing
    /// finish is told when nothing else is wrong. The cases about the finish itself start from Run
    /// and Junction, so that the rest of the level is sound. Paths point at the exact element: in a
    /// spline with two points, a connection to point 2 is blamed at its own point property, as the
    /// valid indexes are 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "splines": [ """, "content/Levels/002.json: at $")]
    [InlineData("""{ "name": "x", "speed": 3, """ + Track + "}", "content/Levels/002.json: at $.speed")]
    [InlineData("""{ "splines": [] }""", "content/Levels/002.json: at $.splines: a level needs at least one spline")]
    [InlineData("""{ "splines": [ { "name": "Main", "points": [[0, 0, 0]] } ] }""", "at $.splines[0].points: a spline needs at least two points")]
    [InlineData("""{ "splines": [ { "name": "", "points": [[0, 0, 0], [0, 0, 1]] } ] }""", "at $.splines[0].name: a spline needs a name")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 5], [0, 0, 5], [0, 0, 5]] } ] }""", "at $.splines[0].points: a spline needs length; its points all lie at one place")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 0], [0, 0, 1]], "gaps": [[0.6, 0.2]] } ] }""", "at $.splines[0].gaps[0]: a gap is [from, to]")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 0], [0, 0, 1]], "width": -1 } ] }""", "at $.splines[0].width")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 0], [0, 0, 1]] }, { "name": "A", "points": [[0, 0, 0], [0, 0, 1]] } ] }""", "at $.splines[1].name: another spline is already named 'A'")]
    [InlineData("{" + Track + """, "nodes": [ { "name": "J", "connections": [ { "spline": "Side", "point": 0 } ] } ] }""", "at $.nodes[0].connections[0].spline: no spline is named 'Side'")]
    [InlineData("{" + Track + """, "nodes": [ { "name": "J", "connections": [ { "spline": "Main", "point": 2 } ] } ] }""", "at $.nodes[0].connections[0].point: spline 'Main' has points 0 to 1, not 2")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Lava" } ] }""", "at $.items[0].template: no template is registered at 'Items/Lava'")]
    [InlineData("{" + Track + """, "items": [ null ] }""", "at $.items[0]: an item cannot be null")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "children": [ { "template": "Items/Stand" }, { "template": "Items/Lava" } ] } ] }""", "at $.items[0].children[1].template: no template is registered at 'Items/Lava'")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "children": null } ] }""", "at $.items[0].children: null where a list is needed")]
    [InlineData("{" + Track + """, "items": null }""", "at $.items: null where a list is needed")]
    [InlineData("{" + Track + """, "nodes": null }""", "at $.nodes: null where a list is needed")]
    [InlineData("{" + Track + """, "nodes": [ { "name": "J", "connections": null } ] }""", "at $.nodes[0].connections: null where a list is needed")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 0], [0, 0, 1]], "gaps": null } ] }""", "at $.splines[0].gaps: null where a list is needed")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 0], [3e38, 0, 1]] } ] }""", "at $.splines[0].points[1]: a point must lie within 10000 metres of the level's origin")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, -10001], [0, 0, 1]] } ] }""", "at $.splines[0].points[0]: a point must lie within 10000 metres")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 0], [0, 0, 1]], "width": 3.4e38 } ] }""", "at $.splines[0].width: the width must be 0 to 100 metres")]
    [InlineData("""{ "splines": [ { "name": "A", "points": [[0, 0, 0], [0, 0, 0.000001]] } ] }""", "at $.splines[0].points: a spline needs length; its points span")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "position": [0, 1e20, 0] } ] }""", "at $.items[0].position: a position must lie within 10000 metres")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "scale": [1, 0, 1] } ] }""", "at $.items[0].scale: each scale factor must be 0.001 to 1000 in size")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "scale": [1, -3e38, 1] } ] }""", "at $.items[0].scale: each scale factor")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "rotation": [0, 1e30, 0] } ] }""", "at $.items[0].rotation: each angle must be -3600 to 3600 degrees")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "fields": { "weight": 1e30 } } ] }""", "at $.items[0].fields.weight: a field's number must be -1000000 to 1000000, not 1e30.")]
    [InlineData("{" + Track + """, "items": [ { "template": "Items/Stand", "fields": { "Stand.path": [[0, 0, 1], [0, -2e6, 0]] } } ] }""", "at $.items[0].fields.Stand.path[1][1]: a field's number")]
    [InlineData("{" + Track + """, "look": { "fogStart": -5 } }""", "at $.look.fogStart: a fog distance is 0 to 10000 metres, not -5.")]
    [InlineData("{" + Track + """, "look": { "fogStart": 50, "fogEnd": 10 } }""", "at $.look: the fog starts at 50 metres, beyond its end at 10.")]
    [InlineData("{" + Track + "}", "at $.items: a level needs a finish: an item 'Items/Finish'")]
    [InlineData("{" + Run + "," + Junction + ", \"items\": [" + FinishItem + "," + FinishItem + "] }", "at $.items[1]: a level has one finish; there is already one at $.items[0].")]
    [InlineData("{" + Run + "," + Junction + """, "items": [ { "template": "Items/Finish", "fields": { "_splineName": "Last" } } ] }""", "at $.items[0]: the finish's spline 'Last' is not one of the level's splines")]
    [InlineData("{" + Run + "," + Junction + """, "items": [ { "template": "Items/Finish", "fields": { "Finish._splineName": "Main" } } ] }""", "at $.items[0]: the finish's spline 'Main' is the one the run starts on")]
    [InlineData("{" + Run + ", \"items\": [" + FinishItem + "] }", "at $.items[0]: no junction leads onto the finish's spline 'Finish'.")]
    [InlineData("{" + Run + "," + Junction + """, "items": [ { "template": "Items/Stand", "children": [ { "template": "Items/Finish" } ] } ] }""", "at $.items[0].children[0]: a finish is an item of the level itself")]
    public void A_level_file_that_cannot_be_used_is_reported_and_left_out(string json, string error)
    {
        using var content = new TempContent();
        // A good level on either side of the bad one shows that a failure neither stops the
        // loading nor disturbs the order of the levels after it.
        content.Write("Levels/001", LevelWorld.PlainLevel("first"));
        content.Write("Levels/002", json);
        content.Write("Levels/003", LevelWorld.PlainLevel("third"));
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });
        // Only Items/Stand and the finish are registered, which is what makes Items/Lava an
        // unknown template in the cases above.
        host.Engine.Assets.RegisterTemplate("Items/Stand", _ => { });
        TestLevels.RegisterStandInFinish(host.Engine.Assets);
        var errors = new List<AssetFormatException>();

        // Errors are added to the list passed in instead of being thrown, and the templates that
        // could be used are returned.
        var templates = LevelTemplates.LoadAll(host.Engine.Assets, errors);

        Assert.Equal(["first", "third"], templates.Select(t => t.name));
        // Exactly one error for each file. The expected text is only a part of the message, which
        // also starts with the file's path.
        Assert.Contains(error, Assert.Single(errors).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Items_are_made_from_their_templates_with_their_pose_and_field_values()
    {
        using var content = new TempContent();
        // WithFinish completes the level with a finish, so that it passes validation and the test
        // can deal with its own two stands only.
        content.Write("Levels/001", TestLevels.WithFinish("{" + Track + """
            , "items": [
              { "template": "Items/Stand", "name": "Heavy", "position": [1, 0, 20], "rotation": [0, 90, 0], "scale": [2, 2, 2], "fields": { "weight": 25 } },
              { "template": "Items/Stand", "position": [-1, 0, 30], "fields": { "height": 3 } }
            ] }
            """));
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });
        host.Engine.Assets.RegisterTemplate("Items/Stand", root => root.AddComponent<Stand>());
        TestLevels.RegisterStandInFinish(host.Engine.Assets);
        // The collected errors are not looked at here; a level that was left out would show when
        // Assert.Single finds no template.
        var templates = LevelTemplates.LoadAll(host.Engine.Assets, []);
        // An empty scene, needed only as a place to instantiate the level in.
        host.Engine.Scenes.Register("S", _ => { });
        var scene = host.Engine.Scenes.LoadNow("S");

        var root = scene.Instantiate(Assert.Single(templates));

        Assert.NotNull(root.GetComponent<Level>());
        Assert.Equal("content/Levels/001.json", root.GetComponent<LevelLayout>()!.source);
        Assert.Equal("Main", root.GetComponent<LevelLayout>()!.file.splines[0].name);
        var stands = root.GetComponentsInChildren<Stand>();
        // The items come in file order, and one without a name is called after the last part of
        // its template path, so Items/Stand gives "Stand".
        Assert.Equal(["Heavy", "Stand"], stands.Select(s => s.sceneObject.name));
        Assert.Equal(new Vector3(1f, 0f, 20f), stands[0].transform.localPosition);
        Assert.Equal(90f, stands[0].transform.localEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2f), stands[0].transform.localScale);
        Assert.Equal(25, stands[0].weight);
        // The second item sets no weight, so it keeps the 10 that the Stand class starts with.
        Assert.Equal(10, stands[1].weight);
        // An unknown field does not make the level unusable: it goes to the host's log with its
        // JSON path, and the item is still made.
        Assert.True(host.LogSink.Contains(LogLevel.Error, "content/Levels/001.json: at $.items[1].fields.height: no public field 'height' on any component of 'Stand'."));
    }

    [Fact]
    public void Child_items_are_made_under_their_item_posed_relative_to_it_and_laid_out_by_its_arrangers()
    {
        using var content = new TempContent();
        // Loose tests the pose of children under a turned parent and the nesting of items. Row
        // tests an arranger: its first child asks for (9, 9, 9), which the arranger has to
        // override.
        content.Write("Levels/001", TestLevels.WithFinish("{" + Track + """
            , "items": [
              { "template": "Items/Group", "name": "Loose", "position": [2, 0, 10], "rotation": [0, 90, 0], "children": [
                { "template": "Items/Stand", "position": [0, 0, 3], "fields": { "weight": 5 }, "children": [ { "template": "Items/Stand", "name": "Nested" } ] }
              ] },
              { "template": "Items/Row", "name": "Row", "position": [-2, 0, 20], "fields": { "ArrangeChildren._gap": 3 }, "children": [
                { "template": "Items/Stand", "position": [9, 9, 9] }, { "template": "Items/Stand" }, { "template": "Items/Stand" }
              ] }
            ] }
            """));
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });
        TestLevels.RegisterStandInFinish(host.Engine.Assets);
        host.Engine.Assets.RegisterTemplate("Items/Stand", root => root.AddComponent<Stand>());
        host.Engine.Assets.RegisterTemplate("Items/Group", _ => { });
        // The template fixes the axis only; the gap of 3 comes from the level file, where
        // ArrangeChildren._gap names the component as well as the field.
        host.Engine.Assets.RegisterTemplate("Items/Row", root => root.AddComponent<ZelmoCore.Game.Tiny.ArrangeChildren>()._axis = Vector3.UnitZ);
        var templates = LevelTemplates.LoadAll(host.Engine.Assets, []);
        host.Engine.Scenes.Register("S", _ => { });
        var scene = host.Engine.Scenes.LoadNow("S");

        var root = scene.Instantiate(Assert.Single(templates));

        var loose = root.Find("Loose")!.transform;
        var stand = Assert.Single(loose.children).sceneObject.GetComponent<Stand>()!;
        Assert.Equal(5, stand.weight);
        // The parent stands at (2, 0, 10) and is turned 90 degrees, so the child's (0, 0, 3)
        // becomes (3, 0, 0) and the sum is (5, 0, 10). Rounding removes the small error that the
        // rotation leaves.
        Assert.Equal(new Vector3(5f, 0f, 10f), Round(stand.transform.position)); // its forward 3 m, turned to +x
        Assert.Equal("Nested", Assert.Single(stand.transform.children).sceneObject.name);
        var row = root.Find("Row")!.transform;
        // Children are placed along z with 3 m between neighbours from 0 on, whatever position the
        // file gave them.
        Assert.Equal([new(0f, 0f, 0f), new(0f, 0f, 3f), new(0f, 0f, 6f)], row.children.Select(c => c.localPosition));
        // An empty error log shows that the field name with its component prefix was accepted.
        Assert.Empty(host.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_bad_field_value_is_reported_and_the_item_still_takes_its_other_fields()
    {
        using var content = new TempContent();
        // The bad field stands before the good one on purpose: were the reading of fields to stop
        // at the first error, weight would stay at 10 instead of becoming 40.
        content.Write("Levels/001", TestLevels.WithFinish("{" + Track + """
            , "items": [ { "template": "Items/Stand", "fields": { "height": 3, "weight": 40 } } ] }
            """));
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });
        TestLevels.RegisterStandInFinish(host.Engine.Assets);
        host.Engine.Assets.RegisterTemplate("Items/Stand", root => root.AddComponent<Stand>());
        var templates = LevelTemplates.LoadAll(host.Engine.Assets, []);
        host.Engine.Scenes.Register("S", _ => { });
        var scene = host.Engine.Scenes.LoadNow("S");

        var root = scene.Instantiate(Assert.Single(templates));

        Assert.Equal(40, Assert.Single(root.GetComponentsInChildren<Stand>()).weight);
        Assert.True(host.LogSink.Contains(LogLevel.Error, "content/Levels/001.json: at $.items[0].fields.height: no public field 'height' on any component of 'Stand'."));
    }

    [Fact]
    public void Every_level_left_out_is_logged_by_the_installer_and_kept_for_the_error_screen()
    {
        using var world = new LevelWorld("a");
        // Written before Start, because the installer reads the folder when the world starts.
        world.Content.Write("Levels/b", "{ nope");
        world.Start();

        // Only level a is left to play; b was dropped without keeping the game from starting.
        Assert.Single(world.Collector.levelTemplates);
        // The same message is kept in two places: bare in the list for the error screen, and with
        // the prefix "Level left out: " in the log.
        var message = Assert.Single(world.Errors.messages);
        Assert.StartsWith("content/Levels/b.json", message, StringComparison.Ordinal);
        Assert.True(world.Host.LogSink.Contains(LogLevel.Error, "Level left out: " + message));
    }

    [Theory]
    [InlineData("missing folder", "No level can be played: the folder content/Levels is missing.")]
    [InlineData("empty folder", "No level can be played: content/Levels holds no level file (*.json).")]
    [InlineData("folder named like a level", "No level can be played: every level file was left out (1, above).")]
    public void With_no_level_to_play_the_log_says_why(string state, string expected)
    {
        using var world = new LevelWorld();
        var levels = Path.Combine(world.Content.Root, LevelTemplates.Folder);
        // A new LevelWorld without level names has no Levels folder yet, so the "missing folder"
        // case needs no setup at all.
        if (state != "missing folder")
        {
            Directory.CreateDirectory(levels);
        }

        if (state == "folder named like a level")
        {
            // A directory whose name ends in .json is matched as a level file but cannot be read
            // as one. It is therefore counted as left out, the 1 in the expected message, and gets
            // a log entry of its own, checked at the end.
            Directory.CreateDirectory(Path.Combine(levels, "001.json"));
        }

        world.Start();

        Assert.Equal(0, world.Collector.count);
        Assert.True(world.Host.LogSink.Contains(LogLevel.Error, expected));
        // The reason has to reach the error screen's messages too, not only the log.
        Assert.NotEmpty(world.Errors.messages);
        if (state == "folder named like a level")
        {
            Assert.True(world.Host.LogSink.Contains(LogLevel.Error, "Level left out: content/Levels/001.json: the file cannot be read (it is a folder, not a regular file)"));
        }
    }

    /// <summary>
    /// The first two cases are valid settings and expect no error. The last two cast numbers that
    /// the enums do not define, 7 and 5, and expect the scene context collector or the repeat loop
    /// as the fallback, with one error logged.
    /// </summary>
    [Theory]
    [InlineData(typeof(LevelCollectorSceneContext), LevelCollector.CollectorType.SceneContext, typeof(RepeatLoop), LoopType.Repeat, null)]
    [InlineData(typeof(LevelCollectorObjectContext), LevelCollector.CollectorType.ObjectContext, typeof(RandomLoopAfterFirstLoop), LoopType.RandomAfterFirst, null)]
    [InlineData(typeof(LevelCollectorSceneContext), (LevelCollector.CollectorType)7, typeof(RepeatLoop), LoopType.Repeat, "Unknown type for collector type: 7. Set  SceneContext Collector")]
    [InlineData(typeof(LevelCollectorSceneContext), LevelCollector.CollectorType.SceneContext, typeof(RepeatLoop), (LoopType)5, "Unknown type for loop type: 5. Set Repeat Loop")]
    public void The_settings_choose_the_collector_and_the_loop(Type collector, LevelCollector.CollectorType collectorType, Type loop, LoopType loopType, string? error)
    {
        using var world = new LevelWorld("a");
        // Set before Start, which is when the collector is chosen; the loop type is handed to
        // Start itself.
        world.Settings.levelCollector = collectorType;
        world.Start(loopType);

        Assert.IsType(collector, world.Collector);
        Assert.IsType(loop, world.Collector.loopSelector);
        // Covers both outcomes: with no error logged SingleOrDefault gives null, which is what the
        // valid cases expect, and with more than one it throws and fails the test.
        Assert.Equal(error, world.Host.LogSink.Messages(LogLevel.Error).SingleOrDefault());
    }

    /// <summary>
    /// Rounds to four decimals so that positions which went through a rotation can be compared
    /// exactly with whole numbers.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// A small component for the items of these tests. Level files set its public field by name; it
    /// has no field called height, which the tests of unknown fields depend on.
    /// </summary>
    public sealed class Stand : Component
    {
        /// <summary>
        /// The starting value 10 differs from the weights 25, 5 and 40 in the level texts, so a
        /// test can tell a value that was set from one left alone.
        /// </summary>
        public int weight = 10;
    }
}
