/*
 * Prints facts about the physics library's bodies and contacts to the test output; it asserts
 * nothing, so a run fails only when something throws. ContactProbe lets the autoplay play a level
 * file and then lists the static bodies whose contact sets have grown. It reaches non-public
 * members by name through reflection, so a renamed member breaks it at run time, not at compile
 * time. FieldProbe lists the members of RigidBody and steps a small world of its own to show the
 * contact counts as collisions begin.
 */
using System.Reflection;
using Game.Tests.GameScene;
using GameCore.GameScene.Autoplay;
using Platform.Physics;
using ZelmoCore.Game.Scripts.LevelSystem;
using Xunit.Abstractions;

namespace Game.Tests.Probe;

public sealed class ContactProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData("008.json")]
    [InlineData("002.json")]
    [InlineData("017.json")]
    public void Probe(string file)
    {
        using var world = new GameWorld(autoplay: AutoplayPolicy.Careful);
        var campaign = new AutoplayCampaign(world.Engine, world.Project, () => world.Host.RunFrame());
        // Play takes an index, so the file is looked up by its full content path in the campaign's
        // list.
        var index = campaign.levelFiles.ToList().IndexOf($"content/{LevelTemplates.Folder}/{file}");
        campaign.Play(index);
        var colliders = world.Engine.ActiveScene.FindObjectsOfType<Collider>(true);
        var flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var sb = typeof(Collider).GetProperty("staticBody", flags)!;
        var fi = typeof(Jitter2.Dynamics.RigidBody).GetField("InternalContacts", flags)!;
        int statics = 0, solid = 0;
        foreach (var c in colliders)
        {
            // The type pattern does not match null, so colliders without a static body are passed
            // over.
            if (sb.GetValue(c) is Jitter2.Dynamics.RigidBody body)
            {
                statics++;
                if (!c.isTrigger) solid++;
                var set = (HashSet<Jitter2.Dynamics.Arbiter>)fi.GetValue(body)!;
                // Asking for 0 changes nothing and returns the present capacity. A HashSet does
                // not shrink when items are removed, so this shows how large the set once was,
                // even if its count is low now.
                var cap = set.EnsureCapacity(0);
                if (cap > 3) output.WriteLine($"{c.sceneObject.name} {c.GetType().Name} parent={c.transform.parent?.sceneObject.name} cap={cap} count={set.Count}");
            }
        }
        output.WriteLine($"statics {statics} solid {solid} colliders {colliders.Count}");
    }
}
public sealed class FieldProbe(ITestOutputHelper output)
{
    [Fact]
    public void Fields()
    {
        var flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        foreach (var f in typeof(Jitter2.Dynamics.RigidBody).GetFields(flags)) output.WriteLine($"{f.FieldType} {f.Name} ro={f.IsInitOnly}");
        foreach (var p in typeof(Jitter2.Dynamics.RigidBody).GetProperties(flags)) output.WriteLine($"P {p.PropertyType} {p.Name}");
        var w = new Jitter2.World();
        var a = w.CreateRigidBody(); a.AddShape(new Jitter2.Collision.Shapes.BoxShape(10, 1, 10)); a.MotionType = Jitter2.Dynamics.MotionType.Static;
        // The floor's top is at y 0.5 and each unit box reaches down to 0.9 - 0.5 = 0.4, so all
        // six overlap it by 0.1 from the start. Steps of 1.2 leave 0.2 between neighbours, which
        // keeps them from touching each other.
        for (var i = 0; i < 6; i++) { var b = w.CreateRigidBody(); b.AddShape(new Jitter2.Collision.Shapes.BoxShape(1)); b.Position = new Jitter2.LinearMath.JVector(i * 1.2f - 3, 0.9f, 0);
        b.BeginCollide += arb => output.WriteLine($"b begin: count {a.Contacts.Count} {arb.Body2.Contacts.Count} {arb.Body1.Contacts.Count}"); }
        a.BeginCollide += arb => output.WriteLine($"begin: in set {a.Contacts.Contains(arb)} count {a.Contacts.Count}");
        // The collision handlers fire inside this step, so they must be attached before it.
        w.Step(0.02f, false);
        output.WriteLine(a.Contacts.GetType().FullName);
    }
}
