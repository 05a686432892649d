/*
 * Checks the reuse of tweens marked with SetRecyclable. Once such a tween has ended, the frame
 * pass that sees it puts it in a pool, and a later request for a tween or sequence returns the
 * same object with its settings cleared. The tests prove reuse by object identity, then check that
 * nothing of the former use shows through. A tween without the mark stays with its maker and is
 * not handed out again.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenRecyclingTests
{
    [Fact]
    public void A_recycled_tween_plays_like_a_new_one_and_keeps_nothing_of_its_last_use()
    {
        var world = new TweenWorld();
        var first = world.Scene.CreateObject("first").transform;
        var old = new List<string>();
        // Sets what Describe prints, and also a start value, a link and three callbacks, so that a
        // leftover of any of them would show in the second use.
        var used = first.TweenPositionX(10f, 0.2f).SetRecyclable().SetDelay(0.1f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.InQuad)
            .SetRelative().From(4f).SetUnscaledTime().SetId("old").SetLink(first.sceneObject)
            .OnStart(() => old.Add("start")).OnUpdate(() => old.Add("update")).OnComplete(() => old.Add("complete"));
        world.Step(0);
        // 0.15 s covers the 0.1 s delay and 0.05 s of the first loop, so the tween is killed while
        // it is really playing.
        world.Step(0.15);
        used.Kill();
        world.Step(0); // the pass in which it was killed hands it back to the pool
        old.Clear();
        var leftAt = first.position.X;

        var second = world.Scene.CreateObject("second").transform;
        // The second world has pooled nothing, so its tween is newly made and serves as the
        // yardstick for the recycled one.
        var fresh = new TweenWorld();
        var control = fresh.Scene.CreateObject("second").transform;
        var recycled = second.TweenPositionX(1f, 0.2f);
        var made = control.TweenPositionX(1f, 0.2f);

        Assert.Same(used, recycled);
        Assert.Equal(Describe(made), Describe(recycled));
        // Half speed would expose a leftover unscaled flag: eight frames of 0.05 s give 0.2 s of
        // scaled time, exactly the duration, while an unscaled tween would finish after four.
        world.Engine.Time.timeScale = 0.5f;
        fresh.Engine.Time.timeScale = 0.5f;
        for (var i = 0; i < 8; i++)
        {
            world.Step(0.05);
            fresh.Step(0.05);
            Assert.Equal(control.position.X, second.position.X);
            if (i == 2)
            {
                // What its last user knew it by reaches it no more.
                Assert.Equal(0, world.Tweens.Kill("old"));
                Assert.Equal(0, world.Tweens.Kill(first));
            }
        }

        Assert.True(recycled.isComplete);
        Assert.Equal(1f, second.position.X);
        Assert.Equal(leftAt, first.position.X);
        Assert.Empty(old);
    }

    [Fact]
    public void A_recycled_sequence_takes_its_steps_along_and_comes_back_empty()
    {
        var world = new TweenWorld();
        var log = new List<string>();
        var a = 0f;
        // The step is not marked recyclable itself; it goes to the pool because the sequence that
        // owns it is.
        var step = world.Tweens.To(() => a, v => a = v, 1f, 0.1f);
        var sequence = world.Tweens.Sequence().SetRecyclable().SetId("used")
            .Append(step)
            .AppendCallback(() => log.Add("old callback"))
            .AppendInterval(0.2f);
        world.Step(0);
        // Ten frames of 0.05 s outlast the 0.1 s step and the 0.2 s interval.
        world.Frames(10);
        Assert.False(world.Tweens.IsTweening("used"));

        var again = world.Tweens.Sequence();
        var reusedStep = world.Tweens.To(() => a, v => a = v, 0f, 0.1f);
        again.AppendCallback(() => log.Add("new callback")).Append(reusedStep);

        Assert.Same(sequence, again);
        Assert.Same(step, reusedStep);
        // Only the new step counts; entries left from the first use would add their 0.3 s.
        Assert.Equal(0.1f, again.duration, 1e-6f);
        Assert.Null(again.id);
        // The mark is cleared along with the rest, so it has to be set again for each use.
        Assert.False(again.isRecyclable);
        world.Step(0);
        world.Step(0.1);
        Assert.Equal(["old callback", "new callback"], log);
        Assert.Equal(0f, a);
        Assert.True(again.isComplete);
    }

    [Fact]
    public void A_kept_reference_is_never_handed_out_again_and_killing_it_leaves_live_tweens_alone()
    {
        var world = new TweenWorld();
        var holder = world.Scene.CreateObject("holder").transform;

        // Kept in a field to kill later, as views do: not recyclable, so it stays its owner's.
        var kept = holder.TweenScale(2f, 0.1f).SetId("kept");
        world.Step(0);
        world.Step(0.1);
        Assert.True(kept.isComplete);

        // Requests three tweens of the same kind after the kept one has ended, with a frame
        // between them, giving the pool repeated chances to hand it out wrongly.
        var live = new List<Tweener>();
        for (var i = 0; i < 3; i++)
        {
            live.Add(holder.TweenScale(3f, 0.2f).SetRecyclable().SetId("live"));
            world.Step(0);
        }

        kept.Kill();
        kept.Complete();
        world.Step(0.1);

        Assert.DoesNotContain(kept, live);
        Assert.All(live, t => Assert.True(t.isActive));
        Assert.Equal(0, world.Tweens.Kill("kept"));
        // The live tweens are 0.1 s into 0.2 s here, so a count of 3 shows that killing and
        // completing the ended one touched none of them.
        Assert.Equal(3, world.Tweens.Kill("live"));
    }

    [Fact]
    public void A_recyclable_tween_stays_its_makers_until_the_pass_that_sees_it_end_and_refuses_set_up_once_pooled()
    {
        var world = new TweenWorld();
        var target = world.Scene.CreateObject("target").transform;
        var gone = target.TweenPositionY(1f, 0.1f).SetRecyclable().SetId("gone");

        gone.Kill();
        var beside = target.TweenPositionY(2f, 0.1f);
        Assert.NotSame(gone, beside); // killed between passes: still its maker's until the next pass is over
        world.Step(0);

        Assert.False(gone.isActive);
        // Once pooled, the object may soon belong to someone else, so changing its settings or
        // appending it to a sequence throws instead of altering a stranger's tween.
        Assert.Throws<InvalidOperationException>(() => gone.SetEase(Ease.Linear));
        Assert.Throws<InvalidOperationException>(() => gone.OnComplete(() => { }));
        Assert.Throws<InvalidOperationException>(() => gone.SetId("again"));
        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(gone));
        gone.Kill(complete: true); // a kill does nothing
        Assert.False(world.Tweens.IsTweening("gone"));
        Assert.True(beside.isActive);
    }

    /// <summary>
    /// Puts the readable state into one string, so a single assertion compares it all and a failure
    /// shows which setting differs.
    /// </summary>
    private static string Describe<T>(ValueTween<T> tween)
        where T : struct =>
        $"delay {tween.delay} loops {tween.loops} {tween.loopType} ease {tween.ease} relative {tween.isRelative} unscaled {tween.unscaledTime} "
        + $"id {tween.id} elapsed {tween.elapsed} active {tween.isActive} complete {tween.isComplete} recyclable {tween.isRecyclable}";
}
