/*
 * Checks that a runner passing a node changes from one spline to the next, and that a level's
 * first spline reaches the users that need it. In the junction tests the build callback calls
 * Track to lay A, B and C, Join to connect them, and Runner to put a follower with a commutator on
 * A; the hub's switch signal then records the changes. At 50 steps per second and 20 m/s the
 * runner covers 0.4 m per step, which explains the step counts. The last two tests use a Level and
 * a FirstSplineSetter instead of this track.
 */
using System.Numerics;
using GameCore.Authoring;
using GameCore.Scripts.GameScene.GameplayItems;
using Platform.Core;
using Platform.Logging;
using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace Game.Tests.SplineRunner;

public class SplineSwitchingTests
{
    // A runs 20 m along +z; B goes on from A's end for another 20 m; C leaves B's end to the right.
    private SplineComputer _a = null!;
    /// <summary>
    /// Track fills these fields during the scene build, so Join, Runner and Subscriber must come
    /// after it.
    /// </summary>
    private SplineComputer _b = null!;
    private SplineComputer _c = null!;

    [Fact]
    public void Passing_a_junction_moves_the_group_onto_the_other_spline_at_the_node_and_announces_it()
    {
        SplineFollower runner = null!, sameGroup = null!, otherGroup = null!;
        PlainUser plainUser = null!;
        var world = new RunnerWorld(scene =>
        {
            Track(scene);
            RunnerWorld.Join(scene, "A-B", (_a, 2), (_b, 0));
            runner = Runner(scene, speed: 20f);
            sameGroup = Subscriber<SplineFollower>(scene, "Same group", id: 1);
            // With following off the user doesn't move by itself, so its percent afterwards shows
            // where the switch put it.
            sameGroup.follow = false;
            otherGroup = Subscriber<SplineFollower>(scene, "Other group", id: 2);
            otherGroup.follow = false;
            plainUser = Subscriber<PlainUser>(scene, "Plain", id: 1);
        });
        var switched = new List<SplineComputer>();
        // The subscription comes after the scene load but before the first step, so the switch at
        // the node can't be missed.
        world.Hub.Get<LinearSplineCommutator.SwitchSplineSignal>().On(switched.Add);

        world.Step(60); // 1.2 s at 20 m/s: through the node at 20 m

        Assert.Equal([_b], switched);
        Assert.Same(_b, runner.spline);
        // 24 m travelled is 4 m into B, so the distance past the node is carried over rather than
        // lost.
        Assert.InRange(runner.transform.position.Z, 23f, 24.5f);
        Assert.Same(_b, sameGroup.spline);
        // Percent 0 is B's start, the point the node connects, not the runner's own place on B.
        Assert.Equal(0.0, sameGroup.percent);
        Assert.Same(_a, otherGroup.spline);
        Assert.Same(_b, plainUser.spline);
        Assert.True(plainUser.built);
    }

    [Fact]
    public void Coming_back_through_the_same_node_from_the_new_spline_does_not_switch_back_but_a_third_spline_still_can()
    {
        SplineFollower runner = null!;
        var world = new RunnerWorld(scene =>
        {
            Track(scene);
            RunnerWorld.Join(scene, "A-B", (_a, 2), (_b, 0));
            RunnerWorld.Join(scene, "B-C", (_b, 2), (_c, 0));
            runner = Runner(scene, speed: 20f);
        });
        var switched = new List<SplineComputer>();
        world.Hub.Get<LinearSplineCommutator.SwitchSplineSignal>().On(switched.Add);
        world.Step(60);
        Assert.Same(_b, runner.spline);

        runner.direction = SplineDirection.Backward;
        world.Step(30); // back over B's start, where the A-B node sits
        Assert.Same(_b, runner.spline);
        // 12 m of backward travel is more than the 4 m back to the node, so the runner is held at
        // B's start.
        Assert.Equal(0.0, runner.percent);

        runner.direction = SplineDirection.Forward;
        // 5 s are enough for 100 m, more than B's 20 m and C's 28.3 m together, so the runner has
        // time to pass the B-C node.
        world.Step(250);

        // The list has no second B, so going back to the A-B node and away again did not raise the
        // signal.
        Assert.Equal([_b, _c], switched);
        Assert.Same(_c, runner.spline);
    }

    [Fact]
    public void A_node_with_one_connection_switches_nothing()
    {
        SplineFollower runner = null!;
        var world = new RunnerWorld(scene =>
        {
            Track(scene);
            RunnerWorld.Join(scene, "End of A", (_a, 2));
            runner = Runner(scene, speed: 20f);
        });
        var switched = 0;
        world.Hub.Get<LinearSplineCommutator.SwitchSplineSignal>().On(_ => switched++);

        world.Step(60);

        Assert.Same(_a, runner.spline);
        Assert.Equal(0, switched);
    }

