using System.Numerics;
using GameCore.GameScene.Barbells;
using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Tools.Extensions;
using ZelmoCoreModules.SplineRunner.Api;

namespace GameCore.GameScene.Character;

/// <summary>
/// The run speed the spline runner asks for: at rest until the run starts, then up to
/// <see cref="PlayerCharacterSettings.speedMinMax"/>.y in half a second, and constant from then on,
/// whatever the barbell weighs.
/// </summary>
public sealed class PlayerCharacterSpeedController : ControllerInternal, ISplineRunnerSpeedController
{
    /// <summary>Seconds the speed takes to ramp up from rest.</summary>
    public const float RampTime = 0.5f;

    private readonly Func<float> _readSpeed;
    private readonly Action<float> _writeSpeed;

    public PlayerCharacterSpeedController()
    {
        _readSpeed = () => speed;
        _writeSpeed = value => speed = value;
    }

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    [Inject]
    public Engine engine { get; private set; } = null!;

    /// <summary>Metres per second along the spline; read by the runner once per physics step.</summary>
    public float speed { get; private set; }

    private static PlayerCharacterSettings settings => PlayerCharacterSettings.def;

    /// <summary>
    /// The speed a load of <paramref name="weight"/> kilograms would allow: the fastest with nothing,
    /// the slowest from <see cref="PlayerCharacterSettings.decelerationToKgRange"/> on. The run does not
    /// use it (the speed stays constant); it is there for a mode that slows a loaded lifter.
    /// </summary>
    public static float CalculateTargetSpeed(float weight, PlayerCharacterSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return weight.Remap(settings.decelerationToKgRange, 0f, settings.speedMinMax);
    }

    /// <summary>The place in the animation speed range (<see cref="PlayerCharacter.SetSpeed"/>) that goes with <see cref="CalculateTargetSpeed"/>: 0 with nothing, 1 from the deceleration weight on.</summary>
    public static float CalculateAnimationSpeed(float weight, PlayerCharacterSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return weight.Remap(settings.decelerationToKgRange, 0f, new Vector2(1f, 0f));
    }

    /// <summary>Ramps the speed up from rest to the run speed over <see cref="RampTime"/>.</summary>
    public void OnStartMove()
    {
        speed = 0f;
        engine.Tweens.To(_readSpeed, _writeSpeed, settings.speedMinMax.Y, RampTime);
    }
}
