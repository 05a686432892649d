/*
 * Checks how a tween's life ends: by a kill with or without completing, by completing itself, by
 * the loss of its object or scene, or by a callback that throws. A test builds its own TweenWorld,
 * sets up tweens on that engine and drives the frames by hand through Step. Step(0) is a frame in
 * which new tweens start while no time passes, so the seconds stepped afterwards equal the tween's
 * elapsed time.
 */
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenLifetimeTests
{
    [Fact]
    public void Killing_by_id_without_completing_leaves_the_value_where_it_is()
    {
        var world = new TweenWorld();
        var owner = new object();
        var completed = 0;
        // Both tweens write world.Value and differ in their id, so the kill has to pick out one of
        // two writers of the same value.
        world.TweenValue(1f, 0.2f).SetEase(Ease.Linear).SetId(owner).OnComplete(() => completed++);
        world.TweenValue(1f, 0.2f).SetEase(Ease.Linear).SetId("other");
        world.Step(0);
        world.Step(0.1);

        Assert.Equal(1, world.Tweens.Kill(owner));
        // The kill came 0.1 s into 0.2 s; another 0.2 s is more than the surviving tween needs, so
        // it finishes and the manager ends up empty.
        world.Step(0.2);

        Assert.Equal(0, completed);
        Assert.False(world.Tweens.IsTweening(owner));
        Assert.Equal(1f, world.Value); // the other tween, on the same value, ran on to its end
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Killing_by_id_with_completing_jumps_to_the_end_and_fires_what_lies_on_the_way()
    {
        var world = new TweenWorld();
        var log = new List<string>();
        var x = 0f;
        // The id sits on the sequence, not on the tween inside it, which is why the kill below
        // counts 1.
        world.Tweens.Sequence()
            .SetId("window")
            .Append(world.Tweens.To(() => x, v => x = v, 2f, 0.2f).OnComplete(() => log.Add("step")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete"));
        world.Step(0);
        // At 0.05 s of the 0.2 s step nothing has been logged yet, so the three entries come from
        // the kill, in timeline order.
        world.Step(0.05);

        Assert.Equal(1, world.Tweens.Kill("window", complete: true));
        Assert.Equal(2f, x);
        Assert.Equal(["step", "callback", "complete"], log);
        world.Step(0.5);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Completing_from_an_own_callback_finishes_the_move_under_way_and_then_the_rest()
    {
        var world = new TweenWorld();
        var completed = 0;
        // Declared before it is assigned because the callback captures the variable; the callback
        // first runs in Step, when the tween is already stored there.
        ValueTween<float>? self = null;
        self = world.TweenValue(1f, 1f).OnUpdate(() => self!.Complete()).OnComplete(() => completed++);
        var late = 0f;
        var log = new List<string>();
        Sequence? sequence = null;
        // The first entry completes the sequence from inside its own pass, before the 0.5 s move
        // has begun. The move must still reach 3 and the later callbacks must still run, once
        // each.
        sequence = world.Tweens.Sequence()
            .AppendCallback(() => sequence!.Complete())
            .Append(world.Tweens.To(() => late, v => late = v, 3f, 0.5f))
            .AppendCallback(() => log.Add("after"))
            .OnComplete(() => log.Add("complete"));

        // No time passes in this frame, so reaching the end of a 1 s tween can only be the work of
        // Complete.
        world.Step(0);

        Assert.Equal((1f, 1), (world.Value, completed));
        Assert.Equal(3f, late);
        Assert.Equal(["after", "complete"], log);
        Assert.True(self.isComplete && sequence.isComplete);
    }

    [Fact]
    public void A_tween_not_yet_started_can_be_completed()
    {
        var world = new TweenWorld();
        var transform = world.CreateObject("hand");
        var completed = 0;
        transform.TweenScale(1.2f, 0.25f).SetDelay(1f).OnComplete(() => completed++);

        // No id was set: the tween is found by the transform it scales. No frame has run either,
        // so the kill skips the whole 1 s delay.
        Assert.Equal(1, world.Tweens.Kill(transform, complete: true));

        Assert.Equal(new Vector3(1.2f), transform.localScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_linked_tween_dies_with_its_object_without_completing()
    {
        var world = new TweenWorld();
        // The holder is merely the link; the tween writes to world.Value, which outlives the
        // holder and would show any later write.
        var holder = world.Scene.CreateObject("holder");
        var completed = 0;
        var tween = world.TweenValue(10f, 1f).SetEase(Ease.Linear).SetLink(holder).OnComplete(() => completed++);
        world.Step(0);
        world.Step(0.1);

        SceneObject.Destroy(holder);
        world.Step(0.1); // the object goes at the end of this frame
        var atDestroy = world.Value;
        // These steps bring the total to 1.1 s, past the 1 s duration, so a surviving tween would
        // have reached 10 and completed.
        world.Step(0.3);
        world.Step(0.3);
        world.Step(0.3);

        Assert.Equal(atDestroy, world.Value);
        Assert.False(tween.isActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_midway_never_writes_to_it_again()
    {
        var world = new TweenWorld();
        var transform = world.CreateObject("plate");
        var swatch = world.Scene.CreateObject("label").AddComponent<Swatch>();
        var completed = 0;
        transform.TweenLocalPosition(new Vector3(0f, 5f, 0f), 0.5f).OnComplete(() => completed++);
        swatch.TweenColor(Color.red, 0.5f).OnComplete(() => completed++);
        world.Step(0);
        world.Step(0.1);

        // Covers two kinds of loss: a whole object, and a single component whose object stays. The
        // counters are read one frame later, once the destruction has taken effect.
        SceneObject.Destroy(transform.sceneObject);
        Component.Destroy(swatch);
        world.Step(0.1);
        var version = transform.version;
        var writes = swatch.writes;
        world.Frames(20);

        Assert.Equal(version, transform.version);
        Assert.Equal(writes, swatch.writes);
        Assert.Equal(0, completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Tweens_linked_to_a_scenes_objects_end_with_the_scene_and_persistent_ones_go_on()
    {
        var world = new TweenWorld();
        world.Engine.Scenes.Register("Level", scene => scene.CreateObject("gem"));
        world.Engine.Scenes.LoadNow("Level");
        var gem = world.Scene.FindRoot("gem")!;
        var overlay = world.Scene.CreateObject("overlay");
        world.Engine.DontDestroyOnLoad(overlay);
        var fader = overlay.AddComponent<Fader>();
        // One tween is tied to the gem by SetLink, the next through the transform it moves; both
        // must end with the scene.
        var linked = world.TweenValue(1f, 1f).SetLink(gem);
        var onGem = gem.transform.TweenPositionY(3f, 1f);
        var onOverlay = fader.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        world.Step(0);
        world.Step(0.05);

        world.Engine.Scenes.Load("Level");
        world.Step(0.05);
        world.Step(0.05);

        Assert.False(linked.isActive);
        Assert.False(onGem.isActive);
        Assert.True(onOverlay.isActive);
        // The fader has run 0.05 s before the load and 0.1 s during it: 0.15 of 0.5 s is 30 %, so
        // alpha went from 1 to 0.7.
        Assert.Equal(0.7f, fader.alpha, 1e-4f);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_ends_only_its_own_tween()
    {
        var world = new TweenWorld();
        var calls = 0;
        // The throwing tween is nested in a sequence, and the error is logged under the sequence's
        // id.
        var faulty = world.Tweens.Sequence()
            .SetId("faulty")
            .Append(world.TweenValue(1f, 1f).OnUpdate(() =>
            {
                calls++;
                throw new InvalidOperationException("boom");
            }));
        var other = 0f;
        world.Tweens.To(() => other, v => other = v, 1f, 0.2f);

        world.Step(0);
        world.Step(0.1);
        world.Step(0.1);

        // Three frames ran but the callback was called once, so the throw ended the sequence at
        // its first update.
        Assert.Equal(1, calls);
        Assert.False(faulty.isActive);
        Assert.Equal(1f, other);
        var error = Assert.Single(world.Host.LogSink.Messages(LogLevel.Error));
        Assert.StartsWith("Tween 'faulty': System.InvalidOperationException: boom", error, StringComparison.Ordinal);
    }
}
