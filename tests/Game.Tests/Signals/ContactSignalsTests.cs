/*
 * Runs real physics steps on a headless host to check the signals that ContactSignals attaches to
 * scene objects for trigger and collision events. Tests build boxes and falling balls with the two
 * helpers at the end, subscribe recorders, advance frames and then inspect what was recorded.
 * Positions, sizes and frame counts belong together: changing one can stop a ball from reaching,
 * leaving or resting on its target in time.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using ZelmoCore.Tools.Physics;

namespace Game.Tests.Signals;

public class ContactSignalsTests
{
    // 50 frames per second: one physics step per frame.
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FramesPerSecond = 50 });

    /// <summary>
    /// xUnit constructs the class anew for each test, so every test gets its own host, with one
    /// frame already run before it creates objects.
    /// </summary>
    public ContactSignalsTests() => _host.RunFrame();

    private Scene Scene => _host.Engine.ActiveScene;

    [Fact]
    public void Trigger_listeners_report_the_entering_collider_and_no_collision_record()
    {
        // The zone spans y 2 to 4. The ball of radius 0.25 starts at y 6, so it touches the zone
        // once its centre falls below 4.25 and has left it below 1.75.
        var zone = Box("Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f), isTrigger: true);
        var ball = FallingBall(new Vector3(0f, 6f, 0f));
        var seen = new List<(string kind, ContactSignals.Contact contact)>();
        ContactSignals.AddTriggerEnterSignal(zone.sceneObject).On(c => seen.Add(("enter", c)));
        ContactSignals.AddTriggerStaySignal(zone.sceneObject).On(c => seen.Add(("stay", c)));
        ContactSignals.AddTriggerExitSignal(zone.sceneObject).On(c => seen.Add(("exit", c)));

        // At 50 frames per second this is 1.6 seconds, enough for the ball to fall right through
        // the zone and produce the exit.
        _host.RunFrames(80);

        Assert.Equal("enter", seen[0].kind);
        Assert.Equal("exit", seen[^1].kind);
        Assert.Contains(seen, s => s.kind == "stay");
        Assert.Equal(1, seen.Count(s => s.kind == "enter"));
        Assert.All(seen, s =>
        {
            Assert.Same(zone, s.contact.self);
            Assert.Same(ball, s.contact.other);
            Assert.Null(s.contact.collision);
        });
    }

    [Fact]
    public void Collision_listeners_report_the_record_and_its_collider_as_the_other_side()
    {
        // A centre at y -0.5 and a height of 1 put the floor's top at y 0, so the ball comes to
        // rest with its centre near 0.25.
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var ball = FallingBall(new Vector3(0f, 2f, 0f));
        var seen = new List<(string kind, Collider? self, Collider? other, Collision? record, float impulseY)>();
        // The impulse is read while the event is being handled, not from the stored record
        // afterwards. NaN replaces it when there is no record, and since NaN > 0 is false, the
        // landing check would then fail.
        void Record(string kind, ContactSignals.Contact c) => seen.Add((kind, c.self, c.other, c.collision, c.collision?.impulse.Y ?? float.NaN));
        ContactSignals.AddCollisionEnterSignal(ball.sceneObject).On(c => Record("enter", c));
        ContactSignals.AddCollisionStaySignal(ball.sceneObject).On(c => Record("stay", c));
        ContactSignals.AddCollisionExitSignal(ball.sceneObject).On(c => Record("exit", c));

        _host.RunFrames(60);
        // Lifting the ball straight to y 5 breaks the contact. The three frames that follow are
        // enough for the exit to be reported but too few for a second landing, which would put
        // another enter after it.
        ball.transform.position = new Vector3(0f, 5f, 0f);
        _host.RunFrames(3);

        Assert.Equal("enter", seen[0].kind);
        Assert.True(seen[0].impulseY > 0f, "the landing pushes the ball up");
        Assert.Contains(seen, s => s.kind == "stay");
        Assert.Equal("exit", seen[^1].kind);
        Assert.All(seen, s =>
        {
            Assert.Same(ball, s.self);
            Assert.Same(floor, s.other);
            Assert.NotNull(s.record);
            Assert.Same(floor, s.record.collider);
        });
    }

    [Fact]
    public void Two_enter_signals_on_one_object_are_independent_and_both_report_each_entry()
    {
        var zone = Box("Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f), isTrigger: true);
        var first = ContactSignals.AddTriggerEnterSignal(zone.sceneObject);
        var second = ContactSignals.AddTriggerEnterSignal(zone.sceneObject);
        var onFirst = new List<Collider?>();
        var onSecond = new List<Collider?>();
        first.On(c => onFirst.Add(c.other));
        second.On(c => onSecond.Add(c.other));
        var a = FallingBall(new Vector3(0f, 6f, 0f));
        // The second ball starts 2 higher, so it enters later and fixes the order a, b. Its
        // sideways offset of 0.6 exceeds the two radii together (0.5), so the balls do not touch,
        // yet it still falls inside the zone, which reaches x 1.
        var b = FallingBall(new Vector3(0.6f, 8f, 0f));

        _host.RunFrames(80);

        Assert.NotSame(first, second);
        // Each call adds a component of its own with its own signal, so one object can carry
        // several listeners of the same kind.
        Assert.Equal(2, zone.sceneObject.GetComponents<ContactSignals.TriggerEnter>().Count);
        Assert.Equal([a, b], onFirst);
        Assert.Equal([a, b], onSecond);
    }

    [Fact]
    public void After_destroy_a_subscriber_receives_nothing_more_and_the_listener_is_gone()
    {
        var zone = Box("Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f), isTrigger: true);
        var signal = ContactSignals.AddTriggerStaySignal(zone.sceneObject);
        var stays = 0;
        signal.On(_ => stays++);
        // At y 4.2 the ball's lowest point is 3.95, already inside the zone whose top is at 4, so
        // stay events begin almost at once.
        FallingBall(new Vector3(0f, 4.2f, 0f));
        Assert.True(_host.RunUntil(() => stays > 0, 2));

        zone.sceneObject.GetComponent<ContactSignals.TriggerStay>()!.Destroy();
        // The count is taken after Destroy, so the comparison covers only the frames that follow,
        // while the ball is still falling through the zone.
        var before = stays;
        _host.RunFrames(5);

        Assert.Equal(before, stays);
        Assert.Equal(0, signal.count);
        Assert.Null(zone.sceneObject.GetComponent<ContactSignals.TriggerStay>());
    }

    [Fact]
    public void An_object_without_a_collider_gets_no_listener()
    {
        var bare = Scene.CreateObject("Bare");

        var e = Assert.Throws<InvalidOperationException>(() => ContactSignals.AddTriggerEnterSignal(bare));

        Assert.Contains("'Bare'", e.Message, StringComparison.Ordinal);
        // The refusal comes before a listener is attached, so the object is left as it was.
        Assert.Empty(bare.components);
    }

    /// <summary>
    /// Returns the collider and not its object, because the tests compare it by reference with the
    /// self and other sides of a contact. Without a Rigidbody the box stays where it is placed.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, Vector3 size, bool isTrigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = isTrigger;
        return box;
    }

    /// <summary>
    /// The Rigidbody is what makes the ball fall. The radius of 0.25 enters into the heights and
    /// offsets the tests choose.
    /// </summary>
    private SphereCollider FallingBall(Vector3 position)
    {
        var obj = Scene.CreateObject("Ball");
        obj.transform.position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.radius = 0.25f;
        obj.AddComponent<Rigidbody>();
        return sphere;
    }
}
