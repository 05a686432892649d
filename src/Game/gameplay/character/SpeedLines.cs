using Platform.Core;
using Platform.Particles;
using Platform.Splines;

namespace GameCore.GameScene.Character;

/// <summary>
/// Streaks rushing past the runner while it runs fast: the looping speed-lines effect under the
/// character emits while the body's ground speed is at least <see cref="_minSpeed"/> and the
/// character lives, and stops otherwise, its last streaks flying on out of sight.
/// </summary>
/// <remarks>
/// The effect follows the character but keeps to the track's heading: the runner turns as it
/// steers (by up to 30°), and lines turned with it would slant away from the track's vanishing
/// point and swing about the runner. Reads the body after the frame's physics; a frame allocates nothing.
/// </remarks>
public sealed class SpeedLines : Component, ILateUpdate
{
    /// <summary>The looping effect's id under "VFX".</summary>
    public const string Effect = "SpeedLinesVFX";

    /// <summary>Whose body's speed counts, and whose death ends the lines.</summary>
    public PlayerCharacter _character = null!;

    /// <summary>Where the character is on the track, and so which way the track runs there.</summary>
    public SplineTracer _track = null!;

    /// <summary>The looping effect, under the character so that its lines move with it.</summary>
    public ParticleSystem _lines = null!;

    /// <summary>Metres per second over the ground from which the lines show.</summary>
    public float _minSpeed = 6f;

    /// <summary>Whether the lines are being emitted.</summary>
    public bool showing => _lines.isEmitting;

    public void LateUpdate()
    {
        _lines.transform.rotation = _track.result.rotation;
        var velocity = _character.rigidbody.velocity;
        var groundSpeedSquared = (velocity.X * velocity.X) + (velocity.Z * velocity.Z);
        var fast = !_character.killed && groundSpeedSquared >= _minSpeed * _minSpeed;
        if (fast && !_lines.isEmitting)
        {
            _lines.Play();
        }
        else if (!fast && _lines.isEmitting)
        {
            _lines.Stop();
        }
    }

    // The effect plays as it is made: the runner stands still at first.
    protected override void Start() => _lines.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
}
