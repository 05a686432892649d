/*
 * Checks SlowMotionController against the loaded game scene, where it drives the engine's time
 * scale and, with it, the fixed time step. Tests call ScaleTo, either at once or as a tween over
 * some seconds, then advance the host by exact frame counts and compare both values with
 * hand-computed ones. The harness loads the scene and runs a frame before the controller is
 * resolved.
 */
using GameCore.GameScene.Misc;
using Game.Tests.Composition;
using Platform.Core;
using Platform.Timing;
using ZelmoCore.Game.Controllers;

namespace Game.Tests.Effects;

public sealed class SlowMotionControllerTests : IDisposable
{
    private const float Tolerance = 1e-5f;

    private readonly GameHarness _game = new GameHarness().LoadGameScene();

    public SlowMotionControllerTests()
    {
        _game.Host.RunFrame();
        // The controller comes from the project container, not the scene's, so the same instance
        // is used before and after a scene load.
        slowMotion = _game.Project.container.Resolve<SlowMotionController>();
    }

    private SlowMotionController slowMotion { get; }

    private GameTime time => _game.Engine.Time;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The fixed step is the clamped scale times 0.02, so a request of -1 stops time with both
    /// values at 0, and 2 leaves normal speed.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_scale_is_limited_to_zero_to_one_and_the_fixed_step_follows_it(float value, float scale)
    {
        slowMotion.ScaleTo(value);

        Assert.Equal(scale, time.timeScale);
        Assert.Equal(scale * 0.02f, time.fixedDeltaTime, Tolerance);
    }

    [Fact]
    public void Slowed_down_the_physics_still_steps_fifty_times_a_real_second()
    {
        var counter = _game.Engine.ActiveScene.CreateObject("Counter").AddComponent<FixedStepCounter>();
        slowMotion.ScaleTo(0.05f);

        // Sixty frames are one real second but only 0.05 scaled seconds. With the step shrunk to
        // 0.001 that makes 50 steps; an unchanged step of 0.02 would give 2.
        _game.Host.RunFrames(60);

        Assert.Equal(50, counter.steps);
    }

    [Fact]
    public void The_tween_runs_linearly_in_real_time_and_writes_both_values_at_every_frame()
    {
        slowMotion.ScaleTo(0.05f, 0.3f);

        // Frames of 1/60 s: a tween slowed by its own scale would be far behind these marks.
        var ran = 0;
        // The tween lasts 0.3 s, or 18 frames, and drops 0.95 in all. After 6 frames a third is
        // done, leaving about 0.683; after 9, half, leaving 0.525.
        foreach (var (frame, scale) in new[] { (6, 1f - (0.95f / 3f)), (9, 0.525f), (17, 0.05f + (0.95f / 18f)), (18, 0.05f) })
        {
            // The marks count frames from the start of the tween, so only the difference from the
            // previous mark is run.
            _game.Host.RunFrames(frame - ran);
            ran = frame;
            Assert.Equal(scale, time.timeScale, Tolerance);
            Assert.Equal(scale * 0.02f, time.fixedDeltaTime, Tolerance);
        }

        Assert.False(_game.Engine.Tweens.IsTweening(slowMotion));
    }

    [Fact]
    public void A_second_tween_does_not_stop_the_first_and_the_later_one_writes_last_until_the_first_ends()
    {
        slowMotion.ScaleTo(0.05f, 0.3f);
        _game.Host.RunFrames(6);

        slowMotion.ScaleTo(1f, 1f);
        _game.Host.RunFrame();
        var start = 1f - (0.95f * 7f / 18f); // the first tween's write of this frame, read as the second one's start
        Assert.Equal(2, _game.Engine.Tweens.Count);
        Assert.Equal(start + ((1f - start) / 60f), time.timeScale, Tolerance);

        // These 11 frames bring the first tween to its 18th and last, while the second has run 12
        // of its 60 and is then alone in writing the scale.
        _game.Host.RunFrames(11);
        Assert.Equal(1, _game.Engine.Tweens.Count);
        Assert.Equal(start + ((1f - start) * 12f / 60f), time.timeScale, Tolerance);

        _game.Host.RunFrames(48);
        Assert.Equal((1f, 0.02f, 0), (time.timeScale, time.fixedDeltaTime, _game.Engine.Tweens.Count));
    }

    [Theory]
    [InlineData(6)]  // mid-tween: the tween would go on writing in the new scene
    [InlineData(40)] // the hint's slow motion reached and held
    public void A_scene_load_puts_time_back_to_normal_speed_and_ends_the_tween(int framesBeforeLoad)
    {
        slowMotion.ScaleTo(0.05f, 0.3f);
        _game.Host.RunFrames(framesBeforeLoad);
        Assert.True(time.timeScale < 0.7f);

        _game.Engine.Scenes.Load(GCStr.GameScene);
        _game.Host.RunFrame();

        // The harness's own load was the first, so 2 proves that the scene really was loaded
        // again.
        Assert.Equal(2, _game.Engine.Scenes.loadCount);
        Assert.Equal((1f, 0.02f), (time.timeScale, time.fixedDeltaTime));
        Assert.False(_game.Engine.Tweens.IsTweening(slowMotion));
        // A tween interrupted after 6 frames would have 12 left, so 30 more frames would expose
        // one that survived the load.
        _game.Host.RunFrames(30);
        Assert.Equal((1f, 0.02f), (time.timeScale, time.fixedDeltaTime));
    }

    [Fact]
    public void Slow_motion_asked_for_by_the_new_scene_is_kept()
    {
        _game.Engine.Scenes.Load(GCStr.GameScene);
        // Load only queues the change, so a handler added after it still runs during the next
        // frame. The controller's reset must come before this call, or it would overwrite 0.5 with
        // 1.
        _game.Engine.Scenes.sceneLoaded += _ => slowMotion.ScaleTo(0.5f);
        _game.Host.RunFrame();

        Assert.Equal(0.5f, time.timeScale);
    }

    private sealed class FixedStepCounter : Component, IFixedUpdate
    {
        public int steps { get; private set; }

        public void FixedUpdate() => steps++;
    }
}
