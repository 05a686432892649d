using System.Numerics;
using GameCore.GameScene.Misc;
using Platform.Animation;
using Platform.Animation.IK;
using Platform.Core;
using Platform.Physics;
using Platform.Physics.Puppet;
using Platform.Splines;
using Platform.Tweens;
using ZelmoCore.Game.Views;
using ZelmoCore.Tools.Extensions;
using ZelmoCoreModules.SplineRunner.Api;

namespace GameCore.GameScene.Character;

/// <summary>
/// The player's character: the lifter that the spline runner moves along the track with the
/// barbell in its hands. It decides nothing itself: controllers set a lean, an animation speed and
/// a squat depth, which it smooths with short tweens and puts on the chest bone, the animator and
/// the body IK after every frame's pose; <see cref="Kill"/> hands it to its ragdoll.
/// </summary>
/// <remarks>
/// The three setters share one tween tag (the character), so each stops a still running tween of
/// the others where it stands: a lean that starts during the squat's tween freezes the squat at
/// its depth then, until the next <see cref="SetSquat"/>. Main thread only; a frame allocates nothing.
/// </remarks>
public sealed class PlayerCharacter : CoreView, ISplineRunnerVelocity, ILateUpdate
{
    /// <summary>Seconds a lean takes to reach a full lean (±1) and to come back to 0 from one; those between in proportion.</summary>
    public const float LeanToFull = 0.1f;

    public const float LeanToRest = 0.5f;

    /// <summary>Seconds a new animation speed or squat depth takes.</summary>
    public const float SpeedAndSquatTime = 0.25f;

    /// <summary>Seconds the bar-holding layers take to fade in when the run starts and out when the lifter pants.</summary>
    public const float LayerFadeTime = 0.5f;

    /// <summary>The ragdoll, switched to its dead state by <see cref="Kill"/>.</summary>
    public Puppet _puppet = null!;

    /// <summary>The muscle bodies pushed when the character dies: both arms one way, the hips the other.</summary>
    public Rigidbody _leftArmMuscleBody = null!;

    public Rigidbody _rightArmMuscleBody = null!;

    public Rigidbody _hipMuscleBody = null!;

    /// <summary>Position in the animation speed range, 0 to 1.</summary>
    public float _speed = 1f;

    /// <summary>The animator's "Speed" at <see cref="_speed"/> 0 (x) and 1 (y).</summary>
    public Vector2 _speedMinMax = new(1.2f, 1.6f);

    /// <summary>Has the float "Speed", the triggers "Move", "Pant" and "Idle", and the bar-holding layers.</summary>
    public Animator _animator = null!;

    /// <summary>The sideways lean, −1 to 1: negative when the left side is heavier, positive when the right is.</summary>
    public float _tilt;

    /// <summary>The chest's roll in degrees at <see cref="_tilt"/> −1 (x) and +1 (y); a positive roll lowers the left side.</summary>
    public Vector2 _tiltMinMax = new(40f, -40f);

    /// <summary>The bone rolled for the lean; the bar and the hands turn with it.</summary>
    public Transform _chest = null!;

    /// <summary>The squat's depth, 0 standing to 1 the deepest.</summary>
    public float _squat;

    /// <summary>The body IK's position weight at <see cref="_squat"/> 0 (x) and 1 (y).</summary>
    public Vector2 _squatMinMax = new(0f, 1f);

    /// <summary>Poses the squat by its position weight.</summary>
    public BodyIk _bipedIK = null!;

    /// <summary>The weight the hands-and-root layer fades in to when the run starts.</summary>
    public float _handsAndRootLayerWeight = 0.85f;

    public int _handsAndRootLayerIndex = LifterAnimation.HandsAndRootLayer;

    public int _justHandsLayerIndex = LifterAnimation.JustHandsLayer;

    /// <summary>
    /// The body's own collider, on an object of its own under the character: its trigger and
    /// collision streams carry the body's contacts only (the bar ends' triggers report on theirs).
    /// It is what squat bars, dead zones and the ground meet.
    /// </summary>
    public CapsuleCollider _collider = null!;

    /// <summary>The collider's height at <see cref="_squat"/> 0 (x) and 1 (y), so that a squatting lifter fits under a bar.</summary>
    public Vector2 _colliderHeightMinMax = new(1.8f, 1.15f);

    private readonly Func<float> _readTilt;
    private readonly Action<float> _writeTilt;
    private readonly Func<float> _readSpeed;
    private readonly Action<float> _writeSpeed;
    private readonly Func<float> _readSquat;
    private readonly Action<float> _writeSquat;
    private readonly Func<float> _readHandsAndRoot;
    private readonly Action<float> _writeHandsAndRoot;
    private readonly Func<float> _readJustHands;
    private readonly Action<float> _writeJustHands;
    private Rigidbody? _rigidbody;
    private SplineUser? _splineUser;

    public PlayerCharacter()
    {
        _readTilt = () => _tilt;
        _writeTilt = value => _tilt = value;
        _readSpeed = () => _speed;
        _writeSpeed = value => _speed = value;
        _readSquat = () => _squat;
        _writeSquat = value => _squat = value;
        _readHandsAndRoot = () => _animator.GetLayerWeight(_handsAndRootLayerIndex);
        _writeHandsAndRoot = weight => _animator.SetLayerWeight(_handsAndRootLayerIndex, weight);
        _readJustHands = () => _animator.GetLayerWeight(_justHandsLayerIndex);
        _writeJustHands = weight => _animator.SetLayerWeight(_justHandsLayerIndex, weight);
    }

