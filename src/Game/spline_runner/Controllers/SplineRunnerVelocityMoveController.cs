using System.Numerics;
using Platform.Container;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Splines;
using Platform.Timing;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;
using ZelmoCore.Tools.Extensions;
using ZelmoCoreModules.SplineRunner.Api;
using ZelmoCoreModules.SplineRunner.Settings;
using ZelmoSignals;

namespace ZelmoCoreModules.SplineRunner.Controllers;

/// <summary>
/// Moves the runner along its current spline once per physics step while the scene is in play:
/// forward at the speed controller's speed, sideways toward the control's target offset, turned
/// by the steering error. The velocity goes to the runner's physics body (its vertical part is left
/// to physics), the heading to its transform. Offsets are measured across the track from the spline
/// (<see cref="SplineOffset"/>), so the runner follows a track that turns.
/// </summary>
/// <remarks>
/// Placed at the start in <see cref="Initialize"/>; runs between <see cref="Activate"/> and
/// <see cref="Deactivate"/>, which the scene-state handler calls on the states its settings name.
/// At the end of the spline the level is told it is finished on every step, and 0.1 s of zero speed
/// stops the run. Main thread only; a step allocates nothing.
/// </remarks>
public sealed class SplineRunnerVelocityMoveController : ControllerInternal, ISwitchableByState, IInitHook, IPhysicsTickHook
{
    public const string SampleForwardZeroMessage = "sample forward zero";
    public const string NoSplineMessage = "The spline runner has no spline to run on.";

    /// <summary>Seconds of zero speed after which the run stops.</summary>
    public const float StopAfterZeroSpeed = 0.1f;

    // Step lengths summed in single precision fall a hair short of round numbers (five 0.02 s steps
    // make 0.099999994), which would stop the run a step late.
    private const float StepSumTolerance = 1e-5f;

    private InteractToPlay _interactToPlay;
    private float _currentOffsetX;
    private float _speedZeroDuration;
    private SplineSample _sample;

    /// <summary>Where the runner steers to; the finish swaps in its own control, taking effect at the next step.</summary>
    [Inject]
    public ISplineRunnerControl control { get; set; } = null!;

    [Inject]
    public ISplineRunnerVelocity runner { get; private set; } = null!;

    [Inject]
    public ISplineRunnerSpeedController speedController { get; private set; } = null!;

    public bool isActive { get; private set; }

    /// <summary>Dispatched by <see cref="Activate"/>.</summary>
    public TheSignal onStart { get; } = new();

    /// <summary>Dispatched by <see cref="Deactivate"/>, at most once per activation.</summary>
    public TheSignal onStop { get; } = new();

    public string activateOnState => SplineRunnerSettings.def.activateOnState;

    public string deactivateOnState => SplineRunnerSettings.def.deactivateOnState;

    /// <summary>
    /// Freezes the runner's body, places the runner <c>runnerStartDistance</c> along its spline and,
    /// when the first gesture is a press or a drag, starts the control now so that gesture steers too.
    /// </summary>
    public void Initialize()
    {
        runner.rigidbody.constraints = RigidbodyConstraints.FreezeAll;
        if (runner.spline is { } spline)
        {
            var length = (float)spline.CalculateLength();
            spline.Evaluate((double)(SplineRunnerSettings.def.runnerStartDistance / length), ref _sample);
            runner.transform.position = _sample.position;
        }
        else
        {
            Log.Error(NoSplineMessage);
        }

        _interactToPlay = GameCoreSettings.def.interactToPlay;
        if (_interactToPlay is InteractToPlay.Down or InteractToPlay.Drag)
        {
            control.Start();
        }
    }

    public void Activate()
    {
        isActive = true;
        runner.rigidbody.constraints = RigidbodyConstraints.FreezeRotation;
        runner.OnStartMove();
        speedController.OnStartMove();
        if (_interactToPlay == InteractToPlay.Up)
        {
            control.Start();
        }

        onStart.Dispatch();
    }

    /// <summary>Stops the run once: the control stops and <see cref="onStop"/> fires; the body keeps its last velocity.</summary>
    public void Deactivate()
    {
        if (!isActive)
        {
            return;
        }

        isActive = false;
        control.Stop();
        onStop.Dispatch();
    }

    public void FixedTick()
    {
        if (!isActive || runner.killed || runner.spline is not { } spline)
        {
            return;
        }

        var settings = SplineRunnerSettings.def;
        var transform = runner.transform;
        var position = transform.position;
        spline.Project(position, ref _sample, 0, 1, Spline.DefaultProjectionSubdivisions);
        if (_sample.forward == Vector3.Zero)
        {
            Log.Warning(SampleForwardZeroMessage);
            _sample.forward = Vector3.UnitZ;
        }

        var atEnd = _sample.percent >= 1;
        var speed = atEnd ? 0f : speedController.speed;
        var heading = Euler.FromQuaternion(_sample.rotation);
        var forwardVelocity = _sample.forward * speed;
        _currentOffsetX = SplineOffset.Of(in _sample, position);
        var error = control.targetOffsetX - _currentOffsetX;
        var planar = forwardVelocity + (_sample.right * (error * settings.steerVelocity));
        var angle = error.Remap(settings.moveRotateDiffMinMax, settings.moveRotateMinMax);
        var euler = new Vector3(0f, heading.Y, heading.Z) + (_sample.up * angle);
        if (atEnd)
        {
            level.Finished();
        }

        transform.eulerAngles = euler;
        var body = runner.rigidbody;
        body.velocity = new Vector3(planar.X, body.velocity.Y, planar.Z);
        if (speed != 0f)
        {
            _speedZeroDuration = 0f;
        }
        else
        {
            _speedZeroDuration += Time.fixedDeltaTime;
            if (_speedZeroDuration >= StopAfterZeroSpeed - StepSumTolerance)
            {
                Deactivate();
            }
        }
    }
}
