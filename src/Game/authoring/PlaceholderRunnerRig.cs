using System.Numerics;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.Scripts.GameScene.GameplayItems;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using ZelmoCoreModules.SplineRunner;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace GameCore.Authoring;

/// <summary>
/// The stand-in runner of the game scene until the character exists: a 70 kg capsule with its
/// spline tracer and commutator, the barbell across its shoulders, the first-spline setter that puts
/// it on the level's first spline, and the main virtual camera's follow target.
/// </summary>
public static class PlaceholderRunnerRig
{
    public const float Mass = 70f;
    public const float Radius = 0.35f;
    public const float Height = 1.8f;

    /// <summary>Height of the barbell's middle above the runner's feet.</summary>
    public const float ShoulderHeight = 1.5f;

    /// <summary>Where the main virtual camera keeps to, behind and above the runner, when the scene gives it no body of its own.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 6f, -10f);

    private static readonly Material s_body = new("Runner") { color = Color.FromHex("#F26B5B") };
    private static readonly Material s_visor = new("Runner visor") { color = Color.FromHex("#2B3445"), emission = new Color(0.05f, 0.07f, 0.1f) };
    private static readonly Material s_shadow = new("Runner shadow") { color = Color.FromHex("#9EA6B5"), unlit = true };

    /// <summary>Builds the rig in <paramref name="scene"/> and returns the installer that binds it.</summary>
    /// <param name="mainCamera">The main virtual camera, which is made to follow the runner (at <see cref="CameraOffset"/> unless it has a body); none leaves the cameras alone.</param>
    public static PlaceholderRunnerInstaller Build(Scene scene, VirtualCamera? mainCamera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runner = BuildRunner(scene);
        scene.CreateObject(nameof(FirstSplineSetter)).AddComponent<FirstSplineSetter>()._sceneSplineUsers = [runner.GetComponent<SplineRunnerTracer>()!];
        if (mainCamera is not null)
        {
            // Close behind along the run, softer sideways and up so that steering and bumps do not shake the view.
            mainCamera.follow = runner.transform;
            mainCamera.body ??= new FollowOffsetBody { followOffset = CameraOffset, damping = new Vector3(0.3f, 0.4f, 0f) };
        }

        return new PlaceholderRunnerInstaller { _runner = runner };
    }

    /// <summary>
    /// Gives <paramref name="obj"/> the runner's body: a capsule standing on the object's origin
    /// (its feet) and a rigidbody of <see cref="Mass"/> kilograms that never sleeps.
    /// </summary>
    public static Rigidbody AddBody(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.radius = Radius;
        capsule.height = Height;
        capsule.center = new Vector3(0f, Height / 2f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.canSleep = false;
        return body;
    }

    private static PlaceholderRunner BuildRunner(Scene scene)
    {
        var obj = scene.CreateObject("Runner");
        AddBody(obj);
        obj.AddComponent<SplineRunnerTracer>();
        obj.AddComponent<LinearSplineCommutator>();
        Shapes.Add(scene, "Body", obj.transform, Mesh.capsule, new Vector3(0f, Height / 2f, 0f), new Vector3(2f * Radius, Height / 2f, 2f * Radius), s_body);
        Shapes.Add(scene, "Visor", obj.transform, Mesh.box, new Vector3(0f, Height - 0.35f, Radius - 0.05f), new Vector3(0.46f, 0.14f, 0.16f), s_visor);

        // A flat dark disc at the feet grounds the runner, since the renderer casts no shadows.
        Shapes.Add(scene, "Shadow", obj.transform, Mesh.cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.95f, 0.005f, 0.95f), s_shadow);

        // Across the shoulders, so that each bar end sweeps through the stands on its side.
        var barbell = scene.CreateObject("Barbell", obj.transform);
        barbell.transform.localPosition = new Vector3(0f, ShoulderHeight, 0f);
        BarbellTemplate.Build(barbell);
        return obj.AddComponent<PlaceholderRunner>();
    }
}
