using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A headless engine at 50 frames per second, so that every frame runs exactly one 0.02 s physics step.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(int substeps = PhysicsWorld.DefaultSubstepCount)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = 50 });
        Host.RunFrame();
        World.substepCount = substeps;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Engine.ActiveScene;

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    public int JitterBodyCount => World.jitterWorld.RigidBodies.Count;

    /// <summary>Runs <paramref name="steps"/> physics steps (one per frame).</summary>
    public void Step(int steps = 1) => Host.RunFrames(steps);

    /// <summary>A 20 × 1 × 20 static floor whose top is at y = 0.</summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool isTrigger = false, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = isTrigger;
        return box;
    }

    public Rigidbody Body(SceneObject obj, float mass = 1f)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    public static ContactRecorder Record(SceneObject obj) => obj.AddComponent<ContactRecorder>();
}
