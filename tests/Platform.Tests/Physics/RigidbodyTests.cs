/*
 * Checks how a Rigidbody responds to forces, constraints, sleep, kinematic moves and being added
 * late. Each test sets up a small scene through PhysicsFixture, steps it at 0.02 s per step and
 * compares poses and velocities with values worked out by hand. Exact comparisons are used where a
 * body must not move at all, and tolerances where the solver has a say.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 3f)]  // 3 m/s whatever the mass
    [InlineData(ForceMode.Impulse, 2f, 1.5f)]       // 3 N·s / 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 0.06f)] // 3 m/s² over one 0.02 s step
    [InlineData(ForceMode.Force, 2f, 0.03f)]        // 3 N / 2 kg over one step
    public void Forces_change_the_velocity_in_the_step_that_follows_them(ForceMode mode, float mass, float expectedSpeed)
    {
        var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, Vector3.One);
        var body = f.Body(box.sceneObject, mass);
        // Gravity is off so that the push along x is the only thing that changes the velocity.
        body.useGravity = false;
        f.Step();

        body.AddForce(new Vector3(3f, 0f, 0f), mode);
        f.Step();

        Assert.Equal(expectedSpeed, body.velocity.X, 4);
        // The position moves with the new velocity within the same step: for VelocityChange, 3 ×
        // 0.02 = 0.06 m.
        Assert.Equal(expectedSpeed * 0.02f, box.transform.position.X, 4);
        f.Step();
        // A further step leaves the speed as it was, so a force is used up by one step and not
        // applied again.
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
    }

    [Fact]
    public void A_velocity_change_right_after_adding_the_body_is_kept_for_its_first_step()
    {
        var f = new PhysicsFixture();
        var box = f.Box("Plate", new Vector3(0f, 5f, 0f), Vector3.One);
        box.sceneObject.SetActive(false);
        var body = f.Body(box.sceneObject);
        body.useGravity = false;
        body.AddForce(new Vector3(0f, 0f, 30f), ForceMode.VelocityChange);
        // The change can be read back at once, while the object is still inactive and before a
        // step has run.
        Assert.Equal(30f, body.velocity.Z);

        box.sceneObject.SetActive(true);
        f.Step();

        Assert.Equal(30f * 0.02f, box.transform.position.Z, 4);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    [InlineData(RigidbodyConstraints.None, true)]
    public void Freezing_rotation_keeps_the_orientation_under_an_off_centre_hit(RigidbodyConstraints constraints, bool expectTurned)
    {
        var f = new PhysicsFixture();
        f.Floor();
        var runner = f.Scene.CreateObject("Runner");
        runner.transform.position = new Vector3(0f, 1f, 0f);
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 2f;
        var body = f.Body(runner, 70f);
        body.constraints = constraints;
        f.Step(10);
        var ball = f.Scene.CreateObject("Ball");
        // The ball flies at y = 1.8 while the capsule's centre is at 1, so the hit lands 0.8 m
        // above the centre and tips a body that is free to turn.
        ball.transform.position = new Vector3(-2f, 1.8f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        var ballBody = f.Body(ball, 50f);
        ballBody.useGravity = false;
        ballBody.velocity = new Vector3(15f, 0f, 0f);

        f.Step(60);

        // This is the cosine of the angle between the runner's up axis and the vertical; below 0.9
        // means a tilt of more than about 26°.
        var tilt = Vector3.Dot(runner.transform.up, Vector3.UnitY);
        if (expectTurned)
        {
            Assert.True(tilt < 0.9f, $"up·y = {tilt}");
        }
        else
        {
            // Compared exactly, since a frozen rotation must not drift even slightly. The next
            // check rules out a pass because the ball missed.
            Assert.Equal(Quaternion.Identity, runner.transform.rotation);
            Assert.True(runner.transform.position.X > 0.1f, "the hit still pushes the body");
        }
    }

    [Fact]
    public void A_fully_frozen_body_ignores_gravity_and_holds_up_what_rests_on_it()
    {
        var f = new PhysicsFixture();
        var frozen = f.Box("Frozen", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.5f, 2f));
        var body = f.Body(frozen.sceneObject, 70f);
        body.constraints = RigidbodyConstraints.FreezeAll;
        // The frozen slab's top is at 2 + 0.25 = 2.25, so a 1 m box centred at 2.75 starts just
        // touching it.
        var box = f.Box("Box", new Vector3(0f, 2.75f, 0f), Vector3.One);
        var boxBody = f.Body(box.sceneObject, 20f);

        f.Step(50);

        Assert.Equal(new Vector3(0f, 2f, 0f), frozen.transform.position);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.InRange(box.transform.position.Y, 2.7f, 2.76f);
        Assert.InRange(boxBody.velocity.Length(), 0f, 0.05f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_body_that_may_sleep_falls_asleep_at_rest(bool canSleep, bool expectAsleep)
    {
        var f = new PhysicsFixture();
        f.Floor();
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = f.Body(box.sceneObject);
        body.canSleep = canSleep;

        // 150 steps give the box 3 s at rest, time enough to fall asleep if it may.
        f.Step(150);

        Assert.Equal(expectAsleep, body.IsSleeping());
        // Run for both cases: waking a body that is already awake must leave it awake as well.
        body.WakeUp();
        f.Step();
        Assert.False(body.IsSleeping());
    }

    [Fact]
    public void A_rigidbody_added_at_run_time_takes_the_static_colliders_of_its_object_and_children()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var plate = f.Box("Plate", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.2f, 1f));
        var rim = f.Box("Rim", new Vector3(0f, 3.2f, 0f), new Vector3(0.2f, 0.2f, 0.2f), parent: plate.transform);
        f.Step(10);
        // Without a Rigidbody the plate is static, so ten steps leave its height exactly
        // unchanged.
        Assert.Equal(3f, plate.transform.position.Y);
        Assert.Null(plate.attachedRigidbody);
        var staticBodies = f.JitterBodyCount;

        var body = f.Body(plate.sceneObject, 5f);
        f.Step();

        Assert.Same(body, plate.attachedRigidbody);
        Assert.Same(body, rim.attachedRigidbody);
        Assert.Equal(staticBodies - 1, f.JitterBodyCount); // two static bodies gave way to one moving body
        // The plate is 0.2 thick and comes to rest with its centre near 0.1, so passing below 0.2
        // shows that it fell all the way.
        Assert.True(f.Host.RunUntil(() => plate.transform.position.Y < 0.2f, 2));
        // The rim keeps its 0.2 m offset, so it moved with the plate as part of one body.
        Assert.Equal(0.2f, rim.transform.position.Y - plate.transform.position.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_moves_only_where_it_is_told()
    {
        var f = new PhysicsFixture();
        var lift = f.Box("Lift", new Vector3(0f, 1f, 0f), Vector3.One);
        var body = f.Body(lift.sceneObject);
        body.isKinematic = true;
        f.Step(10);
        Assert.Equal(new Vector3(0f, 1f, 0f), lift.transform.position);

        // The whole move, 1 m up and a quarter turn, is carried out in the single step that
        // follows.
        body.MovePosition(new Vector3(0f, 2f, 0f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        f.Step();

        Assert.Equal(2f, lift.transform.position.Y, 3);
        Assert.Equal(90f, lift.transform.eulerAngles.Y, 1);
        // Once the target is reached the body stays there and its velocity is back to zero, so the
        // move does not carry on as momentum.
        f.Step(5);
        Assert.Equal(2f, lift.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, body.velocity);
    }
}