    /// <summary>The physics body on the character's object, which the runner drives; looked up once.</summary>
    /// <exception cref="InvalidOperationException">The object carries no rigidbody.</exception>
    public Rigidbody rigidbody =>
        _rigidbody ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The character '{name}' needs a rigidbody.");

    /// <summary>The spline of the spline user on the character's object (the runner follows it; junctions change it).</summary>
    public SplineComputer? spline => (_splineUser ??= GetComponent<SplineUser>())?.spline;

    /// <summary>True once <see cref="Kill"/> ran; never false again within the scene.</summary>
    public bool killed { get; private set; }

    /// <summary>The current, smoothed lean.</summary>
    public float tilt => _tilt;

    /// <summary>The current, smoothed squat depth.</summary>
    public float squat => _squat;

    /// <summary>The body's collider (see <see cref="_collider"/>).</summary>
    public CapsuleCollider bodyCollider => _collider;

    /// <summary>The run starts: the running cue, the bar held with a steady back, and the start announced.</summary>
    public void OnStartMove()
    {
        _animator.SetTrigger(LifterAnimation.MoveId);
        FadeLayer(_readHandsAndRoot, _writeHandsAndRoot, 0f, _handsAndRootLayerWeight);
        hub.Get<GCSgnl.PlayerCharacterSignals.StartMove>().Dispatch();
    }

    /// <summary>A new lean, clamped to −1 … 1: reached in 0.1 s for a full lean, 0.5 s back to upright from one.</summary>
    public void SetTilt(float value)
    {
        engine.Tweens.Kill(this);
        var target = Math.Clamp(value, -1f, 1f);
        var duration = MathF.Abs(target).Remap(0f, 1f, new Vector2(LeanToRest, LeanToFull));
        Smooth(_readTilt, _writeTilt, target, duration);
    }

    /// <summary>A new place in the animation speed range, clamped to 0 … 1, reached in 0.25 s.</summary>
    public void SetSpeed(float value)
    {
        engine.Tweens.Kill(this);
        Smooth(_readSpeed, _writeSpeed, Math.Clamp(value, 0f, 1f), SpeedAndSquatTime);
    }

    /// <summary>A new squat depth, clamped to 0 … 1, reached in 0.25 s.</summary>
    public void SetSquat(float value)
    {
        engine.Tweens.Kill(this);
        Smooth(_readSquat, _writeSquat, Math.Clamp(value, 0f, 1f), SpeedAndSquatTime);
    }

    /// <summary>Cues standing (at the finish).</summary>
    public void SetIdle() => _animator.SetTrigger(LifterAnimation.IdleId);

    /// <summary>Cues panting and lets go of the bar: both bar-holding layers fade out.</summary>
    public void SetPant()
    {
        _animator.SetTrigger(LifterAnimation.PantId);
        FadeLayer(_readHandsAndRoot, _writeHandsAndRoot, _readHandsAndRoot(), 0f);
        FadeLayer(_readJustHands, _writeJustHands, _readJustHands(), 0f);
    }

    /// <summary>
    /// Turns the character into a ragdoll: the puppet dies and is simulated from now on, taking the
    /// body's motion with it, and the body the runner moved stays where it is, no longer solid, so
    /// that nothing bumps into what is no longer there. Again does nothing more.
    /// </summary>
    public void Kill()
    {
        if (killed)
        {
            return;
        }

        killed = true;
        _puppet.Kill();
        var body = rigidbody;
        body.velocity = Vector3.Zero;
        body.constraints = RigidbodyConstraints.FreezeAll;
        _collider.enabled = false;
    }

    /// <summary>The lean on the chest, the squat on the IK and the speed on the animator, after the frame's pose; the ragdoll's own from the kill on.</summary>
    public void LateUpdate()
    {
        if (killed)
        {
            return;
        }

        var euler = _chest.localEulerAngles;
        _chest.localEulerAngles = new Vector3(euler.X, euler.Y, _tilt.Remap(-1f, 1f, _tiltMinMax));
        _bipedIK.positionWeight = _squat.Remap(0f, 1f, _squatMinMax);
        _animator.SetFloat(LifterAnimation.SpeedId, _speed.Remap(0f, 1f, _speedMinMax));
        FitCollider();
    }

    /// <summary>The collider's height follows the squat, its foot staying on the ground; a change too small to matter is left alone.</summary>
    private void FitCollider()
    {
        var height = _squat.Remap(0f, 1f, _colliderHeightMinMax);
        if (MathF.Abs(height - _collider.height) > 0.005f)
        {
            _collider.height = height;
            _collider.center = new Vector3(0f, height / 2f, 0f);
        }
    }

    private void Smooth(Func<float> read, Action<float> write, float target, float duration) =>
        engine.Tweens.To(read, write, target, duration).SetEase(Ease.Linear).SetId(this).SetLink(sceneObject).SetRecyclable();

    private void FadeLayer(Func<float> read, Action<float> write, float from, float to)
    {
        write(from);
        engine.Tweens.To(read, write, to, LayerFadeTime).SetLink(sceneObject).SetRecyclable();
    }
}
