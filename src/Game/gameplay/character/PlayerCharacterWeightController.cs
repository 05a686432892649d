using GameCore.GameScene.Barbells;
using GameCore.GameScene.Misc;
using Platform.Container;
using ZelmoCore.Game.Controllers;

namespace GameCore.GameScene.Character;

/// <summary>
/// Leans the character by the weight difference of the bar ends whenever it changes:
/// <see cref="PlayerCharacterSettings.overweightForEach5kg"/> per 5 kg, towards the heavier side.
/// </summary>
public sealed class PlayerCharacterWeightController : ControllerInternal
{
    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    /// <summary>The lean for <paramref name="left"/> and <paramref name="right"/> kilograms on the bar ends, before clamping: positive when the right is heavier.</summary>
    public static float LeanFor(int left, int right, float overweightForEach5kg) => (right - left) / 5f * overweightForEach5kg;

    public override void Construct() => hub.Get<GCSgnl.BarbellSignals.WeightChanged>().On(OnWeightChanged);

    private void OnWeightChanged() =>
        playerCharacter.SetTilt(LeanFor(barbell.leftHolder.weight, barbell.rightHolder.weight, PlayerCharacterSettings.def.overweightForEach5kg));
}
