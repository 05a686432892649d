using System.Numerics;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scheduling;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

namespace GameCore.GameScene.Character;

/// <summary>
/// The one way a run ends in death: the character becomes a ragdoll falling toward its heavier side,
/// the barbell and its plates are thrown away, the camera stops following, and the level is lost.
/// </summary>
/// <remarks>
/// The sequence's first part runs at once, in the call, and sets the character's killed flag, so a
/// second <see cref="Kill"/> (in the same frame or later) does nothing. Its waits are real time
/// (<see cref="PushDelay"/>, <see cref="LetGoDelay"/>, <see cref="FailDelay"/>: 1.76 s in all), so
/// slow motion does not stretch them; they belong to the scene and end with it.
/// </remarks>
public sealed class PlayerCharacterKillController : ControllerInternal
{
    /// <summary>Milliseconds from the kill to the pushes that throw the body over.</summary>
    public const int PushDelay = 10;

    /// <summary>Milliseconds from the pushes to the camera letting go.</summary>
    public const int LetGoDelay = 1500;

    /// <summary>Milliseconds from the camera letting go to the level's loss.</summary>
    public const int FailDelay = 250;

    /// <summary>The velocity change of each pushed muscle body, metres per second.</summary>
    public const float Push = 10f;

    /// <summary>The velocity change a thrown plate gets outward along its bar end, metres per second.</summary>
    public const float PlateThrow = 30f;

    /// <summary>The dust thrown up where the character falls.</summary>
    public const string DustEffect = "LandingDustVFX";

    // The bar and the plates that were on it start out inside one another: thrown, they pass through one another.
    private readonly CollisionGroup _thrown = new();
    private readonly List<Collider> _plateColliders = [];

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    /// <summary>The scene's main virtual camera, which stops following the character.</summary>
    [Inject(Id = GCStr.Main, Optional = true)]
    public VirtualCamera? mainVCam { get; private set; }

    /// <summary>Present when the haptics module is installed.</summary>
    [Inject(Optional = true)]
    public IHapticService? haptic { get; private set; }

    /// <summary>Throws up the dust where the game scene binds the effects.</summary>
    [Inject(Optional = true)]
    public VFXStack? vfxStack { get; private set; }

    /// <summary>The dust of the fall is made ready with the level.</summary>
    public override void Construct() => vfxStack?.Warm(DustEffect, 1);

    /// <summary>Starts the kill sequence and returns; nothing when the character is already killed.</summary>
    public void Kill() => _ = KillSequence();

    /// <summary>Throws every plate of <paramref name="holder"/> away, outward along its bar end, carried on at the character's speed; the holder still lists them.</summary>
    public void DropPlates(BarbellPlatesHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holder.txtWeight.sceneObject.SetActive(false);
        var carried = playerCharacter.rigidbody.velocity;
        foreach (var plate in holder.plates)
        {
            // A plate still flying onto the bar would go on moving to its slot.
            plate.engine.Tweens.Kill(plate);
            plate.transform.SetParent(null, worldPositionStays: true);
            var body = plate.Loosen();
            body.velocity = carried;
            body.AddForce(holder.arrangeAxis * PlateThrow, ForceMode.VelocityChange);
            body.useGravity = true;
            body.isKinematic = false;
            _plateColliders.Clear();
            plate.sceneObject.GetComponentsInChildren(includeInactive: true, _plateColliders);
            foreach (var collider in _plateColliders)
            {
                collider.collisionGroup = _thrown;
            }
        }
    }

    private async Routine KillSequence()
    {
        var character = playerCharacter;
        if (character.killed)
        {
            return;
        }

        haptic?.Warning();
        var fall = character.transform.right;
        if (character.tilt < 0f)
        {
            fall = TurnedAround(fall);
        }

        var opposite = TurnedAround(fall);
        ThrowBarbell();
        DropPlates(barbell.rightHolder);
        DropPlates(barbell.leftHolder);
        character.Kill();
        vfxStack?.Spawn(DustEffect, character.transform.position);

        await Async.Delay(PushDelay);
        character._leftArmMuscleBody.AddForce(fall * Push, ForceMode.VelocityChange);
        character._rightArmMuscleBody.AddForce(fall * Push, ForceMode.VelocityChange);
        character._hipMuscleBody.AddForce(opposite * Push, ForceMode.VelocityChange);

        await Async.Delay(LetGoDelay);
        if (mainVCam is not null)
        {
            mainVCam.follow = null;
        }

        await Async.Delay(FailDelay);
        level.Fail();
    }

    /// <summary>
    /// The bar leaves the hands with the run's speed and falls as a body of its own, solid; its ends
    /// no longer take plates (nor give them to magnets) once nobody carries it.
    /// </summary>
    private void ThrowBarbell()
    {
        var velocity = playerCharacter.rigidbody.velocity;
        barbell.LetGo().velocity = velocity;
        foreach (var collider in barbell._colliders)
        {
            collider.collisionGroup = _thrown;
        }
    }

    /// <summary><paramref name="direction"/> turned by 180° about the world's vertical.</summary>
    private static Vector3 TurnedAround(Vector3 direction) => new(-direction.X, direction.Y, -direction.Z);
}
