/*
 * Checks what trigger and collision callbacks report: their order, impulse, contacts and
 * receivers, and how dispatch copes with a handler that throws. Each test builds its own
 * PhysicsFixture, attaches recorders, steps the engine and then reads the logs. The recorders go
 * on before the stepping starts, since an Enter that came earlier would be missing from the log.
 * Two small private components supply the yaw set at every step and the failing handler.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_70_kg_body_landing_after_a_2_5_m_fall_reports_the_whole_landing_impulse(int substeps)
    {
        var f = new PhysicsFixture(substeps);
        var floor = f.Floor();
        // The centre starts at 3, so the bottom of the 1 m box is 2.5 m above the floor's top at y
        // = 0.
        var character = f.Box("Character", new Vector3(0f, 2.5f + 0.5f, 0f), Vector3.One);
        f.Body(character.sceneObject, 70f);
        var characterLog = PhysicsFixture.Record(character.sceneObject);
        var floorLog = PhysicsFixture.Record(floor.sceneObject);

        Assert.True(f.Host.RunUntil(() => characterLog.Count("CollisionEnter") > 0, 3));

        // m · √(2 g h) = 70 × 7.0 N·s; the landing step also carries a little of the body's weight.
        var expected = 70f * MathF.Sqrt(2f * 9.81f * 2.5f);
        // Single also fails if the landing was reported more than once, for example once per
        // substep.
        var enter = characterLog.events.Single(e => e.kind == "CollisionEnter");
        // Expected is about 490 N·s, which gives a range of roughly 466 to 529. One step of weight
        // adds at most 70 × 9.81 × 0.02 ≈ 14 N·s, well inside the upper margin.
        Assert.InRange(enter.impulse.Y, expected * 0.95f, expected * 1.08f);
        Assert.InRange(MathF.Abs(enter.impulse.X) + MathF.Abs(enter.impulse.Z), 0f, expected * 0.01f);
        Assert.Same(floor, enter.other);
        // The floor has a collider but no Rigidbody, so there is no other body to report.
        Assert.Null(enter.otherBody);
        Assert.InRange(enter.contactCount, 1, Collision.MaxContacts);
        Assert.All(enter.contacts, c =>
        {
            Assert.Equal(0f, c.point.Y, 1);
            Assert.Equal(1f, c.normal.Y, 3);
        });

        // The floor hears the same landing from its own side: the impulse is negated and the
        // normal is flipped, because a normal points towards the object that receives the
        // callback.
        var floorEnter = floorLog.events.Single(e => e.kind == "CollisionEnter");
        Assert.Equal(-enter.impulse, floorEnter.impulse);
        Assert.Same(character.GetComponent<Rigidbody>(), floorEnter.otherBody);
        Assert.Equal(-1f, floorEnter.contacts[0].normal.Y, 3);
    }

    [Fact]
    public void A_resting_contact_stays_with_the_weight_as_impulse_and_exits_when_the_body_leaves()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = f.Body(box.sceneObject, 10f);
        var log = PhysicsFixture.Record(box.sceneObject);
        f.Step(20);

        // Resting, the floor carries the weight: m · g · dt per step.
        var stay = log.events.Last(e => e.kind == "CollisionStay");
        // 10 × 9.81 × 0.02 = 1.962 N·s, compared after rounding to one decimal.
        Assert.Equal(10f * 9.81f * 0.02f, stay.impulse.Y, 1);

        // VelocityChange ignores the mass, so the box leaves at 5 m/s. After 20 steps (0.4 s) it
        // is still about 1.2 m up, so no second CollisionEnter can blur the sequence checked
        // below.
        body.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        f.Step(20);

        Assert.Equal("CollisionEnter, CollisionStay, CollisionExit", log.Sequence());
        var exit = log.events.Single(e => e.kind == "CollisionExit");
        // An exit comes when nothing touches any more, so it carries neither impulse nor contacts.
        Assert.Equal(Vector3.Zero, exit.impulse);
        Assert.Equal(0, exit.contactCount);
    }

    [Fact]
    public void Callbacks_reach_the_colliders_object_and_its_bodys_object_once_each()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var stand = f.Box("Stand", new Vector3(2f, 0.5f, 0f), Vector3.One, isTrigger: true);
        var character = f.Scene.CreateObject("Character");
        character.transform.position = new Vector3(0f, 0.5f, 0f);
        character.AddComponent<BoxCollider>();
        // The hand is a trigger on a child object without a body of its own, so it belongs to the
        // character's body. It starts inside the stand, 2 m away from the character's own box.
        var hand = f.Box("Hand", new Vector3(2f, 0.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), isTrigger: true, parent: character.transform);
        hand.sceneObject.tag = "Hand";
        f.Body(character, 70f);
        var characterLog = PhysicsFixture.Record(character);
        var handLog = PhysicsFixture.Record(hand.sceneObject);
        var standLog = PhysicsFixture.Record(stand.sceneObject);

        f.Step(5);

        Assert.Equal(1, handLog.events.Count(e => e.kind == "TriggerEnter" && e.other == stand));
        // The hand's trigger event reaches the hand's object and also the object that holds the
        // body.
        Assert.Equal(1, characterLog.events.Count(e => e.kind == "TriggerEnter" && e.other == stand));
        Assert.Equal(1, characterLog.Count("CollisionEnter"));
        // Events do not travel the other way: the landing of the character's own box stays off the
        // child's log.
        Assert.Equal(0, handLog.Count("CollisionEnter"));
        var seen = standLog.events.Single(e => e.kind == "TriggerEnter");
        // The stand is given the collider that touched it, not the body's object, so the hand can
        // be told apart by its tag.
        Assert.Same(hand, seen.other);
        Assert.Equal("Hand", seen.other.tag);
        Assert.Same(character.GetComponent<Rigidbody>(), hand.attachedRigidbody);
    }

    [Fact]
    public void A_body_whose_rotation_the_game_sets_every_step_keeps_one_contact_with_the_floor()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var runner = f.Box("Runner", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = f.Body(runner.sceneObject, 70f);
        body.constraints = RigidbodyConstraints.FreezeRotation;
        runner.sceneObject.AddComponent<ConstantForwardSpeed>().speed = 5f;
        runner.sceneObject.AddComponent<YawEveryStep>();
        var log = PhysicsFixture.Record(runner.sceneObject);

        f.Step(80);

        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.False(body.IsSleeping());
        // 80 steps × 0.02 s × 5 m/s is 8 m; the lower bound leaves room for what friction takes
        // within the steps.
        Assert.InRange(runner.transform.position.Z, 7.5f, 8.1f);
        Assert.Equal(0.5f, runner.transform.position.Y, 1);
        Assert.Equal(79f, runner.transform.eulerAngles.Y, 0);
    }

    [Fact]
    public void An_exception_in_one_handler_is_logged_and_the_other_handlers_still_run()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        f.Body(box.sceneObject);
        box.sceneObject.AddComponent<ThrowingHandler>();
        var log = PhysicsFixture.Record(box.sceneObject);

        f.Step(4);

        // The recorder sits on the same object as the throwing component, so its single entry
        // shows that the exception did not cut the dispatch short.
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Contains(f.Host.LogSink.Entries, e => e.Message.Contains("ThrowingHandler.OnCollisionEnter on 'Box'", StringComparison.Ordinal));
    }

    private sealed class YawEveryStep : Platform.Core.Component, Platform.Core.IFixedUpdate
    {
        private int _steps;

        /// <summary>
        /// The increment comes after the value is used, so the first step sets 0° and the 80th sets
        /// 79°, which is the angle the test expects.
        /// </summary>
        public void FixedUpdate() => transform.eulerAngles = new Vector3(0f, _steps++, 0f);
    }

    private sealed class ThrowingHandler : Platform.Core.Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("broken handler");
    }
}
