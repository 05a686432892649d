using System.Numerics;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Scripts.LevelSystem;
using GameCore.GameScene.States;
using GameCore.GameScene.UI;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCore.Tools.Extensions;
using ZelmoCore.Tools.LittleHelpers;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.Settings;
using ZelmoCoreModules.SplineRunner.Api;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// Plays the level in the game scene as a player would, through the input catcher: it reads the
/// level (its track, its items, the bar's plates), plans the whole run ahead, taps to start, keeps
/// a finger down and slides it to steer to the plan's targets, swipes down at squat bars, and plans
/// again whenever the game goes otherwise than it expected. In the attract mode it also taps the
/// end card to go on.
/// </summary>
/// <remarks>
/// Its finger's presses, moves and lifts go into the engine's input (<see cref="AutoplayFinger"/>),
/// so every rule of the touch path applies to them, in the window and headless alike. The same
/// level, seed and policy always give the same run. A frame of steady play allocates nothing.
/// </remarks>
public sealed class AutoplayBot : Component, IUpdate, IFixedUpdate
{
    /// <summary>A swipe down: this far per frame, for this many frames (the squat needs more than 30 px within a second).</summary>
    public const float SwipeStep = 20f;

    public const int SwipeFrames = 3;

    /// <summary>How far along the track a run may be from the plan before and after (metres), for things happening a little early or late.</summary>
    public const float MismatchSlack = 1f;

    /// <summary>With the careful policy, a squat bar this close ahead gets a swipe even when the plan did not expect its zone.</summary>
    public const float LateSwipeDistance = 3f;

    /// <summary>How the bot plays.</summary>
    public AutoplayPolicy policy = AutoplayPolicy.Careful;

    /// <summary>Whether it taps the end card to go on to the next attempt (the attract mode).</summary>
    public bool tapsEndCards;

    /// <summary>Where the finger goes down, as fractions of the screen's width and height from the bottom left.</summary>
    public Vector2 pressPoint = new(0.5f, 0.15f);

    /// <summary>The part of the screen's width at either side that the steering finger keeps out of.</summary>
    public float edgeMargin = 0.1f;

    private AutoplayFinger _finger = null!;
    private Course? _course;
    private RunSimulator? _simulator;
    private AutoplayPlanner? _planner;
    private LiveRun? _live;
    private readonly AutoplayPlan _plan = new();
    private Stage _stage;
    private int _frames;
    private int _hint;
    private int _turn;
    private int _swipeFrame = -1;
    private float? _mismatchSince;
    private double _startedAt;
    private int _gemsBefore;
    private int? _weightAtFinish;
    private int _plans;
    private double? _cardSince;
    private bool _tapped;

    private enum Stage
    {
        Waiting,
        Running,
        Over,
    }

    [Inject]
    public Level level { get; private set; } = null!;

    [Inject]
    public PlayerCharacter character { get; private set; } = null!;

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    [Inject]
    public EventCatcher eventCatcher { get; private set; } = null!;

    [Inject]
    public Camera mainCamera { get; private set; } = null!;

    [Inject]
    public SplineRunnerSlideController slide { get; private set; } = null!;

    [Inject]
    public SplineRunnerVelocityMoveController runner { get; private set; } = null!;

    [Inject]
    public PlayerCharacterSpeedController speed { get; private set; } = null!;

    [Inject]
    public PlayerCharacterSquatController squat { get; private set; } = null!;

    [Inject]
    public GameSceneState states { get; private set; } = null!;

    [Inject]
    public GamePause pause { get; private set; } = null!;

    [Inject(Optional = true)]
    public SoftCurrencyController? softCurrency { get; private set; }

    /// <summary>How the attempt went, once it is over.</summary>
    public AutoplayReport? report { get; private set; }

    /// <summary>Whether the bot has read the level and started the run.</summary>
    public bool started => _stage != Stage.Waiting;

    /// <summary>Whether its finger steers the run now: started, alive, and before the finish takes the steering over.</summary>
    public bool steering => _stage == Stage.Running && !character.killed && runner.control == slide;

    /// <summary>How many times it has planned the run so far.</summary>
    public int planCount => _plans;

    /// <summary>The plan the bot follows now (for tests and tools).</summary>
    internal AutoplayPlan plan => _plan;

