using System.Numerics;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.Scripts.GameScene.GameplayItems;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using ZelmoCore.Game.Misc;
using ZelmoCoreModules.SplineRunner;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace GameCore.Authoring;

/// <summary>
/// The game scene's character: a 70 kg body with its spline tracer and commutator, the lifter on
/// it with the barbell in its hands at the shoulders, the <see cref="PlayerCharacter"/> wired to
/// the lifter's parts, the first-spline setter that puts it on the level's first spline, and the
/// speed lines that rush past it while it runs fast.
/// </summary>
public static class PlayerCharacterRig
{
    public const float Mass = 70f;
    public const float Radius = 0.35f;

    /// <summary>The body's collider standing, and at the deepest squat (the squatting lifter's top is under 1.2 m).</summary>
    public const float Height = 1.8f;

    public const float SquatHeight = 1.2f;

    /// <summary>Builds the character in <paramref name="scene"/> and returns the installer that binds it.</summary>
    public static PlayerCharacterInstaller Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var character = BuildCharacter(scene);
        scene.CreateObject(nameof(FirstSplineSetter)).AddComponent<FirstSplineSetter>()._sceneSplineUsers = [character.GetComponent<SplineRunnerTracer>()!];
        return new PlayerCharacterInstaller { _playerCharacter = character };
    }

    /// <summary>
    /// Gives <paramref name="obj"/> the character's body: a rigidbody of <see cref="Mass"/> kilograms
    /// that never sleeps, and a capsule standing on the object's origin (its feet) on a child object
    /// of its own, "Body", so that the capsule's contacts reach that object alone.
    /// </summary>
    public static Rigidbody AddBody(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var capsule = obj.scene.CreateObject("Body", obj.transform).AddComponent<CapsuleCollider>();
        capsule.radius = Radius;
        capsule.height = Height;
        capsule.center = new Vector3(0f, Height / 2f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.canSleep = false;
        return body;
    }

    private static PlayerCharacter BuildCharacter(Scene scene)
    {
        var obj = scene.CreateObject("Player Character");
        AddBody(obj);
        obj.AddComponent<SplineRunnerTracer>();
        obj.AddComponent<LinearSplineCommutator>();
        var lifter = LifterBuilder.Build(obj, bar => BarbellTemplate.Build(bar));
        var character = obj.AddComponent<PlayerCharacter>();
        character._puppet = lifter.puppet;
        character._leftArmMuscleBody = lifter.leftArmMuscleBody;
        character._rightArmMuscleBody = lifter.rightArmMuscleBody;
        character._hipMuscleBody = lifter.hipMuscleBody;
        character._animator = lifter.animator;
        character._chest = lifter.chest;
        character._bipedIK = lifter.bodyIk;
        character._collider = obj.GetComponentInChildren<CapsuleCollider>()!;
        character._colliderHeightMinMax = new Vector2(Height, SquatHeight);
        AddSpeedLines(character);
        return character;
    }

    /// <summary>The speed-lines effect under the character and what switches it; nothing when the effect is missing.</summary>
    private static void AddSpeedLines(PlayerCharacter character)
    {
        var scene = character.scene;
        if (scene.engine.Assets.LoadTemplate($"{ZCStr.VFX}/{SpeedLines.Effect}") is not { } effect)
        {
            return;
        }

        var speedLines = character.sceneObject.AddComponent<SpeedLines>();
        speedLines._character = character;
        speedLines._track = character.GetComponent<SplineRunnerTracer>()!;
        speedLines._lines = scene.Instantiate(effect, character.transform).GetComponent<ParticleSystem>()!;
    }
}
