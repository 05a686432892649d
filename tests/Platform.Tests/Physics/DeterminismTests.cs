/*
 * Builds the same pile of boxes in two separate engines, steps them in lockstep and demands
 * identical results. Poses are compared after every step, so a failure shows up at the first step
 * that diverges, and the contacts logged by the thrown ball are compared at the end. Any
 * difference in how the two piles are built would break the comparison, so both come from the one
 * constructor.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void The_same_scene_stepped_twice_gives_identical_poses_every_step()
    {
        var first = new Pile();
        var second = new Pile();
        for (var step = 0; step < 200; step++)
        {
            first.fixture.Step();
            second.fixture.Step();
            for (var i = 0; i < first.boxes.Count; i++)
            {
                // No tolerance is given: the simulation has to repeat exactly, not nearly.
                Assert.Equal(first.boxes[i].transform.position, second.boxes[i].transform.position);
                Assert.Equal(first.boxes[i].transform.rotation, second.boxes[i].transform.rotation);
            }
        }

        // Two empty logs would be equal too, so this makes sure the ball touched something.
        Assert.NotEmpty(first.Contacts());
        Assert.Equal(first.Contacts(), second.Contacts());
    }

    /// <summary>Boxes dropped onto each other, turned a little, with a ball thrown through the pile.</summary>
    private sealed class Pile
    {
        public readonly PhysicsFixture fixture = new();
        public readonly List<BoxCollider> boxes = [];
        private readonly ContactRecorder _ballLog;

        public Pile()
        {
            fixture.Floor();
            for (var i = 0; i < 12; i++)
            {
                var box = fixture.Box($"Box{i}", new Vector3((i % 3) * 0.4f, 0.6f + (i * 1.1f), (i % 2) * 0.3f), Vector3.One);
                box.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.1f, 0f);
                fixture.Body(box.sceneObject, 1f + i);
                PhysicsFixture.Record(box.sceneObject);
                boxes.Add(box);
            }

            var ball = fixture.Scene.CreateObject("Ball");
            ball.transform.position = new Vector3(-5f, 1f, 0f);
            ball.AddComponent<SphereCollider>().radius = 0.3f;
            fixture.Body(ball, 10f).velocity = new Vector3(8f, 2f, 0f);
            // The ball gets a second collider, a trigger box, so its log holds trigger events too;
            // listing it in boxes includes the ball in the pose comparison.
            boxes.Add(ball.AddComponent<BoxCollider>());
            boxes[^1].isTrigger = true;
            _ballLog = PhysicsFixture.Record(ball);
        }

        public List<string> Contacts() => _ballLog.events.Select(e => $"{e.frame} {e.kind} {e.other.name} {e.impulse}").ToList();
    }
}
