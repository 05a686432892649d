using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using ZelmoCore.Tools.LittleHelpers;

namespace GameCore.GameScene.UI;

/// <summary>
/// The keys as a finger on the screen, for a player at a desktop: the left and right arrows (or A
/// and D) hold a virtual finger down on the input catcher and slide it sideways at a steady speed,
/// releasing the key lifts it; the down arrow (or S) swipes it quickly down; Space and Enter tap.
/// The finger's presses, moves and releases go into the engine's input as a touch would, so the
/// event system and every listener of the catcher apply the touch path's own rules to them.
/// </summary>
/// <remarks>
/// <para>The finger goes down at <see cref="pressPoint"/> (fractions of the screen). It steers and
/// swipes only where the catcher would take that press, so nothing happens behind an end window or
/// the pause card; a tap goes to whatever is there, so Space moves on from an end window. While the
/// game is paused the finger stays up. A key's change reaches the event system at the start of the
/// next frame, as a touch read by the window does.</para>
/// <para>Before the steering finger would leave the middle of the screen (<see cref="edgeMargin"/>),
/// it lifts and goes down again at the press point, as a thumb takes a new hold: the slide counts
/// only movement, so the steering goes on unbroken. The finger moves in real time, so slow motion
/// does not slow it.</para>
/// </remarks>
public sealed class KeyboardFinger : Component, IUpdate
{
    /// <summary>The virtual finger's pointer id, clear of the mouse's and of the touches'.</summary>
    public const int PointerId = 100;

    /// <summary>Sideways speed of the steering finger, in screen widths per second (with a drag across the screen worth 8 m of steering, about 5 m a second).</summary>
    public float steerSpeed = 0.6f;

    /// <summary>How far down a swipe goes, in screen pixels (the squat needs more than 30).</summary>
    public float swipeDistance = 60f;

    /// <summary>How long a swipe takes, in seconds (the squat needs it within 1).</summary>
    public float swipeDuration = 0.1f;

    /// <summary>Where the finger goes down, as fractions of the screen's width and height from the bottom left.</summary>
    public Vector2 pressPoint = new(0.5f, 0.3f);

    /// <summary>The part of the screen's width at either side that the steering finger keeps out of.</summary>
    public float edgeMargin = 0.1f;

    [Inject]
    public EventCatcher eventCatcher { get; private set; } = null!;

    [Inject]
    public GamePause pause { get; private set; } = null!;

    private Gesture _gesture;
    private Vector2 _position;
    private Vector2 _swipeStart;
    private float _swipeTime;

    private enum Gesture
    {
        None,
        Steer,
        Swipe,
    }

    /// <summary>Whether the finger is down now, as far as the input it queued says.</summary>
    public bool isDown => _gesture != Gesture.None;

    public void Update()
    {
        var input = engine.Input;
        if (pause.isPaused)
        {
            Lift();
            return;
        }

        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            Lift();
            var at = PressPosition();
            Queue(PointerPhase.Down, at);
            Queue(PointerPhase.Up, at);
            return;
        }

        if (_gesture == Gesture.Swipe)
        {
            ContinueSwipe();
            return;
        }

        if ((input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S)) && CatcherTakes(PressPosition()))
        {
            Lift();
            StartSwipe();
            return;
        }

        var right = Held(input, Key.Right, Key.D);
        var left = Held(input, Key.Left, Key.A);
        if (!right && !left)
        {
            Lift();
            return;
        }

        // Both held: the finger stays down and still.
        var direction = (right ? 1f : 0f) - (left ? 1f : 0f);
        Steer(direction * steerSpeed * engine.Screen.width * engine.Time.unscaledDeltaTime);
    }

    protected override void OnDisable() => Lift();

    private static bool Held(InputState input, Key key, Key other) => input.GetKey(key) || input.GetKey(other);

    private Vector2 PressPosition() => pressPoint * engine.Screen.size;

    private bool CatcherTakes(Vector2 screenPoint) =>
        UiRegistry.For(engine).Raycast(screenPoint)?.sceneObject.GetComponentInParent<EventCatcher>(includeInactive: true) == eventCatcher;

    private void Steer(float dx)
    {
        if (_gesture == Gesture.None)
        {
            if (!CatcherTakes(PressPosition()))
            {
                return;
            }

            Press(Gesture.Steer);
        }

        var width = engine.Screen.width;
        var x = _position.X + dx;
        if (x < edgeMargin * width || x > (1f - edgeMargin) * width)
        {
            Lift();
            Press(Gesture.Steer);
            return;
        }

        if (dx != 0f)
        {
            _position.X = x;
            Queue(PointerPhase.Move, _position);
        }
    }

    private void StartSwipe()
    {
        Press(Gesture.Swipe);
        _swipeStart = _position;
        _swipeTime = 0f;
    }

    private void ContinueSwipe()
    {
        _swipeTime += engine.Time.unscaledDeltaTime;
        var done = _swipeTime >= swipeDuration;
        _position = _swipeStart - new Vector2(0f, swipeDistance * (done ? 1f : _swipeTime / swipeDuration));
        Queue(PointerPhase.Move, _position);
        if (done)
        {
            Lift();
        }
    }

    private void Press(Gesture gesture)
    {
        _gesture = gesture;
        _position = PressPosition();
        Queue(PointerPhase.Down, _position);
    }

    private void Lift()
    {
        if (_gesture != Gesture.None)
        {
            _gesture = Gesture.None;
            Queue(PointerPhase.Up, _position);
        }
    }

    private void Queue(PointerPhase phase, Vector2 position) => engine.Input.QueuePointer(new PointerInput(PointerId, phase, position));
}
