using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Physics;

public class PairTableTests
{
    /// <summary>
    /// The broad phase's table of pairs stays small while one box rests on the floor, grows for a
    /// heap of boxes falling round it and is small again once the heap is gone, and the resting box's
    /// contact with the floor carries on through every change of size.
    /// </summary>
    [Fact]
    public void The_pair_table_follows_its_pairs_and_contacts_carry_on_through_its_resizes()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var resting = f.Box("Resting", new Vector3(0f, 0.5f, 0f), Vector3.One);
        f.Body(resting.sceneObject, 10f).canSleep = false;
        var log = PhysicsFixture.Record(resting.sceneObject);
        f.Step(10);
        var steady = f.World.jitterWorld.DynamicTree.HashSetInfo.TotalSize;

        var heap = new List<SceneObject>();
        for (var i = 0; i < 300; i++)
        {
            var box = f.Box($"Heap {i}", new Vector3(i % 15 * 0.6f - 4.5f, 1.5f + i / 15 * 0.6f, 2f), new Vector3(0.5f));
            f.Body(box.sceneObject);
            heap.Add(box.sceneObject);
        }

        f.Step(30);
        var heaped = f.World.jitterWorld.DynamicTree.HashSetInfo.TotalSize;
        foreach (var box in heap)
        {
            SceneObject.Destroy(box);
        }

        // The package sweeps a 128th of the table for pairs that lost a side at every step.
        f.Step(150);

        Assert.InRange(steady, 1, 1024);
        Assert.True(heaped > steady, $"the table held {heaped} slots for the heap, {steady} before it");
        Assert.Equal(steady, f.World.jitterWorld.DynamicTree.HashSetInfo.TotalSize);
        Assert.Equal("CollisionEnter, CollisionStay", log.Sequence(floor));
    }
}
