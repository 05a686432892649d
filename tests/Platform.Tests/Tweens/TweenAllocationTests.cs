/*
 * Checks that tweens and sequences marked recyclable allocate no memory once a first round has
 * warmed them up. Round plays a fixed mix to its end, and the test measures this thread's
 * allocations over two further rounds. The counter shows that the work really ran in all three.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

[Collection(CollectingCollection.Name)]
public class TweenAllocationTests
{
    [Fact]
    public void Warm_recyclable_tweens_and_sequences_with_targets_and_state_callbacks_allocate_nothing()
    {
        var world = new TweenWorld(framesPerSecond: 60);
        var plate = world.Scene.CreateObject("plate").transform;
        var label = world.Scene.CreateObject("label").AddComponent<Swatch>();
        var counter = new Counter();

        void Round()
        {
            world.Tweens.Sequence().SetRecyclable().SetId(counter).SetLink(plate.sceneObject)
                .Append(plate.TweenLocalPosition(new Vector3(1f, 2f, 3f), 0.1f))
                .Join(plate.TweenLocalRotation(Quaternion.Identity, 0.1f))
                .Join(label.TweenAlpha(0.5f, 0.1f))
                .Append(plate.TweenScale(1f, 0.1f).SetEase(Ease.OutBack).OnComplete(counter, static c => c.calls++))
                .AppendCallback(counter, label, static (c, swatch) => c.calls += swatch.writes > 0 ? 1 : 0)
                .InsertCallback(0.05f, counter, static c => c.calls++);
            world.Tweens.To(counter, static c => c.value, static (c, v) => c.value = v, 10f, 0.2f)
                .SetRecyclable().SetId(counter).OnUpdate(counter, static c => c.updates++);
            label.TweenColor(Color.red, 0.1f).SetRecyclable().SetLoops(2, LoopType.Yoyo);
            // Fifteen frames at 60 per second make 0.25, past the longest tween's 0.2, so
            // everything has ended before the next round.
            world.Frames(15);
        }

        Round();
        // A collection drops the runtime's weakly held caches: nothing on the way may need to rebuild them.
        GC.Collect();
        var before = AllocationCount.Start();
        Round();
        Round();
        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three calls a round: the scale's completion, the appended callback and the inserted one.
        Assert.Equal(9, counter.calls);
        Assert.True(counter.updates > 30, $"{counter.updates} updates");
        Assert.Equal(10f, counter.value);
        Assert.Equal(0, world.Tweens.Count);
    }

    private sealed class Counter
    {
        public int calls;
        public int updates;
        public float value;
    }
}
