using System.Globalization;
using System.Runtime.CompilerServices;
using GameCore.GameScene.Autoplay;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using Platform.Core;
using Platform.Rendering;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.GameScene;

/// <summary>
/// An attempt after a loss or a win builds and plays exactly as the same level loaded into a fresh
/// game, though a restart lays the level from what the last load kept (the track's pieces, the
/// physics world, the finish's gems).
/// </summary>
public sealed class RestartTests
{
    private const int Seed = 7;

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_next_attempt_is_built_and_plays_to_its_end_as_the_same_level_in_a_fresh_game(bool won, int nextLevel)
    {
        using var played = new GameWorld(autoplay: AutoplayPolicy.Careful, framesPerSecond: 50);
        Reseeded(played).Load();
        if (won)
        {
            // The bot plays the whole level, so the finish's gems have been out and back before the restart.
            Assert.NotNull(PlayToEnd(played).report);
            Assert.True(played.Level.won);
        }
        else
        {
            played.Host.RunSeconds(3);
            played.Level.Fail();
            Assert.True(played.Host.RunUntil(() => played.FindActive<LevelEndWindow>() is not null, 1));
        }

        played.Host.RunSeconds(1.5);
        var restarted = SnapshotAtNextLoad(played);
        played.Tap();
        Assert.True(played.RunUntilLoaded(2));

        using var fresh = new GameWorld(autoplay: AutoplayPolicy.Careful, framesPerSecond: 50);
        fresh.LevelNum.value = nextLevel;
        var first = SnapshotAtNextLoad(fresh);

        // A game's very first frame moves its clocks by nothing: load after it, as the restart loads between frames of a running game.
        fresh.Host.RunFrame();
        Reseeded(fresh).Load();

        Assert.Equal(first, restarted);
        var (freshRun, freshReport) = PlayToEnd(fresh);
        var (restartedRun, restartedReport) = PlayToEnd(played);
        Assert.Equal(freshRun, restartedRun);
        Assert.Equal(freshReport! with { seconds = 0, gems = 0 }, restartedReport! with { seconds = 0, gems = 0 });
        Assert.True(freshReport.won && freshReport.gems > 0, $"the bot's run shows too little: {freshReport}");

        // How many of a burst's gems land to be counted varies by one from run to run in a fresh game too (71 or 72 on level 1).
        Assert.InRange(restartedReport.gems, freshReport.gems - 1, freshReport.gems + 1);
    }