    [Fact]
    public void A_node_with_more_than_two_connections_is_reported_and_ignored()
    {
        SplineFollower runner = null!;
        var world = new RunnerWorld(scene =>
        {
            Track(scene);
            // Three connections leave two possible ways on; the commutator picks neither and logs
            // an error.
            RunnerWorld.Join(scene, "Fork", (_a, 2), (_b, 0), (_c, 0));
            runner = Runner(scene, speed: 20f);
        });
        var switched = 0;
        world.Hub.Get<LinearSplineCommutator.SwitchSplineSignal>().On(_ => switched++);

        world.Step(60);

        Assert.Same(_a, runner.spline);
        Assert.Equal(0, switched);
        Assert.True(world.Host.LogSink.Contains(LogLevel.Error, LinearSplineCommutator.TooManyConnectionsMessage));
    }

    [Fact]
    public void The_first_spline_setter_puts_the_listed_users_on_the_level_s_first_spline_before_start_up()
    {
        SplineFollower listed = null!, unlisted = null!;
        Level level = null!;
        var world = new RunnerWorld(
            scene =>
            {
                level = scene.CreateObject("Level").AddComponent<Level>();
                LevelTrackBuilder.Build(level.sceneObject, new LevelFile
                {
                    splines =
                    [
                        new LevelSplineEntry { name = "Run", width = 0f, points = [new(0f, 0f, 0f), new(0f, 0f, 10f)] },
                        new LevelSplineEntry { name = "Finish", width = 0f, points = [new(0f, 0f, 10f), new(0f, 0f, 20f)] },
                    ],
                }, "Levels/Test.json");
                listed = scene.CreateObject("Listed").AddComponent<SplineFollower>();
                unlisted = scene.CreateObject("Unlisted").AddComponent<SplineFollower>();
                // Both followers start without a spline and just one is listed, which shows that
                // the setter leaves others alone.
                scene.CreateObject("Setter").AddComponent<FirstSplineSetter>()._sceneSplineUsers = [listed];
            },
            c => c.BindInstance(level));

        Assert.Equal("Run", listed.spline?.name);
        Assert.Null(unlisted.spline);
        Assert.Empty(world.Host.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_level_without_a_first_spline_is_reported_by_the_first_spline_setter()
    {
        Level level = null!;
        var world = new RunnerWorld(
            scene =>
            {
                level = scene.CreateObject("Level").AddComponent<Level>();
                scene.CreateObject("Setter").AddComponent<FirstSplineSetter>();
            },
            c => c.BindInstance(level));

        Assert.True(world.Host.LogSink.Contains(LogLevel.Error, FirstSplineSetter.NoFirstSplineMessage));
    }

    private void Track(Scene scene)
    {
        _a = RunnerWorld.Spline(scene, "A", new(0f, 0f, 0f), new(0f, 0f, 10f), new(0f, 0f, 20f));
        _b = RunnerWorld.Spline(scene, "B", new(0f, 0f, 20f), new(0f, 0f, 30f), new(0f, 0f, 40f));
        _c = RunnerWorld.Spline(scene, "C", new(0f, 0f, 40f), new(10f, 0f, 50f), new(20f, 0f, 60f));
    }

    private SplineFollower Runner(Scene scene, float speed)
    {
        var obj = scene.CreateObject("Runner");
        var follower = obj.AddComponent<SplineFollower>();
        follower.spline = _a;
        follower.followSpeed = speed;
        // Group 1 matches the subscribers made with id 1; a subscriber with id 2 doesn't follow
        // this runner's switches.
        obj.AddComponent<LinearSplineCommutator>()._id = 1;
        return follower;
    }

    private T Subscriber<T>(Scene scene, string name, int id)
        where T : SplineUser, new()
    {
        var obj = scene.CreateObject(name);
        var user = obj.AddComponent<T>();
        // Starts on A like the runner, so finding the user on B later shows that a switch reached
        // it.
        user.spline = _a;
        obj.AddComponent<SplineCommutatorSubscriber>()._id = id;
        return user;
    }

    /// <summary>A spline user that is not a tracer: it only notes that it was built.</summary>
    private sealed class PlainUser : SplineUser
    {
        public bool built { get; private set; }

        /// <summary>
        /// Reports whether the latest Build had a spline, so a Build without one turns it back to
        /// false.
        /// </summary>
        protected override void Build() => built = spline is not null;
    }
}
