/*
 * Checks the level checker by feeding it small levels written as JSON text, and the command that
 * prints its findings as a table with an exit code. The string builders at the top make one item
 * each, and Level wraps them in a straight track with a finish. CheckOne and the table test write
 * such levels into a temporary copy of the content folder, run the checker on it and delete the
 * copy afterwards. The shipped levels are checked in place and have to come out without a problem.
 */
using Game.Tests.GameScene;
using Platform.Resources;
using ZelmoCore.Game.Scripts.LevelSystem.Checks;

namespace Game.Tests.Levels;

public sealed class LevelCheckerTests
{
    /// <summary>
    /// The path a report gives for the single level that CheckOne writes as "001". Inside this
    /// class the name File means this constant and hides System.IO.File.
    /// </summary>
    private const string File = "content/Levels/001.json";

    /// <summary>A level of one straight 120 m track along +z, <paramref name="width"/> m wide, with <paramref name="items"/> (JSON of the items, comma-separated), and a finish after it.</summary>
    private static string Level(string items, int width = 6) => TestLevels.WithFinish($$"""
        { "name": "Fixture", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 60], [0, 0, 120]], "width": {{width}} } ],
          "items": [ {{items}} ] }
        """);

    /// <summary>
    /// The text in more is spliced into the fields object after _plateTemplate, so it has to begin
    /// with a comma. Passing _plateTemplate again there repeats the key, and the Items/Plate7 case
    /// relies on the later value being the one that counts.
    /// </summary>
    private static string Stand(float x, float z, string name = "Stand", string more = "") =>
        $$"""{ "template": "Items/PlateStand", "name": "{{name}}", "position": [{{x}}, 0, {{z}}], "fields": { "_plateTemplate": "Items/Plate25" {{more}} } }""";

    /// <summary>A row of <paramref name="count"/> 25 kg stands, 4 m apart from <paramref name="z"/> on.</summary>
    private static string Row(string name, float x, float z, int count) =>
        $$"""{ "template": "Items/PlateStandsRow", "name": "{{name}}", "position": [{{x}}, 0, {{z}}], "children": [ {{string.Join(", ", Enumerable.Repeat("""{ "template": "Items/PlateStand", "fields": { "_plateTemplate": "Items/Plate25" } }""", count))}} ] }""";

    /// <summary>
    /// The holders argument is the inside of a JSON array, so each name needs its own quotes. The
    /// span is the share of the named stands' weight that the lift asks for: four 25 kg stands at
    /// 0.5 give 50 kg.
    /// </summary>
    private static string Lift(float z, string holders, float span = 0.5f) =>
        $$"""{ "template": "Items/LiftDown", "name": "Lift", "position": [0, 0, {{z}}], "fields": { "_plateStandsHolderNames": [{{holders}}], "_weightSpan": {{span}} } }""";

    /// <summary>
    /// The turn is in degrees about the vertical axis. For a magnet left of the middle, the cases
    /// below expect 90 to be reported as facing the wrong way, and -90 to raise no complaint about
    /// its facing.
    /// </summary>
    private static string Magnet(float x, float turn) =>
        $$"""{ "template": "Items/Magnet", "name": "Magnet", "position": [{{x}}, 1.42, 50], "rotation": [0, {{turn}}, 0] }""";

    /// <summary>A finish at the end of a spur beside the track, which no junction of the run leads to.</summary>
    private static readonly string s_finishOffTheRoute = """
        { "splines": [
            { "name": "Main", "points": [[0, 0, 0], [0, 0, 120]] },
            { "name": "Spur", "points": [[20, 0, 0], [20, 0, 120]] },
            { "name": "Finish", "points": [[20, 0, 120], [20, 0, 126], [20, 2.5, 140], [20, 5, 154], [20, 5, 160], [20, 5, 166]] } ],
          "nodes": [ { "name": "Spur to finish", "connections": [ { "spline": "Spur", "point": 1 }, { "spline": "Finish", "point": 0 } ] } ],
          "items": [ { "template": "Items/Finish" } ] }
        """;

