/*
 * Runs the headless game on shipped or replacement level files and checks the scene that comes
 * out. Each test makes a world of its own, sets whatever the load depends on (the level files, the
 * level number), and only then calls Load. The loaded level, the log and the interface's texts are
 * then read through that world. Disposing the world removes its data folder and its copy of the
 * content, so no test sees another's files.
 */
using System.Numerics;
using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using Platform.Logging;
using Platform.Resources;
using Platform.Splines;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.GameScene;

public class LevelContentTests
{
    /// <summary>
    /// With $$ only doubled braces are filled in, so the JSON's own single braces stand as written.
    /// The name given here becomes the name of the level's object, by which a test tells which file
    /// was loaded.
    /// </summary>
    private static string Level(string name) =>
        Levels.TestLevels.WithFinish($$"""{ "name": "{{name}}", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 80]] } ] }""");

    [Fact]
    public void The_shipped_first_level_is_one_track_with_a_road_to_see_that_runs_over_a_junction_onto_its_finish()
    {
        using var game = new GameWorld();
        game.Load();

        var layout = game.Level.GetComponent<LevelLayout>()!;
        Assert.Equal("content/Levels/001.json", layout.source);
        Assert.Equal(["Main", "Finish"], layout.file.splines.Select(s => s.name));
        Assert.Equal(2, game.Level.GetComponentsInChildren<SplineTrack>().Count);
        var finish = game.Find<Finish>();
        // Evaluate takes a fraction of the spline's length, so 1.0 is its last point, and the
        // finish must stand exactly there.
        var end = finish.spline!.Evaluate(1.0).position;
        Assert.Equal(end, finish.transform.position);
        Assert.Single(game.Level.GetComponentsInChildren<Node>());
    }

    /// <summary>The number (from 1) of every shipped level.</summary>
    public static TheoryData<int> ShippedLevels =>
        [.. Enumerable.Range(1, Directory.GetFiles(Path.Combine(AssetStore.DefaultRoot, LevelTemplates.Folder), "*" + AssetStore.JsonExtension).Length)];

    /// <summary>Every stand of a shipped level lies where one bar end or the other can reach it, and both sides have some.</summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_shipped_levels_have_stands_on_both_sides_each_within_a_bar_ends_reach(int level)
    {
        using var game = new GameWorld();
        // The stored number counts from 0 while the theory's counts from 1, so level 1 is stored
        // as 0. It has to be set before Load, which picks the level by it.
        game.LevelNum.value = level - 1;
        game.Load();

        var spline = game.Level.GetComponentsInChildren<SplineComputer>()[0];
        // How far the runner's middle can go to either side: on a track 6 m wide, 3 m less the
        // runner's radius.
        var reach = (spline.GetComponent<SplineTrack>()!.width / 2f) - PlayerCharacterRig.Radius;
        var sides = new List<float>();
        foreach (var stand in game.Level.GetComponentsInChildren<PlateStand>(includeInactive: true))
        {
            var at = spline.Project(stand.transform.position);
            // Signed distance from the track's middle, negative on the left and positive on the
            // right.
            var side = Vector3.Dot(stand.transform.position - at.position, at.right);
            sides.Add(side);

            // The runner's x range, beside the stand, over which the stand's trigger meets a catch.
            var half = (PlateStandTemplate.TriggerSize.X / 2f) - 0.05f;
            // A stand on the left is met by the left bar end, which is HolderOffset to the left of
            // the runner, so the offset is added to get back to the runner's x. The right side is
            // the mirror image: a stand at 2 m gives the range of one at -2 m with its ends
            // swapped and negated.
            var (from, to) = side < 0f
                ? (side + BarbellTemplate.HolderOffset + BarbellTemplate.CatchFrom - half, side + BarbellTemplate.HolderOffset + BarbellTemplate.CatchTo + half)
                : (side - BarbellTemplate.HolderOffset - BarbellTemplate.CatchTo - half, side - BarbellTemplate.HolderOffset - BarbellTemplate.CatchFrom + half);
            // Two ranges overlap when each starts before the other ends. With a reach of 2.5, a
            // range from 2.4 passes and one from 2.5 fails, since touching is not enough.
            Assert.True(from < reach && to > -reach, $"{stand.name} at {side:0.00} m from the middle is out of reach");
            Assert.NotNull(stand.plate);
        }

        Assert.Contains(sides, s => s < 0f);
        Assert.Contains(sides, s => s > 0f);
        // An unreadable level is left out with an error and the later ones move up a number, so an
        // error here could mean that another level was checked.
        Assert.Empty(game.Log.Messages(LogLevel.Error));
    }

