/*
 * Plays whole levels through the booted game, from the first touch to the stop at the end. The
 * constructor starts a headless host and registers the game, and Play then picks a level, loads
 * the scene and stores its container. Mover and Runner resolve from that container, so Play has to
 * come first in a test. Input goes in as pointer events followed by RunFrame, and results are read
 * from the scene's objects and signals.
 */
using GameCore.Authoring;
using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Splines;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCoreModules.SplineRunner;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.Settings;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace Game.Tests.SplineRunner;

/// <summary>The real game, booted headless at 50 frames per second (one physics step per frame), played by pointer.</summary>
public sealed class RunnerGameSceneTests : IDisposable
{
    /// <summary>
    /// A fresh data directory per test keeps saved values from one run out of the next; Dispose
    /// deletes it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-run-").FullName;
    private readonly HeadlessHost _host;
    private readonly ProjectContext _project;
    /// <summary>
    /// Stays null until Play has loaded a scene, so Mover and Runner cannot be used before that.
    /// </summary>
    private ServiceContainer _scene = null!;

    public RunnerGameSceneTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = 50, DataDirectory = _data });
        _project = GameBoot.Register(_host.Engine);
    }

    private SplineRunnerVelocityMoveController Mover => _scene.Resolve<SplineRunnerVelocityMoveController>();

    private PlayerCharacter Runner => _scene.Resolve<PlayerCharacter>();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_tap_and_a_drag_to_the_right_run_the_runner_forward_and_to_the_right_until_the_end_where_it_stops()
    {
        Play(level: 1);
        var settings = SplineRunnerSettings.def;
        var start = Runner.transform.position;
        Assert.Equal(settings.runnerStartDistance, start.Z, 1);
        Assert.Equal(0f, start.X, 3);
        Assert.False(Mover.isActive);

        _host.Press(0, 100f, 400f);
        // The press takes effect only when a frame runs, which is why isActive is checked after
        // it.
        _host.RunFrame();
        Assert.True(Mover.isActive);
        // 25 frames at 50 per second make half a second, and 25 steps of 16 bring the pointer from
        // 100 to 500, where it is released.
        for (var frame = 1; frame <= 25; frame++)
        {
            _host.Move(0, 100f + (16f * frame), 400f);
            _host.RunFrame();
        }

        _host.Release(0, 500f, 400f);
        _host.RunSeconds(1);

        var steered = Runner.transform.position;
        // The upper limit comes from the settings, so the runner may not be pushed past the
        // allowed offset.
        Assert.InRange(steered.X, 0.3f, settings.moveOffsetMinMax.Y);
        // 1.5 s: the first half second ramping up to 8 m/s, the last second scraping along the right kerb.
        Assert.InRange(steered.Z, start.Z + 8.5f, start.Z + 11f);
        Assert.Equal(0f, steered.Y, 1);

        var finishedAt = -1;
        var finished = 0;
        // Subscribed before the end is reached, so the first Finished is not missed.
        _scene.Resolve<ZelmoSignals.SignalHub>().Get<ZCSgnl.LevelSignals.Finished>().On(() =>
        {
            finished++;
            // Keeps the frame of the first signal only; later ones just raise the count.
            finishedAt = finishedAt < 0 ? _host.Engine.Time.frameCount : finishedAt;
        });
        Assert.True(_host.RunUntil(() => !Mover.isActive, 30));

        Assert.True(_scene.Resolve<Level>().finished);
        Assert.InRange(_host.Engine.Time.frameCount - finishedAt, 4, 5); // 0.1 s of zero speed: five steps, the first one included
        // Finished is sent again on the steps until the mover stops, so a listener must cope with
        // more than one.
        Assert.Equal(5, finished);
        var end = Runner.transform.position;
        Assert.Equal(Runner.spline!.EvaluatePosition(1).Z, end.Z, 0);
        // Another second with no input shows that the runner has come to rest and does not slide
        // on.
        _host.RunSeconds(1);
        Assert.Equal(end.Z, Runner.transform.position.Z, 1);
    }

    [Fact]
    public void On_a_level_with_squat_bars_the_runner_squats_under_each_then_switches_onto_the_finish_spline_and_runs_it_to_the_end()
    {
        Play(level: 6);
        var switched = new List<SplineComputer>();
        // Registered before the run starts, so the list holds any switch made on the way.
        _scene.Resolve<ZelmoSignals.SignalHub>().Get<LinearSplineCommutator.SwitchSplineSignal>().On(switched.Add);
        Assert.Equal("Main", Runner.spline!.name);

        _host.Press(0, 270f, 400f);
        _host.RunFrame();
        _host.Release(0, 270f, 400f);

        // Under every squat bar on the way: a quick swipe down in its zone.
        var squat = _scene.Resolve<PlayerCharacterSquatController>();
        var squats = 0;
        // This condition also plays: it runs frames of its own to swipe, inside the host's own
        // loop, and ends the wait once a spline switch is seen.
        Assert.True(_host.RunUntil(() =>
        {
            // The second check prevents another swipe while the runner is still down, so squats
            // counts one per bar.
            if (squat.currentBar is not null && !squat.squatting)
            {
                _host.Press(0, 270f, 500f);
                _host.RunFrame();
                // Screen y grows upwards here, so going from 500 to 440 is the downward swipe.
                _host.Move(0, 270f, 440f);
                _host.RunFrame();
                _host.Release(0, 270f, 440f);
                Assert.True(squat.squatting);
                squats++;
            }

            return switched.Count > 0;
        }, 40));
        Assert.Equal(3, squats);
        Assert.False(Runner.killed);

        Assert.Equal(["Finish"], switched.Select(s => s.name));
        Assert.Same(switched[0], Runner.spline);
        Assert.Same(switched[0], Runner.GetComponent<SplineRunnerTracer>()!.spline);
        // Reaching the end of Main only hands the runner over to the next spline; the level must
        // not finish until that one has been run.
        Assert.False(_scene.Resolve<Level>().finished);
        Assert.True(Mover.isActive);

        Assert.True(_host.RunUntil(() => !Mover.isActive, 10));
        Assert.True(_scene.Resolve<Level>().finished);
        Assert.Equal(switched[0].EvaluatePosition(1).Z, Runner.transform.position.Z, 0);
        // Checked again after the stop, since the end of the finish spline must not cause a second
        // switch.
        Assert.Single(switched);
    }

    [Fact]
    public void The_main_camera_films_the_runner_from_behind_as_it_runs()
    {
        Play(level: 1);
        _host.Press(0, 270f, 400f);
        _host.RunFrame();
        _host.Release(0, 270f, 400f);
        _host.RunSeconds(3);

        var camera = Camera.FindMain(_host.Engine)!;
        // Viewport coordinates run from 0 to 1 across the picture, so the ranges below mean near
        // the middle across and in the lower half.
        var seen = camera.WorldToViewportPoint(Runner.transform.position);
        Assert.InRange(seen.X, 0.4f, 0.6f);
        Assert.InRange(seen.Y, 0.1f, 0.5f);
        // The run goes along +z, so a positive difference of 8 to 12 puts the camera that far
        // behind the runner.
        Assert.InRange(Runner.transform.position.Z - camera.transform.position.Z, 8f, 12f);
    }

    /// <summary>Loads the game scene at a level (1 = the first) and waits for its opening fade.</summary>
    private void Play(int level)
    {
        // The stored number counts from 0, so level 1 is saved as 0. It is set before the scene
        // loads so that the load can pick it up.
        _project.container.Resolve<LevelNumSV>().value = level - 1;
        _host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
        // Taken after the load, because the container belongs to the scene that is now active.
        _scene = SceneContext.Of(_host.Engine.ActiveScene)!.container;
        _host.RunSeconds(1.5);
    }
}
