using System.Numerics;
using Platform.Core;

namespace GameCore.Authoring;

/// <summary>A small scene that shows the engine at work: a box that moves along the track.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var mover = scene.CreateObject("Mover");
        mover.transform.position = new Vector3(0f, 0.5f, 0f);
        mover.AddComponent<DemoMover>();
    }
}

/// <summary>Slides its object to and fro along the track.</summary>
public sealed class DemoMover : Component, IUpdate
{
    public float speed = 2f;

    public void Update()
    {
        var p = transform.position;
        p.Z = 10f + (10f * MathF.Sin(Platform.Timing.Time.time * speed / 10f));
        transform.position = p;
    }
}
