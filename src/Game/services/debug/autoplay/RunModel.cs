using System.Numerics;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.GameplayItems;
using ZelmoCoreModules.SplineRunner.Settings;

namespace GameCore.GameScene.Autoplay;

/// <summary>The numbers of the game's rules that a simulated run follows, read from the settings in play.</summary>
internal sealed record RunModel
{
    /// <summary>A swipe down takes this long to count, from the moment the bot starts it (the finger's frames).</summary>
    public const float SwipeLag = 0.07f;

    /// <summary>How long after a lift going up takes its last plate it moves: the plate's flight to the counterweight.</summary>
    public const float LiftUpArrival = LiftUp.ToBarEnd + LiftUp.ToEdge + LiftUp.ToScale;

    public float fixedStep { get; init; } = 0.02f;

    public float steerGain { get; init; } = 5f;

    public Vector2 turnIn { get; init; } = new(-1f, 1f);

    public Vector2 turnOut { get; init; } = new(-30f, 30f);

    public Vector2 targetRange { get; init; } = new(-4f, 4f);

    public float runSpeed { get; init; } = 8f;

    public float rampTime { get; init; } = PlayerCharacterSpeedController.RampTime;

    /// <summary>The difference between the bar ends that leans the character fully over.</summary>
    public float fullLean { get; init; } = 5f / 0.075f;

    public int maxOnSide { get; init; } = 6;

    /// <summary>From a stand to the plate's landing on its bar end.</summary>
    public float landingDelay { get; init; } = BarbellPlatesHolder.FlightToEdge + BarbellPlatesHolder.SlideToSlot;

    public float squatTime { get; init; } = PlayerCharacter.SpeedAndSquatTime;

    /// <summary>The downward speed at landing from which a fall kills.</summary>
    public float fallKillSpeed { get; init; } = 500f / 70f;

    public float gravity { get; init; } = 9.81f;

    /// <summary>How high a step the runner takes without falling or stopping.</summary>
    public float stepUp { get; init; } = 0.4f;

    /// <summary>How long the finish's control takes to bring the runner to the middle.</summary>
    public float finishCentring { get; init; } = 0.5f;

    /// <summary>The model of the settings an engine is playing with.</summary>
    public static RunModel Of(float fixedStep, float bodyMass)
    {
        var runner = SplineRunnerSettings.def;
        var character = PlayerCharacterSettings.def;
        return new RunModel
        {
            fixedStep = fixedStep,
            steerGain = runner.steerVelocity,
            turnIn = runner.moveRotateDiffMinMax,
            turnOut = runner.moveRotateMinMax,
            targetRange = runner.moveOffsetMinMax,
            runSpeed = character.speedMinMax.Y,
            fullLean = character.overweightForEach5kg > 0f ? 5f / character.overweightForEach5kg : float.PositiveInfinity,
            maxOnSide = Math.Min(PlatesSettings.def.maxOnBarSide, RunState.MaxPlates),
            fallKillSpeed = character.fallKillImpulse / MathF.Max(bodyMass, 1f),
        };
    }
}
