/*
 * Plays tweens and sequences through two forms of the same calls, one with closures and one with
 * static delegates that receive their target or state as arguments, and compares the results. For
 * value tweens, each entry in Kinds uses Pair to make two boxes with equal starts and settings,
 * and the theory compares their readings after each pass. Sequence callbacks of both forms write
 * to one log instead, which also fixes their order. The last test covers what a target adds: the
 * tween can be killed through it and ends when it is destroyed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

/// <summary>The forms that hand a target or a state to static delegates play exactly like the forms with closures.</summary>
public class StateFormTests
{
    private const float Duration = 0.2f;

    /// <summary>
    /// Turns about all three axes, so the quaternion case does not rest on a single component.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromYawPitchRoll(1f, 0.5f, 0.25f);

    // Each kind: a tween of a closure's value and one of a target's, both from the same start to the same end.
    private static readonly Dictionary<string, Func<TweenWorld, (Func<Reading> Closure, Func<Reading> State)>> Kinds = new()
    {
        ["float"] = w => Pair(2f, v => new Vector4(v, 0f, 0f, 0f),
            b => w.Tweens.To(() => b.value, v => b.value = v, 7f, Duration),
            b => w.Tweens.To(b, static x => x.value, static (x, v) => x.value = v, 7f, Duration)),
        ["Vector2"] = w => Pair(new Vector2(1f, 2f), v => new Vector4(v, 0f, 0f),
            b => w.Tweens.To(() => b.value, v => b.value = v, new Vector2(-3f, 5f), Duration),
            b => w.Tweens.To(b, static x => x.value, static (x, v) => x.value = v, new Vector2(-3f, 5f), Duration)),
        ["Vector3"] = w => Pair(new Vector3(1f, 2f, 3f), v => new Vector4(v, 0f),
            b => w.Tweens.To(() => b.value, v => b.value = v, new Vector3(4f, -5f, 6f), Duration),
            b => w.Tweens.To(b, static x => x.value, static (x, v) => x.value = v, new Vector3(4f, -5f, 6f), Duration)),
        ["Vector4"] = w => Pair(Vector4.One, v => v,
            b => w.Tweens.To(() => b.value, v => b.value = v, new Vector4(2f, 3f, 4f, 5f), Duration),
            b => w.Tweens.To(b, static x => x.value, static (x, v) => x.value = v, new Vector4(2f, 3f, 4f, 5f), Duration)),
        ["Color"] = w => Pair(Color.white, v => v.ToVector4(),
            b => w.Tweens.To(() => b.value, v => b.value = v, new Color(0.2f, 0.4f, 0.6f, 0f), Duration),
            b => w.Tweens.To(b, static x => x.value, static (x, v) => x.value = v, new Color(0.2f, 0.4f, 0.6f, 0f), Duration)),
        ["Quaternion"] = w => Pair(Quaternion.Identity, v => new Vector4(v.X, v.Y, v.Z, v.W),
            b => w.Tweens.To(() => b.value, v => b.value = v, Turned, Duration),
            b => w.Tweens.To(b, static x => x.value, static (x, v) => x.value = v, Turned, Duration)),
    };

    public static TheoryData<string> KindNames => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void A_value_tween_of_a_target_through_static_accessors_plays_and_calls_back_like_one_through_closures(string kind)
    {
        var world = new TweenWorld();
        var (closure, state) = Kinds[kind](world);

        world.Step(0);
        // Ten passes cover 0.5, enough for the 0.05 delay and both runs of 0.2.
        for (var i = 0; i < 10; i++)
        {
            world.Step(0.05);
            // Compares without tolerance: value and handler counts must agree exactly in each
            // frame, not just at the end.
            Assert.Equal(closure(), state());
        }

        Assert.Equal((1, 1), (state().Starts, state().Completes));
        // The two runs of 0.2 fill eight passes of 0.05, hence at least eight updates. The start
        // and complete handlers ran once for the whole tween, not once per loop.
        Assert.True(state().Updates >= 8, $"{state().Updates} updates");
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Sequence_callbacks_with_state_run_when_and_as_often_as_those_with_closures()
    {
        var world = new TweenWorld();
        var log = new List<string>();
        var value = 0f;
        // One run lasts 0.1, so the four passes after the first stop at 0.05, at the turn, at 0.05
        // on the way back and at 0. Callbacks at the turn run once, while those at 0 and 0.05 run
        // in both directions.
        world.Tweens.Sequence()
            .AppendCallback(() => log.Add("closure at 0"))
            .AppendCallback(log, static l => l.Add("state at 0"))
            .Append(world.Tweens.To(() => value, v => value = v, 1f, 0.1f))
            .AppendCallback(() => log.Add("closure at 0.1"))
            .AppendCallback(log, "state and argument at 0.1", static (l, text) => l.Add(text))
            .InsertCallback(0.05f, () => log.Add("closure at 0.05"))
            .InsertCallback(0.05f, log, static l => l.Add("state at 0.05"))
            .InsertCallback(0.05f, log, "state and argument at 0.05", static (l, text) => l.Add(text))
            .SetLoops(2, LoopType.Yoyo);

        world.Step(0);
        for (var i = 0; i < 4; i++)
        {
            world.Step(0.05);
        }

        Assert.Equal(
            [
                "closure at 0", "state at 0",
                "closure at 0.05", "state at 0.05", "state and argument at 0.05",
                "closure at 0.1", "state and argument at 0.1",
                "state and argument at 0.05", "state at 0.05", "closure at 0.05", // back, last added first
                "state at 0", "closure at 0",
            ],
            log);
    }

    [Fact]
    public void The_target_of_a_value_tween_kills_it_and_ends_it_when_destroyed()
    {
        var world = new TweenWorld();
        var killed = world.Scene.CreateObject("killed").AddComponent<Fader>();
        var destroyed = world.Scene.CreateObject("destroyed").AddComponent<Fader>();
        var completed = 0;
        var byKill = world.Tweens.To(killed, static f => f.alpha, static (f, v) => f.alpha = v, 0f, 1f).OnComplete(() => completed++);
        world.Tweens.To(destroyed, static f => f.alpha, static (f, v) => f.alpha = v, 0f, 1f).OnComplete(() => completed++);
        world.Step(0);
        world.Step(0.1);

        Assert.Same(killed, byKill.target);
        // The target passed to To serves as a key for killing, and the result counts the tweens
        // that were ended.
        Assert.Equal(1, world.Tweens.Kill(killed));
        Component.Destroy(destroyed);
        // Gives the world a pass to notice the destroyed component; alpha is read after it and
        // must then stay fixed.
        world.Step(0.1);
        var alpha = destroyed.alpha;
        // Long enough to finish both one-second tweens had they lived, so zero completions shows
        // that neither a kill nor a destroyed target counts as completing.
        world.Step(1);

        Assert.Equal(alpha, destroyed.alpha);
        Assert.Equal(0, completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    /// <summary>Two boxes at the same start, one tweened by each form with the same settings and handlers, and what each shows.</summary>
    private static (Func<Reading> Closure, Func<Reading> State) Pair<T>(
        T start, Func<T, Vector4> pack, Func<Box<T>, ValueTween<T>> closure, Func<Box<T>, ValueTween<T>> state)
        where T : struct
    {
        // Separate boxes keep the two forms from writing over each other, so agreement has to come
        // from both playing alike.
        var a = new Box<T> { value = start };
        var b = new Box<T> { value = start };
        Configure(closure(a).OnStart(() => a.starts++).OnUpdate(() => a.updates++).OnComplete(() => a.completes++));
        // A static lambda cannot capture b, so it must arrive as an argument. OnComplete passes it
        // twice to exercise the form with a state and an extra argument, which the handler
        // ignores.
        Configure(state(b).OnStart(b, static x => x.starts++).OnUpdate(b, static x => x.updates++).OnComplete(b, b, static (x, _) => x.completes++));
        // Returns functions, not readings, so that the caller sees the box as it is after each
        // pass.
        return (() => Read(a, pack), () => Read(b, pack));
    }

    /// <summary>
    /// Shared by both forms, so the settings cannot cause a difference. OutBack overshoots the end,
    /// and the delay and yoyo bring waiting and backward play into the comparison.
    /// </summary>
    private static void Configure<T>(ValueTween<T> tween)
        where T : struct => tween.SetEase(Ease.OutBack).SetDelay(0.05f).SetLoops(2, LoopType.Yoyo);

    private static Reading Read<T>(Box<T> box, Func<T, Vector4> pack)
        where T : struct => new(pack(box.value), box.starts, box.updates, box.completes);

    /// <summary>
    /// A record struct compares by value, so one assertion covers the value and all three counts.
    /// </summary>
    private readonly record struct Reading(Vector4 Value, int Starts, int Updates, int Completes);

    /// <summary>
    /// A class, because tween, handlers and reader must all work on the same instance; a struct
    /// would be copied into each.
    /// </summary>
    private sealed class Box<T>
        where T : struct
    {
        public T value;
        public int starts;
        public int updates;
        public int completes;
    }
}