    /// <summary>
    /// Each row holds the level text, the JSON path to be blamed and a piece of the message. A row
    /// may break one rule only, because the test demands a single problem, so a new fixture has to
    /// be sound in every other respect. Where two items clash, the later one is blamed. A child's
    /// position is relative to its group: 'Far' at x = -7 in a group at x = 0 is 7 m left. In the
    /// last row, 8 stands of 25 kg at span 1 ask for 200 kg, while 6 plates bring only 6 x 25 =
    /// 150.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { """{ "splines": [ """, "$.splines[0] (line 1)", "Expected depth to be zero" },
        { Level("""{ "template": "Items/Nothing" }"""), "$.items[0].template", "no template is registered at 'Items/Nothing'" },
        { """{ "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 120]] } ] }""", "$.items", "a level needs a finish" },
        { s_finishOffTheRoute, "$.items[0]", "the finish 'Finish' cannot be reached: the run goes over 'Main' and ends at the end of 'Main', not of 'Finish'" },
        { Level(Stand(-2.4f, 30f, more: """, "_plateTemplat": "Items/Plate10" """)), "$.items[0].fields._plateTemplat", "no public field '_plateTemplat' on any component of 'Stand'" },
        { Level("""{ "template": "Items/Lava", "name": "Pool", "position": [0, 0, 40], "fields": { "_rows": 0 } }"""), "$.items[0].fields._rows", "0 is out of range" },
        { Level(Stand(-2.4f, 30f, more: """, "_plateTemplate": "Items/Plate7" """)), "$.items[0]", "Plate stand 'Stand': 'Items/Plate7' is none of the plate templates" },
        { Level(Stand(-6f, 30f)), "$.items[0]", "the stand 'Stand' is 6 m left of the middle of track 'Main', out of the bar ends' reach: they come no farther than 4.95 m left of the middle (the runner keeps within 2.6 m of the middle)" },
        { Level(Stand(-2.4f, 30f) + ", " + Stand(5.5f, 40f, "Far right")), "$.items[1]", "the stand 'Far right' is 5.5 m right of the middle" },
        { Level(Stand(0f, 30f, "Narrow"), width: 2), "$.items[0]", "the stand 'Narrow' is in the middle of track 'Main', between the bar ends: neither reaches within 0.65 m of the middle (the runner keeps within 0.65 m of the middle)" },
        { Level("""{ "template": "Items/PlateStandsHolder", "name": "Group", "position": [0, 0, 20], "children": [ """ + Stand(-2.4f, 0f, "Near") + ", " + Stand(-7f, 4f, "Far") + " ] }"), "$.items[0].children[1]", "the stand 'Far' is 7 m left of the middle of track 'Main', out of the bar ends' reach" },
        { Level("""{ "template": "Items/PlateStand", "name": "High", "position": [-2.4, 3, 30] }"""), "$.items[0]", "the stand 'High' is 3 m above track 'Main', out of the bar ends' reach: they pass 1.02 to 1.82 m up, and it reaches 3.7 to 5.3 m up" },
        { Level(Stand(0f, -10f, "Behind")), "$.items[0]", "the stand 'Behind' is 7.7 m before the start of track 'Main'" },
        { Level("""{ "template": "Items/Lava", "name": "Pool", "position": [9.5, 0, 40] }"""), "$.items[0]", "the lava pool 'Pool' lies 9.5 m right of the middle of track 'Main', beside the runner's way: its body keeps within 2.95 m of the middle" },
        { Level("""{ "template": "Items/Lava", "name": "Pool", "position": [0, 0, 40], "rotation": [0, 90, 0] }"""), "$.items[0]", "the lava pool 'Pool' is turned along track 'Main'" },
        { Level("""{ "template": "Items/SquatBar", "name": "Bar", "position": [0, 2, 60] }"""), "$.items[0]", "the squat bar 'Bar' is 2 m above track 'Main'; it belongs on its surface" },
        { Level(Magnet(-2.7f, 90f)), "$.items[0]", "the magnet 'Magnet' faces the wrong way" },
        { Level(Magnet(-7f, -90f)), "$.items[0]", "the magnet 'Magnet' is 7 m left of the middle of track 'Main', out of the bar ends' reach" },
        { Level(Stand(-2.4f, 30f, "First") + ", " + Stand(-2.2f, 30.2f, "Second")), "$.items[1]", "the stand 'Second' takes the same place as the stand 'First' ($.items[0])" },
        { Level("""{ "template": "Items/Lava", "name": "Pool", "position": [0, 0, 40] }, """ + Stand(-2.4f, 41f)), "$.items[1]", "the stand 'Stand' takes the same place as the lava pool 'Pool' ($.items[0])" },
        { Level(Lift(40f, "\"Later\"") + ", " + Row("Later", -2.4f, 70f, 4)), "$.items[0]", "the lift 'Lift' asks for 50 kg, but the stands before it offer only 0 kg" },
        { Level(Row("Left", -2.4f, 10f, 8) + ", " + Lift(60f, "\"Left\"", span: 1f)), "$.items[1]", "the lift 'Lift' asks for 200 kg, more than a bar can bring from the stands before it: 6 plates an end, at most 150 kg" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_reported_with_its_file_the_item_and_what_is_wrong(string level, string path, string problem)
    {
        var report = CheckOne(level);

        // Exactly one problem is allowed, so a check that reports the same fault twice, or raises
        // a second complaint about the fixture, fails here too.
        var found = Assert.Single(report.problems);
        Assert.Equal(File, found.file);
        Assert.Equal(path, found.path);
        // The path has to match in full, but only part of the message is compared, so its wording
        // may go on after the quoted piece.
        Assert.Contains(problem, found.problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_levels_pass_every_check()
    {
        var reports = new LevelChecker(AssetStore.DefaultRoot).CheckAll();

        // Without this, a wrong content root that yields no reports would pass, since Assert.All
        // accepts an empty collection.
        Assert.NotEmpty(reports);
        Assert.All(reports, report =>
        {
            Assert.Empty(report.problems);
            Assert.NotNull(report.name);
            Assert.True(report.length > 50, $"{report.file} runs {report.length} m");
            Assert.Contains("stands", report.items, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void The_table_tells_each_file_its_name_length_items_and_problems_and_the_exit_code_says_whether_any_was_found()
    {
        // Level 001 is sound and 002 has one stand out of reach, so the runs below can tell a
        // check of all levels from a check of the first alone.
        var levels = new Dictionary<string, string>
        {
            ["001"] = Level(Stand(-2.4f, 30f, "Left") + ", " + Stand(2.4f, 30f, "Right") + """, { "template": "Items/SquatBar", "name": "Bar", "position": [0, 0, 60] }"""),
            ["002"] = Level(Stand(-6f, 30f)),
        };
        var content = ShippedContent.CopyWithLevels(levels);
        try
        {
            // A null level means every file, so the fault in 002 decides the exit code. Asking for
            // level 1 has to come out clean although 002 is still broken, and level 3 does not
            // exist, which is told on the error writer.
            var (all, table, _) = Run(content, level: null);
            var (first, _, _) = Run(content, level: 1);
            var (none, _, missing) = Run(content, level: 3);

            Assert.Equal(LevelCheckCommand.ProblemsFound, all);
            Assert.Equal(LevelCheckCommand.Clean, first);
            Assert.Equal(LevelCheckCommand.NoSuchLevel, none);
            Assert.Contains("There is no level 3 to check: content/Levels holds 2 level files.", missing, StringComparison.Ordinal);
            // Trimming the entries also removes a carriage return before the line feed, so the
            // patterns below fit either kind of line ending.
            var lines = table.Split('\n', StringSplitOptions.TrimEntries);
            Assert.Matches(@"^File\s+Name\s+Length\s+Items\s+Problems$", lines[0]);
            // The 166 m are the 120 m track plus the finish after it. The patterns accept any run
            // of spaces between columns, so the column widths may change freely.
            Assert.Matches(@"^content/Levels/001\.json\s+Fixture\s+166 m\s+2 stands, 1 squat bar, 1 finish\s+none$", lines[1]);
            Assert.Matches(@"^content/Levels/002\.json\s+Fixture\s+166 m\s+1 stand, 1 finish\s+1$", lines[2]);
            // The full message stands on a line of its own outside the table, whose Problems
            // column only holds the count.
            Assert.Contains(lines, l => l.StartsWith("content/Levels/002.json: at $.items[0]: the stand 'Stand' is 6 m left of the middle", StringComparison.Ordinal));
            Assert.Contains("1 problem in 1 of 2 level files.", table, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Checks one level text as file 001 in its own copy of the content. Assert.Single reads the
    /// reports before the finally block deletes the folder, and the folder goes away even when the
    /// check throws.
    /// </summary>
    private static LevelReport CheckOne(string level)
    {
        var content = ShippedContent.CopyWithLevels(new Dictionary<string, string> { ["001"] = level });
        try
        {
            return Assert.Single(new LevelChecker(content).CheckAll());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Runs the command with writers in place of the console. A null level checks every file. Both
    /// texts are taken out before the writers are disposed, as the return value is built first.
    /// </summary>
    private static (int exitCode, string output, string errors) Run(string content, int? level)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var exitCode = LevelCheckCommand.Run(content, level, output, errors);
        return (exitCode, output.ToString(), errors.ToString());
    }
}
