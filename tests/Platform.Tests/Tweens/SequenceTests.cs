/*
 * Checks how a sequence places its steps on a time line and plays them forward, in loops,
 * backwards and when things go wrong part way. Each test builds a sequence through world.Tweens,
 * drives it with fixed world.Step calls and then compares captured variables or a log written by
 * the callbacks. The log tests matter most for order, since several steps and callbacks may fall
 * on the same instant or inside one pass. The steps are ordinary tweens that belong to the
 * sequence once added, and the misuse test pins down what is refused after that.
 */
using System.Numerics;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Steps_start_and_end_where_append_join_insert_intervals_and_callbacks_put_them()
    {
        var world = new TweenWorld();
        var log = new List<string>();
        var sequence = world.Tweens.Sequence();
        // Each call captures its own value, so the steps do not disturb one another. The handlers
        // log the sequence's elapsed time, not the step's, which shows where on the time line the
        // step was put.
        ValueTween<float> Step(string name, float duration)
        {
            var value = 0f;
            return world.Tweens.To(() => value, v => value = v, 1f, duration)
                .OnStart(() => log.Add($"{name} start {sequence.elapsed:0.00}"))
                .OnComplete(() => log.Add($"{name} end {sequence.elapsed:0.00}"));
        }

        sequence
            .Append(Step("A", 0.2f))
            .Join(Step("B", 0.1f))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add($"callback {sequence.elapsed:0.00}"))
            .Append(Step("C", 0.1f))
            .Insert(0.05f, Step("D", 0.1f))
            .InsertCallback(0.15f, () => log.Add($"inserted callback {sequence.elapsed:0.00}"))
            .Join(Step("E", 0.05f)) // joins the step added last: the callback at 0.15
            .OnComplete(() => log.Add($"sequence end {sequence.elapsed:0.00}"));

        // A runs from 0 to 0.2, the interval ends at 0.3 and C at 0.4. B, D and E lie within that
        // span, so joining and inserting them adds nothing.
        Assert.Equal(0.4f, sequence.duration, 1e-6f);
        world.Step(0);
        // Ten passes reach 0.5, past the end at 0.4, so a step or callback that ran again after
        // completion would show up in the log.
        for (var i = 0; i < 10; i++)
        {
            world.Step(0.05);
        }

        Assert.Equal(
            [
                "A start 0.00", "B start 0.00",
                "D start 0.05",
                "B end 0.10",
                "D end 0.15", "inserted callback 0.15", "E start 0.15",
                "A end 0.20", "E end 0.20",
                "callback 0.30", "C start 0.30",
                "C end 0.40", "sequence end 0.40",
            ],
            log);
    }

    [Fact]
    public void A_step_reads_its_start_values_when_the_play_head_reaches_it()
    {
        // Move in the world, re-parent keeping the world pose, then move in the new parent's space.
        var world = new TweenWorld();
        var holder = world.CreateObject("holder", new Vector3(10f, 0f, 0f));
        var plate = world.CreateObject("plate");
        // Steps are all created before anything plays, while the plate is still at the origin and
        // has no parent.
        world.Tweens.Sequence()
            .Append(plate.TweenPosition(new Vector3(1f, 0f, 0f), 0.1f))
            .AppendCallback(() => plate.SetParent(holder, worldPositionStays: true))
            .Append(plate.TweenLocalPosition(new Vector3(0f, 1f, 0f), 0.2f).SetEase(Ease.Linear));

        world.Step(0);
        world.Step(0.1);
        Assert.Equal(new Vector3(1f, 0f, 0f), plate.position);
        world.Step(0.1);
        // Under the holder at x = 10, world (1, 0, 0) becomes local (-9, 0, 0). Had the second
        // step read its start when it was created, half way would be (0, 0.5, 0).
        AssertNear(new Vector3(-4.5f, 0.5f, 0f), plate.localPosition); // half way from (-9, 0, 0)
        world.Step(0.1);

        Assert.Equal(new Vector3(0f, 1f, 0f), plate.localPosition);
        AssertNear(new Vector3(10f, 1f, 0f), plate.position);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_steps_back_and_runs_its_callbacks_every_loop()
    {
        var world = new TweenWorld();
        var calls = 0;
        var x = 0f;
        var y = 0f;
        var sequence = world.Tweens.Sequence()
            .Append(world.Tweens.To(() => x, v => x = v, 1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(world.Tweens.To(() => y, v => y = v, 1f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(2);

        world.Step(0);
        // One loop lasts 0.2 with the callback at 0.1, so this pass crosses the callback and stops
        // half way through the second step.
        world.Step(0.15);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, y, 1e-4f);

        world.Step(0.1); // 0.05 into the second loop: both steps back at their start, the first under way
        Assert.Equal(0.5f, x, 1e-4f);
        Assert.Equal(0f, y);
        Assert.Equal(1, calls);
        // Total time is now 0.4, the end of the second loop. The callback at 0.3 was crossed on
        // the way, which makes two calls.
        world.Step(0.15);

        Assert.Equal((1f, 1f, 2), (x, y, calls));
        Assert.True(sequence.isComplete);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_through_its_steps_and_callbacks()
    {
        var world = new TweenWorld();
        var log = new List<string>();
        var x = 0f;
        var y = 0f;
        world.Tweens.Sequence()
            .Append(world.Tweens.To(() => x, v => x = v, 1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"middle x={x:0.0} y={y:0.0}"))
            .Append(world.Tweens.To(() => y, v => y = v, 1f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => log.Add($"end x={x:0.0} y={y:0.0}"));

        world.Step(0);
        // One pass covers the whole forward run, yet the log must show x at 1 and y at 0 in the
        // middle: the first step is finished before the callback runs, and the second starts after
        // it.
        world.Step(0.2);
        Assert.Equal((1f, 1f), (x, y));
        world.Step(0.05);
        Assert.Equal((1f, 0.5f), (x, y), new NearPair());
        // Goes back from 0.25 to 0.35 across the callback at 0.3. The second step must be wound
        // back to 0 before the callback runs, and only then does the first begin to unwind.
        world.Step(0.1);
        Assert.Equal((0.5f, 0f), (x, y), new NearPair());
        world.Step(0.05);

        Assert.Equal(["middle x=1.0 y=0.0", "middle x=1.0 y=0.0", "end x=0.0 y=0.0"], log);
    }

    [Fact]
    public void A_step_whose_target_is_destroyed_stops_and_the_sequence_goes_on()
    {
        var world = new TweenWorld();
        var doomed = world.CreateObject("doomed");
        var survivor = world.CreateObject("survivor");
        var finished = false;
        world.Tweens.Sequence()
            .Append(doomed.TweenPositionX(5f, 0.2f))
            .Join(survivor.TweenPositionX(5f, 0.2f))
            .AppendCallback(() => finished = true);

        world.Step(0);
        world.Step(0.05);
        Platform.Core.SceneObject.Destroy(doomed.sceneObject);
        world.Step(0.05);
        // Taken one pass after the destruction; if the dead step still wrote to its transform, the
        // version would go on rising.
        var versionAfterDestroy = doomed.version;
        // Takes the total to 0.3, beyond the 0.2 of both joined steps, so the callback behind them
        // is due even though one of them was cut short.
        world.Step(0.2);

        Assert.Equal(versionAfterDestroy, doomed.version);
        Assert.Equal(5f, survivor.position.X);
        Assert.True(finished);
    }

    [Fact]
    public void A_callback_may_kill_other_tweens_and_make_new_ones_while_the_pass_runs()
    {
        var world = new TweenWorld();
        var victim = 0f;
        var child = 0f;
        var victimTween = world.Tweens.To(() => victim, v => victim = v, 1f, 1f).SetEase(Ease.Linear).SetId("victim");
        ValueTween<float>? made = null;
        world.Tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                world.Tweens.Kill("victim");
                made = world.Tweens.To(() => child, v => child = v, 1f, 0.1f).SetEase(Ease.Linear);
            });
        // Its setter does nothing; it is here only to show that killing by id leaves tweens with
        // another id running.
        world.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("bystander");

        world.Step(0);
        world.Step(0.1);
        var victimAtKill = victim;
        Assert.False(victimTween.isActive);
        Assert.Equal(0f, child); // the new tween waits for the next pass
        // Half of the new tween's 0.1, counted from this pass: none of the pass that created it is
        // credited to it.
        world.Step(0.05);

        Assert.Equal(victimAtKill, victim);
        Assert.Equal(0.5f, child, 1e-4f);
        Assert.True(made!.isActive);
        Assert.True(world.Tweens.IsTweening("bystander"));
    }

    [Fact]
    public void Misuse_of_sequences_fails_loudly()
    {
        var world = new TweenWorld();
        var playing = world.TweenValue(1f, 1f);
        // Sets the first tween going; a tween that has already played cannot become a step. The
        // nested one is created afterwards and so is still accepted.
        world.Step(0.05);
        var sequence = world.Tweens.Sequence();
        var nested = world.TweenValue(1f, 1f);
        sequence.Append(nested);

        Assert.Throws<ArgumentException>(() => sequence.Append(playing));
        Assert.Throws<ArgumentException>(() => sequence.Append(nested));
        // A step that loops for ever has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => sequence.Append(world.TweenValue(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        // Once inside a sequence, a step's timing belongs to the sequence and its delay can no
        // longer be changed.
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));
        sequence.Kill();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class NearPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-4f && Math.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Closeness within a tolerance cannot be turned into matching hashes, so a constant keeps
        /// the rule that equal pairs have equal hash codes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