    [Fact]
    public void A_warm_restart_lays_the_same_meshes_bursts_the_same_gems_and_allocates_under_a_mebibyte_and_a_quarter()
    {
        using var game = new GameWorld();
        game.Load();
        for (var warmUp = 0; warmUp < 3; warmUp++)
        {
            game.Host.RunFrames(30);
            game.Load();
            game.Host.RunFrame();
        }

        var meshes = TrackMeshes(game);
        var gems = FinishGems(game);
        game.Host.RunFrames(30);

        var before = AllocationCount.Start();
        game.Load();
        game.Host.RunFrame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // When every attempt built its track, physics world and gems anew, a restart allocated some 2.4 MB;
        // now well under 1.1 MB, and building the track's pieces again would take it past 1.25 MB.
        Assert.Equal(meshes, TrackMeshes(game));
        Assert.Equal(gems, FinishGems(game));
        Assert.InRange(bytes, 0, 5 << 18);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_lets_go_of_the_last_attempts_scene(bool playedToTheEnd)
    {
        using var game = new GameWorld(autoplay: AutoplayPolicy.Careful);
        game.Load();
        if (playedToTheEnd)
        {
            Assert.NotNull(PlayToEnd(game).report);
        }
        else
        {
            game.Host.RunSeconds(3);
        }

        var last = ActiveSceneWeakly(game);
        game.Load();
        game.Host.RunFrames(10);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Something longer-lived than the scene that kept a hold on one of its objects would keep it all.
        Assert.False(last.IsAlive, "the last attempt's scene is still held");
    }

    [Fact]
    public void Leaving_the_game_scene_drops_the_kept_track_pieces_and_gems()
    {
        using var game = new GameWorld();
        game.Load();
        game.Host.RunFrames(10);
        var cache = game.Project.container.Resolve<TrackCache>();
        var gems = FinishGems(game);
        Assert.True(cache.count > 0 && gems.Count > 0, "the level laid no track or made no gems");

        game.Engine.Scenes.LoadNow(GameCore.Authoring.DemoScene.Name);
        game.Host.RunFrames(10);

        Assert.Equal(0, cache.count);
        Assert.All(gems, g => Assert.True(g.sceneObject.isDestroyed));
    }

    // Made in a method of its own, so that no local of the test holds the scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ActiveSceneWeakly(GameWorld game) => new(game.Engine.ActiveScene);

    private static HashSet<Gem> FinishGems(GameWorld game) =>
        [.. game.Engine.ActiveScene.FindObjectsOfType<Gem>(includeInactive: true).Where(g => !g._pickable)];

    private static List<Mesh> TrackMeshes(GameWorld game) =>
        [.. game.Engine.ActiveScene.FindObjectsOfType<SplineTrack>().SelectMany(t => t.GetComponentsInChildren<MeshRenderer>()).Select(r => r.mesh)];

    // 50 frames a second: one physics step a frame, so the two games step alike whenever their loads fell.

    /// <summary>The engine's generator is reseeded whenever a scene is about to go, and once now: each load draws the same numbers.</summary>
    private static GameWorld Reseeded(GameWorld game)
    {
        game.Engine.Random.Reseed(Seed);
        game.Engine.Scenes.sceneUnloading += _ => game.Engine.Random.Reseed(Seed);
        return game;
    }

    /// <summary>Every object of the next scene as it stands once loaded, before its first frame: where it is, whether it is on, its components.</summary>
    private static List<string> SnapshotAtNextLoad(GameWorld game)
    {
        var lines = new List<string>();
        void OnLoaded(Scene scene)
        {
            game.Engine.Scenes.sceneLoaded -= OnLoaded;
            // By name: the pool's kept gems are given their group while the scene's container starts, ahead of roots a fresh build makes first.
            foreach (var root in scene.rootObjects.OrderBy(r => r.name, StringComparer.Ordinal))
            {
                Describe(root.transform, string.Empty, lines);
            }
        }

        game.Engine.Scenes.sceneLoaded += OnLoaded;
        return lines;
    }

    private static void Describe(Transform transform, string parent, List<string> lines)
    {
        var obj = transform.sceneObject;
        var path = $"{parent}/{obj.name}";
        if (obj.name == FinishInstaller.GemsGroup && transform.parent is null)
        {
            // The pool's free gems, switched off: how many, not where their last use left them (a spawn places them).
            var gems = obj.GetComponentsInChildren<Gem>(includeInactive: true);
            lines.Add(FormattableString.Invariant($"{path} {gems.Count} gems, {gems.Count(g => g.sceneObject.activeSelf)} on"));
            return;
        }

        var components = string.Join(",", obj.components.Select(c => c.enabled ? c.GetType().Name : $"({c.GetType().Name})"));
        lines.Add(FormattableString.Invariant($"{path} {(obj.activeSelf ? "on" : "off")} {obj.tag} {transform.localPosition} {transform.localRotation} {transform.localScale} [{components}]"));
        foreach (var child in transform.children)
        {
            Describe(child, path, lines);
        }
    }

    /// <summary>The bot's run to the level's end: the character's place, the weight on the bar and the state every tenth frame, and the bot's report.</summary>
    private static (List<string> run, AutoplayReport? report) PlayToEnd(GameWorld game)
    {
        var bot = game.Find<AutoplayBot>();
        var character = game.Find<PlayerCharacter>().transform;
        var barbell = game.Find<Barbell>();
        var run = new List<string>();
        for (var frame = 0; bot.report is null && frame < 50 * 120; frame++)
        {
            game.Host.RunFrame();
            if (frame % 10 == 0)
            {
                run.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {character.position} {barbell.weight} {game.State}"));
            }
        }

        return (run, bot.report);
    }
}
