/*
 * Checks that the observable forms of the trigger and collision callbacks deliver the same events
 * and complete when their object is destroyed. A box falls through a trigger zone onto the floor
 * while three subscriptions collect what they receive.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using R3;

namespace Platform.Tests.Physics;

public class PhysicsStreamTests
{
    [Fact]
    public void Trigger_and_collision_streams_carry_the_callbacks_and_complete_when_the_object_is_destroyed()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var zone = f.Box("Zone", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), isTrigger: true);
        var box = f.Box("Box", new Vector3(0f, 5f, 0f), Vector3.One);
        f.Body(box.sceneObject, 70f);
        var entered = new List<Collider>();
        var exited = new List<Collider>();
        var landings = new List<float>();
        var completed = 0;
        box.OnTriggerEnterAsObservable().Subscribe(entered.Add, _ => completed++);
        box.OnTriggerExitAsObservable().Subscribe(exited.Add);
        box.OnCollisionEnterAsObservable()
            .Where(c => c.collider == floor)
            .Select(c => c.impulse.Y)
            .Subscribe(landings.Add, _ => completed++);

        Assert.True(f.Host.RunUntil(() => landings.Count > 0, 3));
        SceneObject.Destroy(box.sceneObject);
        f.Step();

        Assert.Equal([zone], entered);
        Assert.Equal([zone], exited);
        // The box's bottom falls 4.5 m, so it lands at about 9.4 m/s with 70 × 9.4 ≈ 658 N·s.
        Assert.InRange(landings[0], 300f, 700f);
        Assert.Equal(2, completed);
        // The three streams share one relay component on the box.
        Assert.Single(box.sceneObject.components.OfType<PhysicsEventRelay>());
    }
}
