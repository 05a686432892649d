/*
 * Checks what happens to physics bodies and their contact events when objects, colliders or whole
 * scenes go away. PhysicsFixture builds a scene, steps the engine and attaches recorders, and the
 * tests compare recorded event sequences and the contents of the underlying Jitter world. Order
 * matters throughout: references and counts are taken before an object is removed, then the engine
 * is stepped so that removal and exit events can take effect. Scene tests also follow which
 * PhysicsWorld owns the shared Jitter world.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class BodyLifetimeTests
{
    [Fact]
    public void A_body_kept_across_a_scene_load_moves_to_the_persistent_world_and_falls_on()
    {
        var f = new PhysicsFixture();
        f.Host.Engine.Scenes.Register("Next", _ => { });
        var ball = f.Scene.CreateObject("Ball");
        ball.transform.position = new Vector3(0f, 10f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = f.Body(ball);
        // Gives the ball some falling speed before the load, so the later checks concern a body
        // already in motion.
        f.Step(5);
        var oldWorld = f.World;

        // The old scene's world is freed with the scene: a body left in it would read freed memory.
        f.Host.Engine.DontDestroyOnLoad(ball);
        f.Host.Engine.Scenes.Load("Next");
        f.Step();
        var kept = PhysicsWorld.Of(f.Host.Engine.PersistentScene);
        // Height and speed are read after the move to the persistent world. Falling at least 0.1
        // further and gaining downward speed from here shows that the new world really steps the
        // body.
        var heightAfterLoad = ball.transform.position.Y;
        var speedAfterLoad = body.velocity.Y;
        f.Step(10);

        Assert.NotSame(oldWorld, kept);
        // Only bodies with a shape are counted, so a shapeless body in the Jitter world does not
        // disturb the total.
        Assert.Equal(1, kept.jitterWorld.RigidBodies.Count(b => b.Shapes.Count > 0));
        Assert.True(ball.transform.position.Y < heightAfterLoad - 0.1f);
        Assert.True(body.velocity.Y < speedAfterLoad, $"velocity {body.velocity} after {speedAfterLoad}");
    }

    [Fact]
    public void A_destroyed_objects_body_leaves_the_world_and_only_the_other_side_hears_the_exit()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var zone = f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), isTrigger: true);
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = f.Body(box.sceneObject);
        var floorLog = PhysicsFixture.Record(floor.sceneObject);
        var zoneLog = PhysicsFixture.Record(zone.sceneObject);
        var boxLog = PhysicsFixture.Record(box.sceneObject);
        f.Step(10);
        var bodies = f.JitterBodyCount;
        // Kept now because the component drops its reference when destroyed; without this copy the
        // test could not ask whether the world still holds the body.
        var jitterBody = body.body;

        // Destroyed at the end of this frame; the exits go out with the next step's callbacks.
        SceneObject.Destroy(box.sceneObject);
        f.Step();
        // The box's events are counted one step earlier than those of the floor and the zone. The
        // box must hear nothing after its destruction, while the other two may still receive their
        // exit in the next step.
        var boxEvents = boxLog.events.Count;
        f.Step();
        var floorEvents = floorLog.events.Count;
        var zoneEvents = zoneLog.events.Count;
        f.Step(10);

        Assert.Equal(bodies - 1, f.JitterBodyCount);
        Assert.DoesNotContain(jitterBody, f.World.jitterWorld.RigidBodies);
        Assert.Null(body.body);
        Assert.Equal("CollisionEnter, CollisionStay, CollisionExit", floorLog.Sequence());
        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", zoneLog.Sequence());
        // The raw counts must stay the same over ten more steps, which catches a stay or exit that
        // keeps arriving for a pair that no longer exists.
        Assert.Equal(floorEvents, floorLog.events.Count);
        Assert.Equal(zoneEvents, zoneLog.events.Count);
        Assert.Equal(boxEvents, boxLog.events.Count);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_on_reactivation()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        f.Body(box.sceneObject);
        var floorLog = PhysicsFixture.Record(floor.sceneObject);
        f.Step(10);
        var bodies = f.JitterBodyCount;

        box.sceneObject.SetActive(false);
        f.Step(5);
        Assert.Equal(bodies - 1, f.JitterBodyCount);
        Assert.Equal(1, floorLog.Count("CollisionExit"));

        // Moved while switched off, so on return the box hangs 1.5 above the floor and has to
        // fall. The second enter then comes from a new contact at the new position, not from the
        // old one resumed.
        box.transform.position = new Vector3(0f, 2f, 0f);
        box.sceneObject.SetActive(true);
        Assert.True(f.Host.RunUntil(() => floorLog.Count("CollisionEnter") == 2, 2));
        Assert.Equal(bodies, f.JitterBodyCount);
        // The sequence ends with the second enter because the run stops in the frame where it
        // arrives, before a stay can follow.
        Assert.Equal("CollisionEnter, CollisionStay, CollisionExit, CollisionEnter", floorLog.Sequence());
    }

    [Fact]
    public void Destroying_a_trigger_collider_ends_its_pairs_with_an_exit_for_the_body_inside()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var tile = f.Box("Tile", new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 2f), isTrigger: true);
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        f.Body(box.sceneObject);
        var boxLog = PhysicsFixture.Record(box.sceneObject);
        var tileLog = PhysicsFixture.Record(tile.sceneObject);
        f.Step(5);

        // Only the collider component is destroyed. Its object and recorder live on, so the zero
        // exits expected on the tile's side are a real result and not just a missing listener.
        Component.Destroy(tile);
        f.Step(5);

        Assert.Equal("TriggerEnter, TriggerStay, TriggerExit", boxLog.Sequence(tile));
        Assert.Equal(1, boxLog.Count("TriggerExit"));
        Assert.Equal(0, tileLog.Count("TriggerExit"));
    }

    [Fact]
    public void Exits_caused_by_a_callback_reach_the_other_side_in_the_same_step()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var sensor = f.Box("Sensor", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), isTrigger: true);
        // The plate's underside starts at 1.9 and the sensor's top is at 1, so the plate falls
        // into the sensor and the enter event happens during the run.
        var plate = f.Box("Plate", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.2f, 0.5f));
        f.Body(plate.sceneObject);
        sensor.sceneObject.AddComponent<DeactivateWhatEnters>();
        var plateLog = PhysicsFixture.Record(plate.sceneObject);
        var sensorLog = PhysicsFixture.Record(sensor.sceneObject);

        Assert.True(f.Host.RunUntil(() => !plate.sceneObject.activeSelf, 3));

        // The plate's own components are off by then; the sensor hears the exit at once.
        Assert.DoesNotContain(plateLog.events, e => e.kind is "TriggerStay" or "TriggerExit");
        Assert.Equal("TriggerEnter, TriggerExit", sensorLog.Sequence(plate));
        // The first and last events share a frame: switching the plate off inside the enter
        // callback must produce the exit in that same step, not one step later.
        Assert.Equal(sensorLog.events[0].frame, sensorLog.events[^1].frame);
    }

    [Fact]
    public void Reloading_a_scene_hands_the_emptied_world_to_the_new_scene_and_a_scene_without_physics_frees_it()
    {
        var f = new PhysicsFixture();
        // This builder runs on each load of the scene, so both loads of "Level" create their own
        // box and body. Nothing lies beneath the box, so it falls below 0 as soon as its world
        // steps.
        f.Host.Engine.Scenes.Register("Level", scene =>
        {
            var box = scene.CreateObject("Box");
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        });
        f.Host.Engine.Scenes.Register("Empty", _ => { });
        var first = f.Host.Engine.Scenes.LoadNow("Level");
        f.Step(3);
        var firstWorld = PhysicsWorld.Of(first);
        // Taken before the second load so the test can later check that the reused Jitter world no
        // longer contains it.
        var firstBody = first.rootObjects[0].GetComponent<Rigidbody>()!.body;

        var second = f.Host.Engine.Scenes.LoadNow("Level");
        f.Step(3);

        // The new scene has its own world over the same package world, holding only its own body.
        var secondWorld = Assert.IsType<PhysicsWorld>(second.physics);
        Assert.NotSame(firstWorld, secondWorld);
        Assert.Same(firstWorld.jitterWorld, secondWorld.jitterWorld);
        Assert.DoesNotContain(firstBody, secondWorld.jitterWorld.RigidBodies);
        Assert.Equal(1, secondWorld.jitterWorld.RigidBodies.Count(b => b.Shapes.Count > 0));
        Assert.True(second.rootObjects[0].transform.position.Y < 0f, "the new scene's body falls");

        // The done-with world steps no more and frees nothing the new scene uses.
        firstWorld.Step(0.02f);
        // Ownership of the Jitter world has passed to the second scene, so disposing the first
        // wrapper must leave it usable.
        firstWorld.Dispose();
        Assert.False(secondWorld.jitterWorld.IsDisposed);

        // No new physics scene takes the world over this time, so leaving the second scene must
        // dispose it.
        f.Host.Engine.Scenes.LoadNow("Empty");
        Assert.True(secondWorld.jitterWorld.IsDisposed);
    }

    private sealed class DeactivateWhatEnters : Component, ITriggerEnterHandler
    {
        /// <summary>
        /// Switches the object off in the middle of event delivery, which ends its pairs while the
        /// step's callbacks are still going out.
        /// </summary>
        public void OnTriggerEnter(Collider other) => other.sceneObject.SetActive(false);
    }
}
