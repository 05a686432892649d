using System.Numerics;
using Platform.Container;
using Platform.Reactive;
using Platform.Rendering;
using Platform.UI;
using R3;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Tools.Extensions;
using ZelmoCore.Tools.LittleHelpers;
using ZelmoCoreModules.SplineRunner.Api;
using ZelmoCoreModules.SplineRunner.Settings;

namespace ZelmoCoreModules.SplineRunner.Controllers;

/// <summary>
/// The runner's control during the run: horizontal slides of a finger anywhere on the screen move
/// the target offset. Only the finger's movement since the previous physics step counts, as a
/// fraction of the main camera's view width, so the finger can go down anywhere.
/// </summary>
/// <remarks>
/// Between <see cref="Start"/> and <see cref="Stop"/> it listens to the input catcher's press and
/// release and steps once per physics step while a pointer is held. Each start has its own
/// subscriptions, which fall away at their next call after the stop, even if a new start came in
/// between. Main thread only; a step allocates nothing.
/// </remarks>
public sealed class SplineRunnerSlideController : ControllerInternal, ISplineRunnerControl
{
    private Session? _session;

    [Inject]
    public EventCatcher eventCatcher { get; private set; } = null!;

    [Inject]
    public Camera mainCamera { get; private set; } = null!;

    public bool started { get; private set; }

    /// <summary>The offset from the spline the runner steers to (0 the middle of the track); 0 at first, kept across stops and starts.</summary>
    public float targetOffsetX { get; private set; }

    public void Start()
    {
        _session?.End();
        started = true;
        var session = _session = new Session(this);
        eventCatcher.onDown.On(session.OnPress).OffWhen(session.Ended, late: false);
        eventCatcher.onUp.On(session.OnRelease).OffWhen(session.Ended, late: false);
        level.EveryFixedUpdate()
            .TakeWhile(_ => session.active)
            .Where(_ => session.pointer is not null)
            .Subscribe(_ => session.Step());
    }

    public void Stop()
    {
        started = false;
        _session?.End();
    }

    private Vector3 ViewportPoint(PointerEventData pointer) =>
        mainCamera.ScreenToViewportPoint(new Vector3(pointer.position, 0f));

    /// <summary>What one start shares among its handlers: the held pointer and where it was at the last step.</summary>
    private sealed class Session(SplineRunnerSlideController owner)
    {
        private Vector3 _lastPointerPos;

        public PointerEventData? pointer { get; private set; }

        public bool active { get; private set; } = true;

        public bool Ended() => !active;

        public void End() => active = false;

        public void OnPress(PointerEventData record)
        {
            pointer = record;
            _lastPointerPos = owner.ViewportPoint(record);
        }

        public void OnRelease(PointerEventData record) => pointer = null;

        public void Step()
        {
            var settings = SplineRunnerSettings.def;
            var v = owner.ViewportPoint(pointer!);
            var dx = v.X - _lastPointerPos.X;
            var factor = dx.Remap(settings.moveSensitivityDeltaInput, settings.moveSensitivityDeltaOutput);
            _lastPointerPos = v;
            owner.targetOffsetX = (owner.targetOffsetX + (dx * factor)).Clamp(settings.moveOffsetMinMax);
        }
    }
}