    // Bends to the right and back to the left, then over a rise of 2.5 m, like the campaign's curving levels.
    private const string Curves = """
        { "name": "Curves", "splines": [ { "name": "Run", "width": 6, "points": [
          [0, 0, 0], [0, 0, 15], [0, 0, 30], [1.02, 0, 37.76],
          [4.02, 0, 45], [8.79, 0, 51.21], [15, 0, 55.98], [23.66, 0, 60.98],
          [32.32, 0, 65.98], [38.53, 0, 70.75], [43.3, 0, 76.96], [46.3, 0, 84.2],
          [47.32, 0, 91.96], [47.32, 0, 101.96], [47.32, 1.5, 111.96], [47.32, 2.5, 121.96],
          [47.32, 2.5, 129.96], [47.32, 1.5, 139.96], [47.32, 0, 149.96], [47.32, 0, 164.96] ] } ] }
        """;

    [Fact]
    public void On_a_level_that_bends_and_climbs_the_runner_takes_both_bends_and_the_rise_on_to_its_finish()
    {
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = Levels.TestLevels.WithFinish(Curves) });
        game.Load().Play();
        var runner = game.Scene.Resolve<GameCore.GameScene.Character.PlayerCharacter>();
        // Kept from the start because the runner's own spline changes at the junction; distances
        // are measured to this one throughout.
        var run = runner.spline!;
        var lowest = 0f;
        var highest = 0f;
        var farthest = 0f;

        // The condition also takes the samples, before it looks at the spline's name, so the check
        // that ends the run is measured too. The run fails if the finish's spline is not reached
        // within 40 seconds.
        Assert.True(game.Host.RunUntil(
            () =>
            {
                var p = runner.transform.position;
                lowest = MathF.Min(lowest, p.Y);
                highest = MathF.Max(highest, p.Y);
                farthest = MathF.Max(farthest, Vector3.Distance(run.Project(p).position, p));
                return runner.spline!.name == Finish.DefaultSplineName;
            },
            40));

        Assert.True(lowest > -0.3f, $"the runner sank to {lowest}");
        Assert.InRange(highest, 2.3f, 3f);
        Assert.True(farthest < 1f, $"the runner was {farthest:F2} m from its track");
    }

    [Fact]
    public void A_broken_level_file_is_left_out_with_its_error_and_the_others_play_in_order()
    {
        using var game = new GameWorld(levels: new Dictionary<string, string>
        {
            ["001"] = Level("first"),
            ["002"] = """{ "name": "broken", "splines": [ { "name": "Main", "points": [[0, 0, 0]] } ] }""",
            ["003"] = Level("third"),
        });
        game.Load();

        Assert.True(game.Log.Contains(LogLevel.Error, "Level left out: content/Levels/002.json: at $.splines[0].points: a spline needs at least two points."));
        Assert.Equal("first", game.Level.sceneObject.name);

        // Winning directly spares running the track. The tap comes after 1.5 seconds of frames and
        // brings the second load, the first being the one above.
        game.Play();
        game.Level.Win();
        game.Host.RunSeconds(1.5);
        game.Tap();
        Assert.True(game.RunUntilLoaded(2));

        Assert.Equal("third", game.Level.sceneObject.name);
        // The label counts the levels that could be read, not the file names: 003 is the second of
        // them.
        Assert.Equal("Level 2", game.StartWindowLevel);
    }

    [Fact]
    public void With_no_readable_level_the_game_shows_the_errors_instead_of_a_level()
    {
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = "{ \"splines\": 7 }" });

        game.Load();
        game.Host.RunFrames(10);

        var text = game.Find<Text>().text;
        Assert.StartsWith(NoLevelScreen.Title, text, StringComparison.Ordinal);
        Assert.Contains("content/Levels/001.json", text, StringComparison.Ordinal);
        // The world's own Find throws when there is nothing to find, so absence is asked of the
        // scene itself. With no scene context either, the world's Scene, Level and State cannot be
        // used in this test.
        Assert.Null(game.Engine.ActiveScene.FindObjectOfType<LevelStartWindow>(includeInactive: true));
        Assert.Null(Platform.Container.SceneContext.Of(game.Engine.ActiveScene));
        Assert.Equal(GCStr.GameScene, game.Engine.ActiveScene.name);
    }

    /// <summary>
    /// The second case has no space to break at, so its 26 letters must be cut inside the word,
    /// into at least three lines of 10.
    /// </summary>
    [Theory]
    [InlineData("content/Levels/001.json: at $.splines: the JSON value could not be converted.", 24)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 10)]
    public void Error_lines_are_broken_to_fit_the_screen(string message, int lineLength)
    {
        var lines = NoLevelScreen.Wrap(message, lineLength).Split('\n');

        Assert.All(lines, l => Assert.InRange(l.Length, 1, lineLength));
        // A break may take the place of a space, so both sides are compared without spaces; every
        // other character must survive in its order.
        Assert.Equal(message.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(lines).Replace(" ", string.Empty, StringComparison.Ordinal));
    }
}
