using Platform.Container;
using Platform.Core;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace GameCore.GameScene.UI;

/// <summary>
/// Keeps one hint on the screen at a time, in turn: the start window's call to play until the
/// window has faded out; then the drag hints, until the player's first drag has faded them away;
/// then the hand cursor that repeats the player's drags. An urgent hint (the squat's, at a bar)
/// takes the screen the moment it shows: while one is up, every gate shuts. Once the player no
/// longer steers (the finish has taken the steering over, or the lifter is dead) no hint shows. The hints of a turn show through canvas
/// groups over them (their gates), which open once the turns before it have ended and stay shut
/// otherwise; the hints themselves come and go by their own rules.
/// </summary>
/// <remarks>
/// The start window's turn ends with its hide-complete; the drag hints' turn when every one of
/// them has been destroyed, which each does after the first drag. Gates fade on the real clock,
/// like the hints' own motions.
/// </remarks>
public sealed class HintTurns : CoreView, IUpdate
{
    /// <summary>Seconds for a gate to open.</summary>
    public const float FadeDuration = 0.25f;

    /// <summary>The gates over the drag hints.</summary>
    public List<CanvasGroup> _dragHintGates = [];

    /// <summary>The drag hints' objects: their turn lasts until all are destroyed.</summary>
    public List<SceneObject> _dragHints = [];

    /// <summary>Hints shown by the game when they are needed, whatever the turn: while one's object is active, the other hints' gates shut.</summary>
    public List<SceneObject> _urgentHints = [];

    /// <summary>The gate over the hand cursor.</summary>
    public CanvasGroup _handCursorGate = null!;

    private bool _startWindowGone;

    /// <summary>The run, when the scene has one: hints about steering show only while the player steers it.</summary>
    [Inject(Optional = true)]
    public SplineRunnerVelocityMoveController? runner { get; private set; }

    /// <summary>Whether the player steers: the run's control is still the slide's and its runner alive.</summary>
    private bool playerSteers => runner is null || (runner.control is SplineRunnerSlideController && !runner.runner.killed);

    /// <summary>Whether every drag hint has gone.</summary>
    public bool dragHintsGone
    {
        get
        {
            foreach (var hint in _dragHints)
            {
                if (!hint.isDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    [Inject]
    public void Construct()
    {
        foreach (var gate in _dragHintGates)
        {
            gate.alpha = 0f;
        }

        _handCursorGate.alpha = 0f;
        hub.Get<ZCSgnl.IUIWindowSignals.HideComplete>().On(OnWindowHidden).OffWhen(() => isDestroyed, late: false);
    }

    /// <summary>Whether an urgent hint is on the screen.</summary>
    public bool urgentHintShown
    {
        get
        {
            foreach (var hint in _urgentHints)
            {
                if (hint.activeInHierarchy)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Update()
    {
        var step = engine.Time.unscaledDeltaTime / FadeDuration;
        var dragGone = dragHintsGone;
        var turnGoesOn = _startWindowGone && !urgentHintShown && playerSteers;
        foreach (var gate in _dragHintGates)
        {
            Fade(gate, turnGoesOn && !dragGone, step);
        }

        Fade(_handCursorGate, turnGoesOn && dragGone, step);
    }

    private static void Fade(CanvasGroup gate, bool open, float step)
    {
        var target = open ? 1f : 0f;
        if (gate.alpha != target)
        {
            gate.alpha = gate.alpha < target ? Math.Min(target, gate.alpha + step) : Math.Max(target, gate.alpha - step);
        }
    }

    private void OnWindowHidden(IUIWindow window)
    {
        if (window is ILevelStartWindow)
        {
            _startWindowGone = true;
        }
    }
}
