/*
 * Checks that collider shapes in the physics world match the transforms and sizes the game sets.
 * Each test changes a transform, parent or collider size, steps the engine so the change reaches
 * the shape, and then reads the shape's world bounding box. Gravity is off or a floor holds the
 * body, so any offset comes from placement and not from falling.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ColliderPlacementTests
{
    [Fact]
    public void A_child_collider_with_a_centre_sits_where_its_transform_puts_it_on_a_turned_scaled_body()
    {
        var f = new PhysicsFixture();
        var root = f.Scene.CreateObject("Root");
        root.transform.position = new Vector3(1f, 2f, 3f);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var body = f.Body(root);
        body.useGravity = false;
        var arm = f.Scene.CreateObject("Arm", root.transform);
        arm.transform.localPosition = new Vector3(2f, 0f, 0f);
        arm.transform.localScale = new Vector3(1f, 2f, 1f);
        var box = arm.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.5f, 0f);
        box.size = new Vector3(0.2f, 1f, 0.4f);

        f.Step();

        // The yaw carries the arm's local x of 2 onto world -z, which puts the arm at (1, 2, 1).
        // Its y scale doubles the centre's offset of 0.5, so the box is centred at (1, 3, 1).
        var expectedCentre = arm.transform.TransformPoint(box.center);
        var bounds = box.shape!.WorldBoundingBox;
        var centre = ((bounds.Min + bounds.Max) * 0.5f).ToNumerics();
        var extent = (bounds.Max - bounds.Min).ToNumerics();
        Assert.Equal(expectedCentre.X, centre.X, 2);
        Assert.Equal(expectedCentre.Y, centre.Y, 2);
        Assert.Equal(expectedCentre.Z, centre.Z, 2);

        // The yaw of 90° swaps the box's x and z; the arm's scale doubles its height.
        Assert.Equal(0.4f, extent.X, 1);
        Assert.Equal(2f, extent.Y, 1);
        Assert.Equal(0.2f, extent.Z, 1);
    }

    [Fact]
    public void A_collider_moved_on_its_body_by_the_game_follows_and_one_reparented_under_another_body_joins_it()
    {
        var f = new PhysicsFixture();
        var holder = f.Box("Holder", new Vector3(0f, 1f, 0f), Vector3.One);
        var holderBody = f.Body(holder.sceneObject, 70f);
        holderBody.useGravity = false;
        var plate = f.Box("Plate", new Vector3(5f, 1f, 0f), new Vector3(0.2f, 1f, 1f));
        f.Step();
        Assert.Null(plate.attachedRigidbody);

        plate.transform.SetParent(holder.transform);
        // Set after reparenting, so it counts from the holder at x = 0 and puts the plate at world
        // x = 1 instead of its earlier 5.
        plate.transform.localPosition = new Vector3(1f, 0f, 0f);
        f.Step();

        Assert.Same(holderBody, plate.attachedRigidbody);
        var bounds = plate.shape!.WorldBoundingBox;
        Assert.Equal(1f, ((bounds.Min + bounds.Max) * 0.5f).X, 2);

        // Only the local position changes here, with the parent and body as before. The shape must
        // follow that change too, not just a change of parent.
        plate.transform.localPosition = new Vector3(1.5f, 0f, 0f);
        f.Step();
        bounds = plate.shape!.WorldBoundingBox;
        Assert.Equal(1.5f, ((bounds.Min + bounds.Max) * 0.5f).X, 2);

        plate.transform.SetParent(null);
        f.Step();
        Assert.Null(plate.attachedRigidbody);
        // Detaching drops the body but keeps the world position, so the plate stays at 1.5.
        Assert.Equal(1.5f, plate.transform.position.X, 3);
    }

    [Fact]
    public void A_capsule_resized_on_its_awake_body_keeps_its_contacts_takes_its_new_size_and_allocates_nothing()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var lifter = f.Scene.CreateObject("Lifter");
        // With rotation frozen the capsule cannot tip over, so the top of its bounding box equals
        // its height above the floor.
        f.Body(lifter, 70f).constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = lifter.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var contacts = PhysicsFixture.Record(floor.sceneObject);
        f.Step(3);

        // A squat: the capsule shrinks with its foot on the floor, then stands up again.
        void Resize(int step)
        {
            // Height and centre change together: a centre at half the height keeps the foot at the
            // body's origin. Step 20 gives 1.8 - 0.8 = 1.0 with its centre at 0.5, and step 0
            // restores 1.8.
            var height = 1.8f - (0.04f * step);
            capsule.height = height;
            capsule.center = new Vector3(0f, height / 2f, 0f);
            f.Step();
        }

        for (var i = 1; i <= 20; i++)
        {
            Resize(i);
        }

        var squatTop = capsule.shape!.WorldBoundingBox.Max.Y;
        // Read before the recorder is switched off. No exit after 20 resizes means the contact
        // survived every change of size.
        var seen = contacts.Sequence(capsule);
        // Recording events could allocate and would be charged to the resizing. The shrinking pass
        // has also run the same path already, so first-use costs fall outside the count.
        contacts.enabled = false;
        var before = AllocationCount.Start();
        for (var i = 19; i >= 0; i--)
        {
            Resize(i);
        }

        // Taken before the assertions, which may allocate on this thread themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("CollisionEnter, CollisionStay", seen);
        Assert.Equal(1f, squatTop, 2);
        Assert.Equal(1.8f, capsule.shape.WorldBoundingBox.Max.Y, 2);
        Assert.Equal(0L, allocated);
    }
}