    /// <summary>The level as the bot read it (for tests and tools); none before it started.</summary>
    internal Course? course => _course;

    protected override void Awake() => _finger = new AutoplayFinger(engine.Input);

    /// <summary>A report of the attempt as it stands, counted lost: for an attempt given up before it ended.</summary>
    public AutoplayReport Unfinished() =>
        report ?? new AutoplayReport(level.GetComponent<LevelLayout>()?.source ?? string.Empty, level.name, false,
            started ? engine.Time.unscaledTime - _startedAt : 0, _weightAtFinish, 0, _plans);

    public void FixedUpdate() => _finger.Stepped();

    public void Update()
    {
        _frames++;
        if (pause.isPaused)
        {
            _finger.Lift();
            return;
        }

        switch (_stage)
        {
            case Stage.Waiting:
                // A frame for the items' own start-up (a lift's requirement), and the opening fade let through.
                if (_frames > 2 && states.state?.id == GCStr.Start && CatcherTakes(PressPosition()))
                {
                    Begin();
                }

                break;
            case Stage.Running:
                if (level.complete)
                {
                    End();
                }
                else
                {
                    Drive();
                }

                break;
            case Stage.Over:
                if (tapsEndCards)
                {
                    TapEndCard();
                }

                break;
        }
    }

    protected override void OnDisable() => _finger?.Lift();

    private Vector2 PressPosition() => pressPoint * engine.Screen.size;

    /// <summary>Whether a press at <paramref name="screenPoint"/> would reach the input catcher now (the interface laid out as the event system would).</summary>
    private bool CatcherTakes(Vector2 screenPoint)
    {
        var registry = UiRegistry.For(engine);
        registry.Refresh();
        return registry.Raycast(screenPoint)?.sceneObject.GetComponentInParent<EventCatcher>(includeInactive: true) == eventCatcher;
    }

    private void Begin()
    {
        var settings = AutoplaySettings.def;
        _course = Course.Read(scene, character, barbell, SplineRunnerSettings.def.runnerStartDistance, settings.decisionSpacing);
        var model = RunModel.Of(engine.Time.fixedDeltaTime, character.rigidbody.mass);
        _simulator = new RunSimulator(_course, model, AutoplayRules.For(policy), model.fullLean - settings.leanMargin, settings.reachMargin);
        _planner = new AutoplayPlanner(_simulator, settings.beamWidth, settings.lookAhead, settings.comfortableDifference);
        _live = new LiveRun(_course, model, engine, character, barbell, slide, runner, speed, squat);
        var (s, u) = _course.path.Locate(character.transform.position, ref _hint);
        Plan(s, u);
        runner.onStop.On(OnRunnerStopped);
        _startedAt = engine.Time.unscaledTime;
        _gemsBefore = softCurrency?.total ?? 0;

        // The press that starts the level is the steering finger's hold.
        _finger.Press(PressPosition());
        _stage = Stage.Running;
    }

    private void OnRunnerStopped()
    {
        if (!character.killed)
        {
            _weightAtFinish ??= barbell.weight;
        }
    }

    private void Drive()
    {
        _live!.Watch();
        if (character.killed || runner.control != slide)
        {
            _finger.Lift();
            return;
        }

        var (s, u) = _course!.path.Locate(character.transform.position, ref _hint);
        if (_swipeFrame >= 0)
        {
            ContinueSwipe();
            return;
        }

        if (ShouldReplan(s, u))
        {
            Plan(s, u);
        }

        if (SwipeDue(s))
        {
            _finger.Press(PressPosition());
            _swipeFrame = 0;
            return;
        }

        Steer(s);
    }

    /// <summary>Plans the run again from where it stands now (for tests and tools).</summary>
    internal void PlanAgain()
    {
        var (s, u) = _course!.path.Locate(character.transform.position, ref _hint);
        Plan(s, u);
    }

    private void Plan(float s, float u)
    {
        var start = _live!.Observe(s, u);
        _planner!.Plan(in start, _plan);
        _plans++;
        _turn = 0;
        _mismatchSince = null;
    }

