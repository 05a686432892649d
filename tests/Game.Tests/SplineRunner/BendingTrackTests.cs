/*
 * Runs the game on generated levels and measures how well the runner follows a track that is not
 * straight. Json turns points into a level, Game loads it in place of level 001, and SteerRight or
 * Play starts the run. The tests then sample the runner's position while the host advances and
 * keep the worst deviation, so a brief slip counts as much as a lasting one. The turn test
 * compares positions with exact geometry, while the climbing test projects onto the runner's own
 * spline.
 */
using System.Globalization;
using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.Character;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace Game.Tests.SplineRunner;

/// <summary>The real game on tracks that turn, climb and wind, steered by a drag.</summary>
public sealed class BendingTrackTests
{
    private const float TurnRadius = 20f;

    // Runs along +z to z = 18, turns right about (20, 0, 18) to run along +x from (20, 0, 38) to (60, 0, 38).
    private static readonly Vector3 s_turnCentre = new(TurnRadius, 0f, 18f);

    [Fact]
    public void A_runner_on_a_track_that_turns_a_right_angle_keeps_to_the_offset_the_drag_asks_for_through_the_turn_and_after()
    {
        // Nine points at 10 to 90 degrees. The point at 0 degrees is left out because the first
        // straight already ends there, at (0, 0, 18).
        var turn = Enumerable.Range(1, 9).Select(i => ArcPoint(i * 10f));
        using var game = Game(Json([new(0f, 0f, 0f), new(0f, 0f, 18f), .. turn, new(60f, 0f, 38f)]));
        var target = SteerRight(game);
        // Guards the test itself: a target near 0 would not show an offset being kept, and one
        // beyond 3 would lie off the track, which is 6 wide.
        Assert.InRange(target, 0.5f, 2.5f);

        var worst = 0f;
        var turned = false;
        Assert.True(game.Host.RunUntil(
            () =>
            {
                // The condition doubles as the measuring step, so the worst offset covers the run
                // up to the finish and not just its end.
                var p = Runner(game).transform.position;
                worst = MathF.Max(worst, MathF.Abs(OffsetOnTheTurnTrack(p) - target));
                // X passes 40 only halfway along the second straight, which proves that the
                // samples include the turn and the track after it.
                turned |= p.X > 40f;
                return OnTheFinish(game);
            },
            20));

        Assert.True(turned, "the runner reached the straight after the turn");
        Assert.True(worst < 0.3f, $"the runner strayed {worst:F2} m from the offset {target:F2} m the drag asked for");
        Assert.InRange(Runner(game).transform.position.X, 59f, 62f);
    }

