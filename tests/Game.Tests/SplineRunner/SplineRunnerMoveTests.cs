/*
 * Checks how the velocity move controller starts, steers, stops and reports a runner on a spline.
 * Each test builds a MoveWorld, usually calls Run, changes the speed, the target offset or the
 * runner between steps, and then reads position, velocity, recorded calls or log messages. One
 * step is 0.02 s, so step counts stand for times: 5 steps are a tenth of a second and 50 are one
 * second. A change takes effect in the steps that follow it, so the order of lines matters.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Physics;
using ZelmoCore.Game.Misc;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.Settings;

namespace Game.Tests.SplineRunner;

public class SplineRunnerMoveTests
{
    /// <summary>
    /// The last column counts the starts right after initialisation: 1 for Down and Drag, 0 for Up.
    /// After the run the total is 1 in every case, so activation must not start an already started
    /// control again.
    /// </summary>
    [Theory]
    [InlineData(InteractToPlay.Down, 1)]
    [InlineData(InteractToPlay.Drag, 1)]
    [InlineData(InteractToPlay.Up, 0)]
    public void The_control_starts_at_initialisation_for_press_and_drag_and_on_activation_for_release(InteractToPlay interactToPlay, int startsBeforeTheRun)
    {
        var w = new MoveWorld(interactToPlay);
        Assert.Equal(startsBeforeTheRun, w.Control.starts);

        w.Run();
        w.Step(10);
        w.Mover.Deactivate();

        Assert.Equal(1, w.Control.starts);
    }

    [Fact]
    public void Initialisation_places_the_frozen_runner_at_the_start_distance_and_activation_starts_the_run_in_order()
    {
        var w = new MoveWorld(settings: new SplineRunnerSettings { runnerStartDistance = 12f });

        Assert.Equal(new Vector3(0f, 0f, 12f), w.Position);
        Assert.Equal(RigidbodyConstraints.FreezeAll, w.Runner.rigidbody.constraints);
        Assert.False(w.Mover.isActive);
        w.Step(20);
        Assert.Equal(12f, w.Position.Z, 4);

        w.Mover.Activate();

        Assert.True(w.Mover.isActive);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, w.Runner.rigidbody.constraints);
        // The list compares order as well as content: the runner and the speed hear of the start
        // before onStart is raised.
        Assert.Equal(["runner.OnStartMove", "speed.OnStartMove", "onStart"], w.Calls);
    }

    [Fact]
    public void Running_moves_the_runner_along_the_spline_at_the_speed_and_steers_it_to_the_target()
    {
        var w = new MoveWorld();
        w.Run();
        w.Control.targetOffsetX = 2f;

        w.Step(50);

        // One second at 8 m/s from the start at 8 m would end near 16 m; the range 15.5 to 16.2
        // leaves room for small losses.
        Assert.InRange(w.Position.Z, 8f + 7.5f, 8f + 8.2f);
        Assert.Equal(2f, w.Position.X, 1);
        Assert.Equal(0f, w.Position.Y, 1);
        Assert.True(w.Mover.isActive);
    }

    [Fact]
    public void The_runner_turns_toward_the_target_by_the_clamped_steering_error_and_follows_the_spline_when_on_target()
    {
        var w = new MoveWorld();
        w.Run();
        w.Control.targetOffsetX = 0.5f;
        w.Step();
        Assert.Equal(15f, w.Runner.transform.eulerAngles.Y, 2); // error 0.5 of 1 gives half of 30°

        w.Control.targetOffsetX = -3f;
        w.Step();
        Assert.Equal(330f, w.Runner.transform.eulerAngles.Y, 2); // clamped at -30°

        // Aiming at the runner's own x makes the error zero, so both the turn and the sideways
        // speed must vanish.
        w.Control.targetOffsetX = w.Position.X;
        w.Step();
        Assert.Equal(0f, w.Runner.transform.eulerAngles.Y, 2);
        Assert.Equal(0f, w.Runner.rigidbody.velocity.X, 3);
    }

    [Fact]
    public void A_tenth_of_a_second_of_zero_speed_stops_the_run_for_good_even_before_the_end()
    {
        var w = new MoveWorld();
        w.Run();
        w.Step(10);
        w.Calls.Clear();

        w.Speed.speed = 0f;
        // Four steps are 0.08 s, still short of the limit; the fifth reaches 0.1 s and stops the
        // run.
        w.Step(4);
        Assert.True(w.Mover.isActive);
        w.Step();

        Assert.False(w.Mover.isActive);
        Assert.Equal(1, w.Control.stops);
        Assert.Equal(["onStop"], w.Calls);
        w.Speed.speed = 8f;
        var stoppedAt = w.Position.Z;
        w.Step(50);
        Assert.False(w.Mover.isActive);
        Assert.Equal(stoppedAt, w.Position.Z, 1);
        Assert.Equal(0, w.FinishedCount);
    }

    [Fact]
    public void Zero_speed_for_less_than_a_tenth_of_a_second_is_forgotten_at_the_next_moving_step()
    {
        var w = new MoveWorld();
        w.Run();
        // Each round has 0.08 s of zero speed. The three add up to 0.24 s, which would stop the
        // run if the moving step between them did not reset the count.
        foreach (var zeroSteps in (int[])[4, 4, 4])
        {
            w.Speed.speed = 0f;
            w.Step(zeroSteps);
            w.Speed.speed = 8f;
            w.Step();
        }

        Assert.True(w.Mover.isActive);
        Assert.Equal(0, w.Control.stops);
    }

    [Fact]
    public void At_the_end_the_forward_speed_is_zero_steering_still_acts_and_the_level_hears_finished_on_every_step_until_the_stop()
    {
        var w = new MoveWorld(points: [new(0f, 0f, 0f), new(0f, 0f, 10f), new(0f, 0f, 20f)]);
        w.Run();
        Assert.True(w.World.Host.RunUntil(() => w.FinishedCount > 0, 3));
        var endZ = w.Position.Z;
        w.Control.targetOffsetX = 1f;

        w.Step(10);

        // The zero-speed limit over the step length gives 0.1 / 0.02 = 5 steps, and the level is
        // told once on each, counting the step that ended RunUntil. The steps after the stop add
        // nothing.
        Assert.Equal(SplineRunnerVelocityMoveController.StopAfterZeroSpeed / 0.02f, w.FinishedCount, 3);
        Assert.False(w.Mover.isActive);
        Assert.InRange(w.Position.Z, 20f, endZ + 0.2f);
        Assert.True(w.Position.X > 0.1f, "the runner kept steering at the end");
        Assert.True(w.Level.finished);
    }

    [Fact]
    public void A_killed_runner_is_left_alone_yet_the_end_state_still_stops_the_control()
    {
        var w = new MoveWorld();
        w.Run();
        w.Step(10);
        w.Runner.killed = true;
        // A velocity of 1 m/s is set by hand so that a write by the controller would show.
        w.Runner.rigidbody.velocity = new Vector3(0f, 0f, 1f);
        w.Control.targetOffsetX = 3f;

        w.Step();

        // Only the floor's friction changed what the test set; steering would have given x 15 and z 8.
        Assert.Equal(1f, w.Runner.rigidbody.velocity.Z, 1);
        Assert.Equal(0f, w.Runner.rigidbody.velocity.X, 3);
        Assert.True(w.Mover.isActive);
        w.Mover.Deactivate();
        Assert.Equal(1, w.Control.stops);
        Assert.EndsWith("onStop", w.Calls[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Deactivating_a_controller_that_never_ran_does_nothing()
    {
        var w = new MoveWorld();

        w.Mover.Deactivate();
        w.Mover.Deactivate();

        Assert.Equal(0, w.Control.stops);
        Assert.Empty(w.Calls);
    }

    [Fact]
    public void A_replaced_control_steers_from_the_next_step_on()
    {
        var w = new MoveWorld();
        w.Run();
        w.Control.targetOffsetX = -2f;
        w.Step(20);
        var replacement = new TestControl { targetOffsetX = 3f };

        w.Mover.control = replacement;
        w.Step(50);

        Assert.Equal(3f, w.Position.X, 1);
        Assert.Same(replacement, w.Mover.control);
    }

    [Fact]
    public void A_spline_without_a_direction_is_repaired_to_run_along_world_forward_with_a_warning()
    {
        // Both points coincide, so the spline has no direction to sample and the runner starts at
        // z = 5.
        var w = new MoveWorld(points: [new(0f, 0f, 5f), new(0f, 0f, 5f)]);
        w.Run();

        w.Step(10);

        Assert.True(w.World.Host.LogSink.Contains(LogLevel.Warning, SplineRunnerVelocityMoveController.SampleForwardZeroMessage));
        Assert.True(w.Position.Z > 5.5f, $"the runner ran forward, to {w.Position.Z}");
    }

    [Fact]
    public void A_runner_without_a_spline_is_reported_and_left_standing()
    {
        var w = new MoveWorld(runnerOnSpline: false);
        var before = w.Position;
        w.Run();

        w.Step(10);

        Assert.True(w.World.Host.LogSink.Contains(LogLevel.Error, SplineRunnerVelocityMoveController.NoSplineMessage));
        Assert.Equal(before.Z, w.Position.Z, 2);
        // Ten steps are twice the zero-speed limit, yet the controller stays active: a missing
        // spline isn't counted as standing still.
        Assert.True(w.Mover.isActive);
    }
}
