/*
 * Checks colliders and bodies that are changed or prepared while switched off. One test reserves a
 * disabled body and then enables it without allocating; the other edits a disabled collider and
 * inspects its shape once it is back on.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A body that waits switched off (a plate on a bar) has its place in the world made ahead, and its colliders keep their shapes while off.</summary>
public class ReservedBodyTests
{
    [Fact]
    public void A_reserved_body_switched_on_with_its_collider_allocates_nothing_and_falls_onto_the_floor()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var plate = f.Box("Plate", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.5f, 1f));
        plate.enabled = false;
        var body = f.Body(plate.sceneObject);
        body.enabled = false;
        f.Step();
        body.Reserve();
        var bodies = f.JitterBodyCount;

        // The measured span holds just the two enabling lines; Reserve comes before it and
        // stepping after it, so their allocations do not count.
        var before = AllocationCount.Start();
        body.enabled = true;
        plate.enabled = true;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Step(100);

        Assert.Equal(0L, allocated);
        // The count was taken after Reserve and does not grow, so the body already had its place
        // in the world.
        Assert.Equal(bodies, f.JitterBodyCount);
        Assert.Same(body, plate.attachedRigidbody);
        Assert.Equal(0.25f, plate.transform.position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_changed_while_off_comes_back_with_its_new_size_and_kind(bool toTrigger)
    {
        var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0f, 1f, 0f), Vector3.One);
        f.Step();

        box.enabled = false;
        box.size = new Vector3(2f, 3f, 4f);
        box.isTrigger = toTrigger;
        box.enabled = true;
        f.Step();

        // The box is not rotated, so its world bounds have the same extents as its size.
        var bounds = box.shape!.WorldBoundingBox;
        var extent = (bounds.Max - bounds.Min).ToNumerics();
        Assert.Equal(2f, extent.X, 1);
        Assert.Equal(3f, extent.Y, 1);
        Assert.Equal(4f, extent.Z, 1);
        Assert.Equal(toTrigger, box.shape.isTrigger);
    }
}