    [Fact]
    public void A_runner_on_a_track_that_climbs_and_falls_keeps_to_its_height_and_its_middle()
    {
        using var game = Game(Json([new(0f, 0f, 0f), new(0f, 0f, 20f), new(0f, 2f, 35f), new(0f, 3f, 45f), new(0f, 3f, 55f), new(0f, 2f, 65f), new(0f, 0f, 80f), new(0f, 0f, 110f)]));
        game.Play();
        var spline = Runner(game).spline!;
        var highest = 0f;
        var worstHeight = 0f;
        var worstSide = 0f;
        Assert.True(game.Host.RunUntil(
            () =>
            {
                var p = Runner(game).transform.position;
                // The nearest point on the spline gives the track's height below the runner, so
                // the height error is independent of progress along the slope.
                var under = spline.Project(p);
                highest = MathF.Max(highest, p.Y);
                worstHeight = MathF.Max(worstHeight, MathF.Abs(p.Y - under.position.Y));
                // The points all have x = 0, so the distance from the middle is simply the size of
                // x.
                worstSide = MathF.Max(worstSide, MathF.Abs(p.X));
                return OnTheFinish(game);
            },
            20));

        // The track peaks at 3 m, so this shows that the runner really climbed and did not launch
        // far above the top.
        Assert.InRange(highest, 2.9f, 3.3f);
        Assert.True(worstHeight < 0.3f, $"the runner left the track's surface by {worstHeight:F2} m");
        Assert.True(worstSide < 0.05f, $"the runner drifted {worstSide:F2} m sideways");
        Assert.InRange(Runner(game).transform.position.Z, 109f, 112f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_along_a_winding_track_allocates_nothing_per_frame(bool steered)
    {
        // 101 points 10 m apart make a track 1000 m long that swings 4 m to either side, far
        // longer than the run, so the finish cannot fall inside the measured time.
        var winding = Enumerable.Range(0, 101).Select(i => new Vector3(4f * MathF.Sin(i * 0.35f), 0f, i * 10f));
        using var game = Game(Json([.. winding]));
        if (steered)
        {
            SteerRight(game);
        }
        else
        {
            game.Play();
        }

        // Past the start, where the runner first meets the track.
        game.Host.RunSeconds(2);
        var before = AllocationCount.Start();
        game.Host.RunSeconds(10);
        // Read before the assertions, whose own allocations would otherwise count. The counter is
        // per thread, so it sees only work done on the test's thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Mover(game).isActive);
        Assert.InRange(Runner(game).transform.position.Z, 90f, 130f);
    }

    /// <summary>
    /// How far right of the turning track's middle a point lies: its x on the first straight, its
    /// distance inside the turn's radius on the turn, and its distance short of z = 38 after it.
    /// </summary>
    private static float OffsetOnTheTurnTrack(Vector3 p)
    {
        // The straights are tested first, because the radius formula holds only between them.
        // After the turn the track runs at z = 38, so z = 37 gives an offset of 1 to the right.
        if (p.Z <= s_turnCentre.Z)
        {
            return p.X;
        }

        if (p.X >= s_turnCentre.X)
        {
            return s_turnCentre.Z + TurnRadius - p.Z;
        }

        var flat = new Vector2(p.X - s_turnCentre.X, p.Z - s_turnCentre.Z);
        // Right is towards the centre on this turn: a point 19 m from the centre lies 1 m right of
        // the middle.
        return TurnRadius - flat.Length();
    }

    private static Vector3 ArcPoint(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // At 0 degrees this gives (0, 0, 18) and at 90 degrees (20, 0, 38), the two ends of the
        // straights.
        return s_turnCentre + new Vector3(-TurnRadius * MathF.Cos(a), 0f, TurnRadius * MathF.Sin(a));
    }

    /// <summary>Starts the run and drags a finger a little to the right, holding it down; the target offset that leaves.</summary>
    private static float SteerRight(GameWorld game)
    {
        game.Play();
        game.Host.Press(1, GameWorld.CentreX, 300f);
        game.Host.RunFrame();
        for (var step = 1; step <= 10; step++)
        {
            // Ten moves of 24 with a frame after each bring the finger 240 to the right, so the
            // game sees a drag and not one jump.
            game.Host.Move(1, GameWorld.CentreX + (24f * step), 300f);
            game.Host.RunFrame();
        }

        game.Host.RunSeconds(1);
        return game.Scene.Resolve<SplineRunnerSlideController>().targetOffsetX;
    }

    private static GameWorld Game(string level)
    {
        var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = level });
        game.Load();
        return game;
    }

    private static PlayerCharacter Runner(GameWorld game) => game.Scene.Resolve<PlayerCharacter>();

    /// <summary>Whether the runner has left the track under test for the finish after it.</summary>
    private static bool OnTheFinish(GameWorld game) => Runner(game).spline?.name == GameCore.GameScene.Finishes.Finish.DefaultSplineName;

    private static SplineRunnerVelocityMoveController Mover(GameWorld game) => game.Scene.Resolve<SplineRunnerVelocityMoveController>();

    private static string Json(Vector3[] points)
    {
        // The invariant culture keeps the decimal point; a comma from the machine's locale would
        // split a coordinate into two numbers.
        var list = string.Join(", ", points.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.X}, {p.Y}, {p.Z}]")));
        // With two dollar signs only double braces are filled in, so the single braces stay as
        // JSON.
        return Levels.TestLevels.WithFinish($$"""{ "name": "Bends", "splines": [ { "name": "Main", "points": [{{list}}], "width": 6 } ] }""");
    }
}
