using System.Numerics;
using GameCore.GameScene.Character;
using Platform.Core;
using Platform.Input;
using Platform.Physics;
using Platform.Physics.Puppet;
using Platform.Rendering;

namespace GameCore.Authoring;

/// <summary>
/// Plays the lifter demo. On its own: standing until 1.5 s, then running at 6 m/s, leaning right
/// (4.5 s) and left (5.5 s), squatting under each squat bar, and falling as a ragdoll at 11.5 s.
/// The first key takes over: R runs or stops, hold Left or Right to lean and Down to squat, K
/// kills, I and P cue standing and panting, C swaps the close and the game camera, Space starts over.
/// </summary>
public sealed class LifterDemo : Component, IUpdate, IFixedUpdate, ILateUpdate
{
    public const float StartRunning = 1.5f;
    public const float LeanRight = 4.5f;
    public const float LeanLeft = 5.5f;
    public const float StopLeaning = 6.5f;
    public const float KillAt = 11.5f;

    private const float RunSpeed = 6f;
    private const float RunRate = 1.2f;
    private const float MaxLean = 25f;
    private const float HandsAndRootWeight = 0.85f;

    private static readonly Key[] s_keys = [Key.R, Key.Left, Key.Right, Key.Down, Key.K, Key.I, Key.P, Key.C, Key.Space];

    private float _time;
    private bool _manual;
    private bool _running;
    private float _speed;
    private float _tilt;
    private float _squat;
    private float _handsAndRoot;
    private float _justHands = 1f;

    public Lifter lifter { get; set; } = null!;

    public Rigidbody runner { get; set; } = null!;

    public VirtualCamera closeCamera { get; set; } = null!;

    public VirtualCamera farCamera { get; set; } = null!;

    public IReadOnlyList<float> squatBars { get; set; } = [];

    public bool killed => lifter.puppet.state == PuppetState.Dead;

    public void Update()
    {
        var input = engine.Input;
        _time += engine.Time.deltaTime;
        foreach (var key in s_keys)
        {
            _manual |= input.GetKeyDown(key);
        }

        if (input.GetKeyDown(Key.Space))
        {
            engine.Scenes.Load(scene.name);
            return;
        }

        if (input.GetKeyDown(Key.C))
        {
            (closeCamera.priority, farCamera.priority) = (farCamera.priority, closeCamera.priority);
        }

        if (killed)
        {
            return;
        }

        var (tilt, squat) = _manual ? ByKeys(input) : ByTimeline();
        if (!_manual && _time >= KillAt)
        {
            Kill();
            return;
        }

        var dt = engine.Time.deltaTime;
        _speed = MoveTowards(_speed, _running ? RunSpeed : 0f, RunSpeed / 0.5f * dt);
        _tilt = MoveTowards(_tilt, tilt, dt / 0.3f);
        _squat = MoveTowards(_squat, squat, dt / 0.25f);
        _handsAndRoot = MoveTowards(_handsAndRoot, _running ? HandsAndRootWeight : 0f, HandsAndRootWeight / 0.5f * dt);
        lifter.animator.SetLayerWeight(LifterAnimation.HandsAndRootLayer, _handsAndRoot);
        lifter.animator.SetLayerWeight(LifterAnimation.JustHandsLayer, _justHands);
        lifter.animator.SetFloat(LifterAnimation.SpeedId, RunRate);
        lifter.bodyIk.positionWeight = _squat;
    }

    public void FixedUpdate()
    {
        if (!killed)
        {
            var v = runner.velocity;
            runner.velocity = new Vector3(0f, v.Y, _speed);
        }
    }

    /// <summary>The lean goes onto the chest after the pose pass, as the game's character will put it: the bar and the hands turn with it.</summary>
    public void LateUpdate()
    {
        if (!killed)
        {
            var euler = lifter.chest.localEulerAngles;
            lifter.chest.localEulerAngles = new Vector3(euler.X, euler.Y, -MaxLean * _tilt);
        }
    }

    private (float tilt, float squat) ByTimeline()
    {
        if (!_running && _time >= StartRunning)
        {
            Run(true);
        }

        var tilt = _time >= LeanRight && _time < LeanLeft ? 0.8f : _time >= LeanLeft && _time < StopLeaning ? -0.8f : 0f;
        var z = transform.position.Z;
        var squat = 0f;
        foreach (var bar in squatBars)
        {
            if (z > bar - 3.5f && z < bar + 1f)
            {
                squat = 1f;
            }
        }

        return (tilt, squat);
    }

    private (float tilt, float squat) ByKeys(InputState input)
    {
        if (input.GetKeyDown(Key.R))
        {
            Run(!_running);
        }

        if (input.GetKeyDown(Key.K))
        {
            Kill();
        }

        if (input.GetKeyDown(Key.I))
        {
            lifter.animator.SetTrigger(LifterAnimation.IdleId);
            _justHands = 1f;
        }

        if (input.GetKeyDown(Key.P))
        {
            _running = false;
            lifter.animator.SetTrigger(LifterAnimation.PantId);
            _justHands = 0f;
        }

        var tilt = (input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.Left) ? 1f : 0f);
        return (tilt, input.GetKey(Key.Down) ? 1f : 0f);
    }

    private void Run(bool run)
    {
        _running = run;
        lifter.animator.SetTrigger(run ? LifterAnimation.MoveId : LifterAnimation.IdleId);
    }

    /// <summary>As the game's kill will: the bar thrown off, the ragdoll let go, the arms pushed one way and the hips the other.</summary>
    private void Kill()
    {
        var bar = lifter.bar;
        bar.transform.SetParent(null);
        bar.AddComponent<BoxCollider>().size = new Vector3(2.2f, 0.05f, 0.05f);
        bar.AddComponent<Rigidbody>().mass = 20f;
        runner.velocity = Vector3.Zero;
        lifter.puppet.Kill();
        var fall = _tilt < 0f ? -transform.right : transform.right;
        lifter.leftArmMuscleBody.AddForce(fall * 10f, ForceMode.VelocityChange);
        lifter.rightArmMuscleBody.AddForce(fall * 10f, ForceMode.VelocityChange);
        lifter.hipMuscleBody.AddForce(-fall * 10f, ForceMode.VelocityChange);
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
