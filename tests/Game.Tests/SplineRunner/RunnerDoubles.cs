using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Splines;
using ZelmoCoreModules.SplineRunner;
using ZelmoCoreModules.SplineRunner.Api;

namespace Game.Tests.SplineRunner;

/// <summary>A runner with a 70 kg capsule standing on its object's origin and the runner's tracer as its spline user.</summary>
internal sealed class TestRunner : Component, ISplineRunnerVelocity
{
    public List<string> calls { get; set; } = [];

    public Rigidbody rigidbody => GetComponent<Rigidbody>()!;

    public SplineComputer? spline => GetComponent<SplineRunnerTracer>()!.spline;

    public bool killed { get; set; }

    public void OnStartMove() => calls.Add("runner.OnStartMove");

    public static TestRunner Create(Scene scene, SplineComputer? spline)
    {
        var obj = scene.CreateObject("Runner");
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.mass = 70f;
        body.canSleep = false;
        obj.AddComponent<SplineRunnerTracer>().spline = spline;
        return obj.AddComponent<TestRunner>();
    }
}

/// <summary>A speed the test sets, noting when the run starts it.</summary>
internal sealed class TestSpeed(List<string> calls) : ISplineRunnerSpeedController
{
    public float runSpeed { get; set; } = 8f;

    public float speed { get; set; }

    public void OnStartMove()
    {
        calls.Add("speed.OnStartMove");
        speed = runSpeed;
    }
}

/// <summary>A target offset the test sets, counting starts and stops.</summary>
internal sealed class TestControl : ISplineRunnerControl
{
    public float targetOffsetX { get; set; }

    public int starts { get; private set; }

    public int stops { get; private set; }

    public void Start() => starts++;

    public void Stop() => stops++;
}
