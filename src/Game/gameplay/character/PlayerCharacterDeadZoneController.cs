/*
 * Forwards tagged trigger entries on the character's body collider to the kill controller, which
 * runs the whole death sequence; the subscription is made in Construct.
 */
using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Physics;
using R3;
using ZelmoCore.Game.Controllers;

namespace GameCore.GameScene.Character;

/// <summary>The character dies when its body enters a trigger tagged <see cref="GCStr.DeadZone"/>.</summary>
public sealed class PlayerCharacterDeadZoneController : ControllerInternal
{
    [Inject]
    public PlayerCharacterKillController killController { get; private set; } = null!;

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    /// <summary>
    /// Needs no killed check, unlike the fall and overweight watchers: Kill does nothing once the
    /// character is killed, so entering a second zone is harmless.
    /// </summary>
    public override void Construct() =>
        playerCharacter.bodyCollider.OnTriggerEnterAsObservable()
            .Where(zone => zone.CompareTag(GCStr.DeadZone))
            .Subscribe(_ => killController.Kill());
}
