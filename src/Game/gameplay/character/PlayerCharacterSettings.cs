using System.Numerics;
using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.Character;

/// <summary>The character's run speed, how the weight difference of the bar ends leans it, and how hard a fall kills it.</summary>
public sealed class PlayerCharacterSettings : Settings<PlayerCharacterSettings>
{
    /// <summary>Run speed range along the track, metres per second: y is the run speed, x the slowest of <see cref="PlayerCharacterSpeedController.CalculateTargetSpeed"/>.</summary>
    [MinNotAboveMax, ValidRange(0, 50, "metres per second")]
    public Vector2 speedMinMax = new(3f, 8f);

    /// <summary>The weight at which <see cref="PlayerCharacterSpeedController.CalculateTargetSpeed"/> reaches the slowest speed.</summary>
    [ValidRange(0, 10000, "kilograms")]
    public float decelerationToKgRange = 200f;

    /// <summary>Lean per 5 kg of difference between the bar ends; a lean of 1 is the full lean that kills.</summary>
    [ValidRange(0, 1, "per 5 kilograms")]
    public float overweightForEach5kg = 0.075f;

    /// <summary>The upward part of a collision's impulse from which a fall kills.</summary>
    [ValidRange(0, 100000, "newton seconds")]
    public float fallKillImpulse = 500f;
}
