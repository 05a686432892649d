/*
 * Drops a ball through a trigger box onto a kinematic floor and checks, for each collision group
 * setup, where the ball ends up and whether the trigger heard it. A row of Cases names a setup,
 * and the switch in the test turns that name into group settings before the first step, so a row
 * and its branch have to change together. The outcome is read after 100 steps from the ball's
 * height and from a recorder on the trigger's object.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CollisionGroupTests
{
    public static TheoryData<string, bool, bool> Cases => new()
    {
        // case, whether the ball comes to rest on the floor, whether the trigger it falls through sees it
        { "no groups", true, true },
        { "the ball's group collides", true, true },
        { "the ball's group is kept out of contacts", false, true },
        { "the ball's group is hidden from triggers", true, false },
        { "the ball's group ignores the floor's body", false, true },
        { "one group, no self collision", false, true },
        { "one group with self collision", true, true },
        { "one group with self collision, the pair ignored", false, true },
    };

    /// <summary>A ball dropped through a trigger onto a kinematic floor body, under each group rule.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Group_rules_decide_what_touches_and_what_triggers_see(string setup, bool rests, bool seen)
    {
        var fixture = new PhysicsFixture();
        var floor = fixture.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // The floor carries a body, not just a collider, because ignoredBody is set to a
        // Rigidbody; being kinematic, it does not fall.
        var floorBody = fixture.Body(floor.sceneObject, 100f);
        floorBody.isKinematic = true;
        var trigger = fixture.Box("Trigger", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.5f, 1f), isTrigger: true);
        var heard = PhysicsFixture.Record(trigger.sceneObject);
        var ballObject = fixture.Scene.CreateObject("Ball");
        ballObject.transform.position = new Vector3(0f, 2f, 0f);
        var ball = ballObject.AddComponent<SphereCollider>();
        ball.radius = 0.25f;
        fixture.Body(ballObject);

        var group = new CollisionGroup();
        switch (setup)
        {
            case "no groups":
                break;
            case "the ball's group collides":
                ball.collisionGroup = group;
                break;
            case "the ball's group is kept out of contacts":
                group.collides = false;
                ball.collisionGroup = group;
                break;
            case "the ball's group is hidden from triggers":
                group.seenByTriggers = false;
                ball.collisionGroup = group;
                break;
            case "the ball's group ignores the floor's body":
                group.ignoredBody = floorBody;
                ball.collisionGroup = group;
                break;
            // Takes the three "one group" rows, where ball and floor share the group. The flags
            // come from the wording: "one group, no self collision" lacks "with self collision",
            // so selfCollision is false. A misspelt name from another row would also land here.
            default:
                group.selfCollision = setup.Contains("with self collision", StringComparison.Ordinal);
                ball.collisionGroup = group;
                floor.collisionGroup = group;
                if (setup.EndsWith("ignored", StringComparison.Ordinal))
                {
                    group.IgnorePair(floor, ball);
                }

                break;
        }

        fixture.Step(100);

        var y = ballObject.transform.position.Y;
        // The floor's top is at y = 0, so a resting ball of radius 0.25 has its centre at 0.25.
        // Without support it falls for 100 × 0.02 = 2 s, far past −1.
        Assert.True(rests ? MathF.Abs(y - 0.25f) < 0.02f : y < -1f, $"{setup}: the ball is at {y:0.000}");
        Assert.Equal(seen, heard.Count("TriggerEnter") > 0);
    }
}
