using GameCore.GameScene.Barbells;
using GameCore.GameScene.Misc;
using Platform.Container;
using ZelmoCore.Game.Controllers;

namespace GameCore.GameScene.Character;

/// <summary>
/// Leans the character by the weight difference of the bar ends whenever it changes:
/// <see cref="PlayerCharacterSettings.overweightForEach5kg"/> per 5 kg, towards the heavier side;
/// the heavier end's weight text glows a warning from a lean of <see cref="WarnFrom"/> and in full
/// at <see cref="WarnFull"/>, short of the fall at 1.
/// </summary>
public sealed class PlayerCharacterWeightController : ControllerInternal
{
    /// <summary>The lean at which the heavier end's text begins to glow, and the one at which it glows in full.</summary>
    public const float WarnFrom = 0.4f;

    /// <inheritdoc cref="WarnFrom"/>
    public const float WarnFull = 0.85f;

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    /// <summary>The lean for <paramref name="left"/> and <paramref name="right"/> kilograms on the bar ends, before clamping: positive when the right is heavier.</summary>
    public static float LeanFor(int left, int right, float overweightForEach5kg) => (right - left) / 5f * overweightForEach5kg;

    public override void Construct() => hub.Get<GCSgnl.BarbellSignals.WeightChanged>().On(OnWeightChanged);

    /// <summary>How strongly the heavier end of a bar leaning by <paramref name="lean"/> warns, 0 to 1.</summary>
    public static float WarningFor(float lean) => Math.Clamp((MathF.Abs(lean) - WarnFrom) / (WarnFull - WarnFrom), 0f, 1f);

    private void OnWeightChanged()
    {
        var lean = LeanFor(barbell.leftHolder.weight, barbell.rightHolder.weight, PlayerCharacterSettings.def.overweightForEach5kg);
        playerCharacter.SetTilt(lean);
        var warning = WarningFor(lean);
        barbell.leftHolder.WarnLean(lean < 0f ? warning : 0f);
        barbell.rightHolder.WarnLean(lean > 0f ? warning : 0f);
    }
}