    /// <summary>
    /// Whether the game has gone otherwise than the plan expected (other weights on the bar ends,
    /// or the runner elsewhere across the track) for a while: a plate landing a frame later than
    /// simulated is no reason to plan again.
    /// </summary>
    private bool ShouldReplan(float s, float u)
    {
        // The run outlived a plan that expected it to die: the rest of the course is unplanned.
        if (_plan.outcome == RunOutcome.Dead && s > _plan.end + MismatchSlack)
        {
            return true;
        }

        var settings = AutoplaySettings.def;
        if (_plan.Agrees(s, u, barbell.leftHolder.weight, barbell.rightHolder.weight, MismatchSlack, settings.driftBeforeReplan))
        {
            _mismatchSince = null;
            return false;
        }

        _mismatchSince ??= s;
        return s - _mismatchSince.Value >= MismatchSlack;
    }

    private bool SwipeDue(float s)
    {
        if (squat.currentBar is not { } bar || squat.squatting || !_simulator!.rules.squats)
        {
            return false;
        }

        var index = _course!.SquatBarIndex(bar);
        if (index >= 0 && _plan.SwipeAt(index) is { } planned)
        {
            return s >= planned - Lead();
        }

        // A zone the plan did not expect: squat in time all the same.
        return index < 0 || s >= _course!.squatBars[index] - LateSwipeDistance;
    }

    private void ContinueSwipe()
    {
        _swipeFrame++;
        if (_swipeFrame <= SwipeFrames)
        {
            _finger.MoveTo(PressPosition() - new Vector2(0f, SwipeStep * _swipeFrame));
            return;
        }

        _finger.Lift();
        _swipeFrame = -1;
    }

    /// <summary>How far ahead of a planned turn the finger moves, in metres at the run's speed.</summary>
    private float Lead() => AutoplaySettings.def.steeringLead * MathF.Max(speed.speed, 1f);

    /// <summary>Slides the finger so that the slide control's target becomes the plan's.</summary>
    private void Steer(float s)
    {
        if (_plan.TargetAt(s + Lead(), ref _turn) is not { } target)
        {
            return;
        }

        if (!_finger.isDown)
        {
            _finger.Press(PressPosition());
            return;
        }

        var width = mainCamera.pixelWidth;
        var x = _finger.seenX + (SlideFor(target - slide.targetOffsetX) * width);
        var edge = Math.Clamp(x, edgeMargin * width, (1f - edgeMargin) * width);
        if (edge != x && MathF.Abs(_finger.position.X - edge) < 0.5f)
        {
            // At the edge with more to go: a new hold at the press point, as a thumb takes one (the slide counts only movement).
            _finger.Press(PressPosition());
            return;
        }

        _finger.MoveTo(new Vector2(edge, _finger.position.Y));
    }

    /// <summary>The slide across the view (a fraction of its width) that moves the slide control's target by <paramref name="change"/>.</summary>
    private static float SlideFor(float change)
    {
        var settings = SplineRunnerSettings.def;
        float Moves(float dx) => dx * dx.Remap(settings.moveSensitivityDeltaInput, settings.moveSensitivityDeltaOutput);
        float low = -1f, high = 1f;
        if (change >= Moves(high))
        {
            return high;
        }

        if (change <= Moves(low))
        {
            return low;
        }

        for (var i = 0; i < 30; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Moves(middle) < change)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return (low + high) * 0.5f;
    }

    private void End()
    {
        _finger.Lift();
        var layout = level.GetComponent<LevelLayout>();
        var gems = level.won && softCurrency is not null ? softCurrency.total - _gemsBefore : 0;
        report = new AutoplayReport(layout?.source ?? string.Empty, level.name, level.won, engine.Time.unscaledTime - _startedAt, _weightAtFinish, gems, _plans);
        _stage = Stage.Over;
    }

    /// <summary>Taps the end card once it has been up for a while, to go on as a player would.</summary>
    private void TapEndCard()
    {
        if (_tapped)
        {
            _finger.Lift();
            return;
        }

        var card = scene.FindObjectOfType<LevelEndWindow>();
        if (card is null || !card.isShown || card._group.alpha < 1f)
        {
            _cardSince = null;
            return;
        }

        var now = engine.Time.unscaledTime;
        _cardSince ??= now;
        if (now - _cardSince.Value >= AutoplaySettings.def.endCardPause)
        {
            var rect = card.GetComponent<RectTransform>()?.screenRect;
            _finger.Press(rect?.center ?? (engine.Screen.size * 0.5f));
            _tapped = true;
        }
    }
}
