using Platform.Container;
using Platform.Reactive;
using R3;
using ZelmoCore.Game.Controllers;

namespace GameCore.GameScene.Character;

/// <summary>
/// A full lean kills: checked once a frame, so death comes in the frame after the smoothed lean
/// reaches ±1 (0.1 s after the weights asked for it).
/// </summary>
/// <remarks>Watches from the scene's start until the level is destroyed or the first frame after the character died.</remarks>
public sealed class PlayerCharacterOverweightController : ControllerInternal
{
    [Inject]
    public PlayerCharacterKillController killController { get; private set; } = null!;

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    public override void Construct() =>
        level.EveryUpdate()
            .TakeWhile(_ => !playerCharacter.killed)
            .Subscribe(_ =>
            {
                if (MathF.Abs(playerCharacter.tilt) >= 1f)
                {
                    killController.Kill();
                }
            });
}
