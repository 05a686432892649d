using System.Numerics;
using System.Reflection;
using Jitter2.Dynamics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>The sets of contacts of static bodies are kept across an engine's worlds, so a scene built again meets its contacts in the room the last one made.</summary>
public class ContactSetPoolTests
{
    private const int Boxes = 40;

    private static readonly FieldInfo s_contacts = typeof(RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic)!;

    [Fact]
    public void A_floor_built_again_holds_the_boxes_landing_on_it_in_the_set_its_last_world_grew()
    {
        var f = new PhysicsFixture();
        BoxCollider? floor = null;
        f.Host.Engine.Scenes.Register("Landing", _ =>
        {
            floor = f.Floor();
            for (var i = 0; i < Boxes; i++)
            {
                // A grid of boxes dropped from rising heights: they land a step or two apart, far more than a set's first room.
                var box = f.Box($"Box {i}", new Vector3((i % 8) - 3.5f, 0.5f + (0.05f * i), (i / 8) - 2f), new Vector3(0.4f, 0.4f, 0.4f));
                f.Body(box.sceneObject);
            }
        });

        f.Host.Engine.Scenes.LoadNow("Landing");
        f.Step(150);
        var first = ContactsOf(floor!);
        f.Host.Engine.Scenes.LoadNow("Landing");
        f.Step(150);
        var again = ContactsOf(floor!);

        Assert.Equal(Boxes, first.Count);
        Assert.Same(first, again);
        Assert.Equal(Boxes, again.Count);
    }

    private static HashSet<Arbiter> ContactsOf(Collider collider) => (HashSet<Arbiter>)s_contacts.GetValue(collider.staticBody)!;
}
