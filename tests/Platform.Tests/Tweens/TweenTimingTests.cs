/*
 * Checks what a tween's value is at a given time: with delays, zero durations, loops, relative
 * ends, fixed starts and scaled or real time. The tests step a TweenWorld by chosen amounts and
 * compare world.Value, or a local variable, with the value worked out by hand. Linear easing is
 * used where a value midway is checked, except in the test of the eased back leg, so that progress
 * equals elapsed time divided by duration.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var world = new TweenWorld();
        var started = 0;
        world.TweenValue(10f, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f).OnStart(() => started++);

        world.Step(0.05);
        world.Value = 4f; // changed while the tween waits
        // The two frames add up to the 0.1 s delay exactly: the tween starts here and reads 4, but
        // has not moved yet.
        world.Step(0.05);
        Assert.Equal(1, started);
        Assert.Equal(4f, world.Value);

        world.Step(0.1);
        // Halfway from 4 to 10 is 7; a start value read at creation, 0, would have given 5.
        Assert.Equal(7f, world.Value, 1e-4f);
        world.Step(0.1);
        Assert.Equal(10f, world.Value);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_zero_duration_tween_made_in_an_update_completes_in_that_same_frame_even_with_time_stopped()
    {
        var world = new TweenWorld();
        // With time stopped no scaled time passes, so the tween can end only because its duration
        // is zero.
        world.Engine.Time.timeScale = 0f;
        var completed = 0;
        // The tween is made during Update, so its completion in this frame relies on the tweens
        // being advanced after the components' updates.
        world.Scene.CreateObject("maker").AddComponent<RunInUpdate>().action =
            () => world.TweenValue(5f, 0f).OnComplete(() => completed++);

        world.Step(0.05);

        Assert.Equal(5f, world.Value);
        Assert.Equal(1, completed);
        world.Step(0.05);
        Assert.Equal(1, completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_zero_duration_tween_with_a_delay_waits_for_it()
    {
        var world = new TweenWorld();
        // The delay still counts for a zero duration: nothing is written at 0.05 s, and at 0.1 s
        // the tween jumps to 5 and completes.
        var tween = world.TweenValue(5f, 0f).SetDelay(0.1f);

        world.Step(0.05);
        Assert.Equal(0f, world.Value);
        Assert.True(tween.isActive);

        world.Step(0.05);
        Assert.Equal(5f, world.Value);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void Restart_loops_start_over_and_complete_after_the_last()
    {
        var world = new TweenWorld();
        var completed = 0;
        world.TweenValue(1f, 0.2f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completed++);

        world.Step(0);
        world.Step(0.1);
        Assert.Equal(0.5f, world.Value, 1e-4f);
        // This frame crosses the loop boundary. The time beyond it carries over: 0.25 s less one
        // loop of 0.2 s leaves 0.05 s, a quarter of the way.
        world.Step(0.15);
        Assert.Equal(0.25f, world.Value, 1e-4f); // 0.05 into the second loop
        Assert.Equal(0, completed);
        world.Step(0.15);
        Assert.Equal(1f, world.Value);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// A leg lasts 0.2 s. At 0.25 s, for example, the tween is 0.05 s into the back leg, a quarter
    /// of the way down from 1, which gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.05, 0.25f)]
    [InlineData(0.2, 1f)]   // the turn
    [InlineData(0.25, 0.75f)]
    [InlineData(0.4, 0f)]   // back at the start
    [InlineData(0.5, 0.5f)] // third loop, forward again
    [InlineData(0.6, 1f)]   // three loops end at the end
    public void Yoyo_loops_go_back_and_forth(double at, float expected)
    {
        var world = new TweenWorld();
        world.TweenValue(1f, 0.2f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo);

        world.Step(0);
        // The quotient may fall just short of a whole number, and the cast alone would then drop a
        // frame, hence the rounding.
        world.Frames((int)Math.Round(at / world.Host.FrameStep));

        Assert.Equal(expected, world.Value, 1e-4f);
    }

    [Fact]
    public void A_yoyo_back_leg_mirrors_the_ease_in_time()
    {
        var world = new TweenWorld();
        world.TweenValue(1f, 0.2f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        world.Step(0);
        world.Step(0.25); // 0.05 into the back leg: the value of 0.15 into the forward leg
        // 0.15 of 0.2 s is 0.75, squared by the ease to 0.5625. Easing the back leg afresh from
        // the far end would give 1 - 0.25² = 0.9375 instead.
        Assert.Equal(0.75f * 0.75f, world.Value, 1e-4f);
        world.Step(0.15);
        Assert.Equal(0f, world.Value);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_it_is_completed()
    {
        var world = new TweenWorld(framesPerSecond: 60);
        var completed = 0;
        var tween = world.TweenValue(1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // 600 frames at 60 per second make 10 s, or 40 legs of 0.25 s; a loop count of -1 means
        // there is no last one.
        world.Frames(60 * 10);
        Assert.True(tween.isActive);
        Assert.Equal(0, completed);
        world.Frames(15); // 10.25 s: a quarter second after an even number of legs, so at the far end
        Assert.Equal(1f, world.Value, 1e-3f);

        world.Frames(3); // 0.05 s into a back leg
        tween.Complete();
        Assert.Equal(0f, world.Value); // the back leg played out: ended at the start value
        Assert.Equal(1, completed);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void A_relative_tween_moves_by_its_end_and_from_sets_the_start()
    {
        var world = new TweenWorld();
        world.Value = 2f;
        // Relative turns the 3 into a distance from the value found at the start: 2 + 3 = 5.
        world.TweenValue(3f, 0.1f).SetRelative();
        world.Step(0);
        world.Step(0.1);
        Assert.Equal(5f, world.Value);

        world.TweenValue(1f, 0.1f).From(1.5f).SetEase(Ease.Linear);
        world.Step(0);
        // From takes effect in the starting frame even though no time passes: the value jumps from
        // 5 to 1.5, then heads for 1.
        Assert.Equal(1.5f, world.Value);
        world.Step(0.05);
        Assert.Equal(1.25f, world.Value, 1e-4f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void Unscaled_tweens_run_in_real_time_under_any_time_scale(float timeScale)
    {
        var world = new TweenWorld();
        var scaled = 0f;
        var unscaled = 0f;
        world.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        world.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaledTime();
        // Set after both tweens were made, so the scale is applied as they run, not fixed at
        // creation.
        world.Engine.Time.timeScale = timeScale;

        for (var i = 0; i < 10; i++)
        {
            world.Step(0.05);
        }

        Assert.Equal(0.5f, unscaled, 1e-4f);
        // Ten frames are 0.5 s of real time; at a scale of 0.05 the scaled tween has seen 0.025 s
        // of it, and at 0 none.
        Assert.Equal(0.5f * timeScale, scaled, 1e-4f);
        for (var i = 0; i < 10; i++)
        {
            world.Step(0.05);
        }

        Assert.Equal(1f, unscaled);
        Assert.Equal(timeScale, scaled, 1e-4f);
    }

    [Fact]
    public void The_unscaled_default_applies_to_tweens_made_while_it_is_on()
    {
        var world = new TweenWorld();
        world.Engine.Time.timeScale = 0f;
        var a = 0f;
        var b = 0f;

        // The default is copied into a tween when it is made, so switching it off again leaves the
        // first tween on real time.
        world.Tweens.defaultUnscaledTime = true;
        var during = world.Tweens.To(() => a, v => a = v, 1f, 0.1f);
        world.Tweens.defaultUnscaledTime = false;
        var after = world.Tweens.To(() => b, v => b = v, 1f, 0.1f);
        world.Step(0.1);

        Assert.True(during.unscaledTime);
        Assert.False(after.unscaledTime);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
    }

    [Fact]
    public void Misuse_fails_loudly()
    {
        var world = new TweenWorld();
        var tween = world.TweenValue(1f, 0.1f);

        // A bad duration is refused when the tween is made, NaN included; the other values are
        // refused by the setter that receives them.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.TweenValue(1f, -0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.TweenValue(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        // -1 stands for endless loops, so -2 is the first negative count to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)999));
    }
}
