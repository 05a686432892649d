/*
 * Runs physics scenes step by step and checks which trigger events both colliders of an
 * overlapping pair receive. A test builds its scene through PhysicsFixture, attaches recorders
 * with Record, and advances time with Step or RunUntil. It then compares the recorded order of
 * events, their counts and the collider each event names. Recorders have to be attached before the
 * steps whose events they should catch. Several tests let a body fall asleep first, because
 * reports must go on while nothing moves.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_falling_body_passes_through_a_static_trigger_at_free_fall_speed_with_enter_stay_exit_on_both_sides()
    {
        var f = new PhysicsFixture();
        // The zone spans heights 4 to 6, so a ball of radius 0.25 dropped from 8 starts clear
        // above it.
        var zone = f.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f), isTrigger: true);
        var ball = f.Scene.CreateObject("Ball");
        ball.transform.position = new Vector3(0f, 8f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        var body = f.Body(ball);
        var zoneLog = PhysicsFixture.Record(zone.sceneObject);
        var ballLog = PhysicsFixture.Record(ball);

        var steps = 0;
        // Stopping only below height 1 leaves the ball well under the zone's bottom at 4, so the
        // exit has been reported by then.
        while (ball.transform.position.Y > 1f)
        {
            f.Step();
            steps++;
        }

        // No push: the speed is what gravity alone gives (the package skips gravity in a body's first step).
        Assert.Equal(-9.81f * 0.02f * (steps - 1), body.velocity.Y, 2);
        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", zoneLog.Sequence());
        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", ballLog.Sequence());
        Assert.All(zoneLog.events, e => Assert.Same(ball.GetComponent<SphereCollider>(), e.other));
        Assert.All(ballLog.events, e => Assert.Same(zone, e.other));
        // Sequence shows a run of stays as one entry, so single enters and exits are confirmed by
        // counting.
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal(1, zoneLog.Count("TriggerExit"));
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_reported_until_it_leaves()
    {
        var (f, zone, box, body) = BoxInZone();
        var zoneLog = PhysicsFixture.Record(zone.sceneObject);

        Assert.True(f.Host.RunUntil(body.IsSleeping, 5));
        // The count is taken only once the body sleeps, so the difference below comes from
        // sleeping steps alone.
        var staysBefore = zoneLog.Count("TriggerStay");
        f.Step(50);

        Assert.True(body.IsSleeping());
        // One stay is due per step even in sleep: 50 steps add exactly 50.
        Assert.Equal(staysBefore + 50, zoneLog.Count("TriggerStay"));
        Assert.Equal(0, zoneLog.Count("TriggerExit"));

        // The zone ends at x = 1.5 and the moved box begins at 5.5, so the pair is clearly apart.
        box.transform.position = new Vector3(6f, 0.5f, 0f);
        f.Step(2);
        Assert.Equal(1, zoneLog.Count("TriggerExit"));
        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", zoneLog.Sequence());
    }

    [Fact]
    public void A_static_stand_trigger_sees_a_body_running_through_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var stand = f.Box("Stand", new Vector3(0f, 0.5f, 3f), new Vector3(1f, 1f, 0.5f), isTrigger: true);
        stand.sceneObject.tag = "Stand";
        var runner = f.Scene.CreateObject("Runner");
        runner.transform.position = new Vector3(0f, 1f, 0f);
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 2f;
        var body = f.Body(runner, 70f);
        // Without frozen rotation the capsule could tip over instead of running upright through
        // the stand.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var runnerLog = PhysicsFixture.Record(runner);
        var standLog = PhysicsFixture.Record(stand.sceneObject);
        runner.AddComponent<ConstantForwardSpeed>().speed = 5f;

        // At 0.02 s a step this is 2 s, or about 10 m at speed 5, while the stand ends at z =
        // 3.25.
        f.Step(100);

        Assert.True(runner.transform.position.Z > 6f);
        // Passing a collider limits the sequence to events about that collider, which keeps
        // contact with the floor out of the comparison.
        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", runnerLog.Sequence(stand));
        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", standLog.Sequence(capsule));
        Assert.Equal("Stand", runnerLog.events.First(e => e.kind == "TriggerEnter").other.tag);
    }

    [Fact]
    public void A_kinematic_platform_trigger_sees_a_body_resting_on_it_also_while_asleep_and_while_lifting()
    {
        var f = new PhysicsFixture();
        var platform = f.Scene.CreateObject("Platform");
        platform.transform.position = new Vector3(0f, 1f, 0f);
        platform.AddComponent<BoxCollider>().size = new Vector3(4f, 0.2f, 4f);
        // As a child of the platform the sensor rises with it, so the rider stays inside during
        // the lift.
        var sensor = f.Box("Sensor", new Vector3(0f, 1.5f, 0f), new Vector3(3f, 0.8f, 3f), isTrigger: true, parent: platform.transform);
        var lift = f.Body(platform);
        // A kinematic body ignores gravity and goes only where MovePosition sends it, so the
        // platform can carry the rider.
        lift.isKinematic = true;
        var rider = f.Box("Rider", new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var riderBody = f.Body(rider.sceneObject, 70f);
        var sensorLog = PhysicsFixture.Record(sensor.sceneObject);

        Assert.True(f.Host.RunUntil(riderBody.IsSleeping, 5));
        var restingY = rider.transform.position.Y;
        for (var i = 0; i < 50; i++)
        {
            // The target is worked out from the current position in each round: 50 moves of 0.02
            // lift the platform from 1 to 2.
            lift.MovePosition(platform.transform.position + new Vector3(0f, 0.02f, 0f));
            f.Step();
        }

        Assert.Equal(2f, platform.transform.position.Y, 2);
        // The rider is compared to one decimal only, since contact carries it rather than a set
        // position.
        Assert.Equal(restingY + 1f, rider.transform.position.Y, 1);
        // A missing exit shows that neither falling asleep nor the lift broke the overlap.
        Assert.Equal("TriggerEnter, TriggerStay", sensorLog.Sequence(rider));
    }

    [Fact]
    public void A_static_trigger_moved_by_its_transform_over_a_sleeping_body_reports_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        // The tile starts at x 4.5 to 5.5, away from the box, which ends at 0.5, so no event comes
        // before the move.
        var tile = f.Box("Lava", new Vector3(5f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), isTrigger: true);
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = f.Body(box.sceneObject);
        var boxLog = PhysicsFixture.Record(box.sceneObject);
        Assert.True(f.Host.RunUntil(body.IsSleeping, 5));

        tile.transform.position = new Vector3(0f, 0.25f, 0f);
        f.Step(3);

        Assert.Equal("TriggerEnter, TriggerStay", boxLog.Sequence(tile));
        // The overlap must be found without waking the body.
        Assert.True(body.IsSleeping());
    }

    [Theory]
    [InlineData("body")]
    [InlineData("trigger")]
    public void A_pair_of_still_colliders_stays_while_neither_moves_and_ends_once_either_moves_away(string moving)
    {
        var (f, zone, box, body) = BoxInZone();
        var zoneLog = PhysicsFixture.Record(zone.sceneObject);
        var boxLog = PhysicsFixture.Record(box.sceneObject);
        Assert.True(f.Host.RunUntil(body.IsSleeping, 5));
        var stays = boxLog.Count("TriggerStay");

        f.Step(20);
        Assert.Equal(stays + 20, boxLog.Count("TriggerStay"));

        (moving == "body" ? box.transform : zone.transform).position += new Vector3(8f, 0f, 0f);
        // The centres are now 8 apart, and 2 is enough to separate a 3 m zone from a 1 m box.
        f.Step(5);

        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", zoneLog.Sequence(box));
        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", boxLog.Sequence(zone));
        // The stay count has not grown since the move, so the pair ended without one more stay.
        Assert.Equal(stays + 20, boxLog.Count("TriggerStay"));
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        // The zone reaches from -1 to 1 in height and so cuts into the floor; the silence comes
        // from both being static, not from distance.
        var zone = f.Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), isTrigger: true);
        var log = PhysicsFixture.Record(zone.sceneObject);

        f.Step(5);

        Assert.Empty(log.events);
        Assert.Empty(PhysicsFixture.Record(floor.sceneObject).events);
    }

    /// <summary>A 1 m box on a floor, inside a static trigger zone 3 m wide and 2 m high.</summary>
    private static (PhysicsFixture f, BoxCollider zone, BoxCollider box, Rigidbody body) BoxInZone()
    {
        // Only builds the scene and runs no step, so callers can still attach recorders before the
        // first enter.
        var f = new PhysicsFixture();
        f.Floor();
        var zone = f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), isTrigger: true);
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        return (f, zone, box, f.Body(box.sceneObject));
    }
}
