/*
 * Checks that level files edited while the game runs are taken up at the next attempt, and that
 * mistakes in them are shown on a banner. A GameWorld with watchLevels on is given its levels as
 * text; WriteLevel then replaces a file, and a second of game time lets the change be noticed.
 * Restart loads the scene again, which is the point where a newly read level comes into play. The
 * first test is one long sequence, in which each step depends on the level the step before it left
 * behind.
 */
using System.Globalization;
using Game.Tests.GameScene;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.UI;
using Platform.Logging;

namespace Game.Tests.Levels;

public sealed class LevelFileWatchTests
{
    /// <summary>A level named <paramref name="name"/> on one straight track, with <paramref name="stands"/> stands down its left side.</summary>
    private static string Level(string name, int stands, string fields = "") => TestLevels.WithFinish(
        $$"""
        { "name": "{{name}}", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 80]] } ],
          "items": [ {{string.Join(", ", Enumerable.Range(0, stands).Select(i => string.Create(CultureInfo.InvariantCulture, $$"""{ "template": "Items/PlateStand", "position": [-2.4, 0, {{20 + (4 * i)}}] {{fields}} }""")))}} ] }
        """);

    [Fact]
    public void A_changed_level_file_is_played_at_the_next_attempt_and_a_broken_one_keeps_the_level_with_a_banner_until_it_is_fixed()
    {
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = Level("First", 1) }, watchLevels: true);
        game.Load();
        game.Host.RunFrames(2);
        Assert.False(game.Find<LevelFileBanner>().shown);

        // Read again for the next attempt; the one under way goes on as it was.
        game.WriteLevel("001", Level("Second", 2));
        game.Host.RunSeconds(1);
        // The new file has been read by now, but the attempt under way keeps the level it started
        // with.
        Assert.Equal("First", game.Level.sceneObject.name);
        Restart(game, loads: 2);
        Assert.Equal("Second", game.Level.sceneObject.name);
        // The stand count differs between the versions, so this shows that the items were rebuilt
        // and not just the name.
        Assert.Equal(2, game.Level.GetComponentsInChildren<PlateStand>().Count);

        // Cut off in the middle of the splines list, so it cannot be parsed at all, unlike the
        // unknown field in the other test.
        game.WriteLevel("001", """{ "splines": [ """);
        game.Host.RunSeconds(1);
        var banner = game.Find<LevelFileBanner>();
        Assert.True(banner.shown);
        Assert.StartsWith(LevelFileBanner.NotReadTitle, banner.message, StringComparison.Ordinal);
        Assert.Contains("content/Levels/001.json: at $.splines[0] (line 1):", banner.message, StringComparison.Ordinal);
        Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.StartsWith("Level file not read again, the level plays as it was: content/Levels/001.json", StringComparison.Ordinal));
        Restart(game, loads: 3);
        // The last version that could be read is still the one played, even across a restart.
        Assert.Equal("Second", game.Level.sceneObject.name);
        // Looked up again because the scene has been loaded anew; the message has to outlive the
        // attempt in which it appeared.
        Assert.True(game.Find<LevelFileBanner>().shown);

        game.WriteLevel("001", Level("Third", 3));
        game.Host.RunSeconds(1);
        // The banner goes as soon as the corrected file is read, before any restart, while "Third"
        // is played only after one.
        Assert.False(game.Find<LevelFileBanner>().shown);
        Restart(game, loads: 4);
        Assert.Equal("Third", game.Level.sceneObject.name);
        Assert.False(game.Find<LevelFileBanner>().shown);
    }

    [Fact]
    public void A_field_the_level_cannot_take_is_shown_on_the_banner_while_the_level_plays_without_it()
    {
        // The fields text begins with a comma because Level splices it in right after the
        // position. The JSON itself is valid; only the field name matches nothing on the stand.
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = Level("Typo", 1, """, "fields": { "_plateTemplat": "Items/Plate10" }""") }, watchLevels: true);
        game.Load();
        game.Host.RunFrames(2);

        var banner = game.Find<LevelFileBanner>();
        Assert.True(banner.shown);
        Assert.StartsWith(LevelFileBanner.LevelProblemTitle, banner.message, StringComparison.Ordinal);
        Assert.Contains("$.items[0].fields._plateTemplat", banner.message, StringComparison.Ordinal);
        Assert.Equal("Typo", game.Level.sceneObject.name);
    }

    /// <summary>
    /// Restarts the level and waits for the scene. The loads argument is the total since the world
    /// was made, with the first Load included, so the first restart passes 2 and each later one
    /// adds 1.
    /// </summary>
    private static void Restart(GameWorld game, int loads)
    {
        game.Level.Restart();
        Assert.True(game.RunUntilLoaded(loads), "the scene did not load again");
        game.Host.RunFrames(2);
    }
}
