using System.Globalization;
using System.Numerics;
using GameCore.GameScene.GameplayItems;
using Platform.Container;
using Platform.Logging;
using Platform.Physics;
using R3;
using ZelmoCore.Game.Controllers;

namespace GameCore.GameScene.Character;

/// <summary>
/// A hard landing kills: a collision of the character's body whose upward impulse reaches
/// <see cref="PlayerCharacterSettings.fallKillImpulse"/> (about a 2.5 m fall for the 70 kg body).
/// Falls onto plates never kill.
/// </summary>
/// <remarks>Listens to the body's collisions from the scene's start until the first one after the character died.</remarks>
public sealed class PlayerCharacterFallController : ControllerInternal
{
    /// <summary>Logged on a fall kill: {0} the impulse's upward part, {1} the other collider's object.</summary>
    public const string FallKillFormat = "Fall kill {0} {1}";

    [Inject]
    public PlayerCharacterKillController killController { get; private set; } = null!;

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    public override void Construct() =>
        playerCharacter.bodyCollider.OnCollisionEnterAsObservable()
            .TakeWhile(_ => !playerCharacter.killed)
            .Subscribe(collision => OnCollisionEnter(collision.collider, collision.impulse));

    /// <summary>What a collision the body starts with <paramref name="other"/> does, given the impulse the body got.</summary>
    public void OnCollisionEnter(Collider other, Vector3 impulse)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.CompareTag(Plate.ColliderTag) || impulse.Y < PlayerCharacterSettings.def.fallKillImpulse)
        {
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, FallKillFormat, impulse.Y, other.name));
        killController.Kill();
    }
}
