using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Reads the window's mouse, touch points, keys and focus once per frame and queues the changes on
/// the engine's input, in pixels from the bottom left. Where the system reports touches, they stand
/// in for the mouse (which then only echoes the first touch).
/// </summary>
/// <remarks>
/// <para>The window library reports buttons as a state, polled once a frame, so a click whose press
/// and release both come between two frames would leave no trace. Where the system offers every
/// button event in order (<see cref="XInputRawButtons"/> on X11), the mouse is fed from those
/// instead, and presses count while the cursor is over the window; elsewhere the polled state is
/// used. Keys pressed and released within one frame are taken from the window's queue of pressed
/// keys.</para>
/// <para>Call on the window's thread, before the engine's frame; dispose it when the window closes.</para>
/// </remarks>
internal sealed class DesktopInput : IDisposable
{
    private const int MaxTouches = 10;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly MousePointer _mouse = new();
    private readonly TouchTracker _touches = new();
    private readonly (int id, Vector2 position)[] _touchPoints = new (int, Vector2)[MaxTouches];
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly Dictionary<KeyboardKey, Key> _byNative = Keys.ToDictionary(KeyMap.ToNative);
    private readonly IButtonEventSource? _buttons;
    private readonly List<ButtonTransition> _transitions = [];

    public DesktopInput()
    {
        _buttons = XInputRawButtons.TryOpen();
    }

    /// <summary>Whether every button press and release reaches the game, however short (false: the polled state, once a frame).</summary>
    public bool hasExactButtons => _buttons is not null;

    // Starts unfocused so that a window that opens without the focus (under a virtual display) never reports losing it.
    private bool _focused;

    public void Feed(InputState input, int screenHeight)
    {
        var focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            input.QueueFocus(focused);
        }

        var touchCount = Math.Min(GetTouchPointCount(), MaxTouches);
        if (touchCount > 0 || _touches.hasTouches)
        {
            for (var i = 0; i < touchCount; i++)
            {
                _touchPoints[i] = (GetTouchPointId(i), FromWindow(GetTouchPosition(i), screenHeight));
            }

            _touches.Feed(input, _touchPoints.AsSpan(0, touchCount));
        }
        else if (_buttons is not null)
        {
            _transitions.Clear();
            _buttons.Drain(_transitions);
            _mouse.Feed(input, FromWindow(GetMousePosition(), screenHeight), CollectionsMarshal.AsSpan(_transitions), IsCursorOnScreen());
        }
        else
        {
            _mouse.Feed(
                input,
                FromWindow(GetMousePosition(), screenHeight),
                IsMouseButtonDown(MouseButton.Left),
                IsMouseButtonDown(MouseButton.Right),
                IsMouseButtonDown(MouseButton.Middle));
        }

        FeedKeys(input);
    }

    public void Dispose() => _buttons?.Dispose();

    private void FeedKeys(InputState input)
    {
        Array.Clear(_keysPressed);
        for (var native = (KeyboardKey)GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)GetKeyPressed())
        {
            if (_byNative.TryGetValue(native, out var pressed))
            {
                _keysPressed[(int)pressed] = true;
            }
        }

        foreach (var key in Keys)
        {
            var down = IsKeyDown(KeyMap.ToNative(key));
            var was = _keysDown[(int)key];
            if (down != was)
            {
                _keysDown[(int)key] = down;
                input.QueueKey(key, down);
            }
            else if (!down && _keysPressed[(int)key])
            {
                // Pressed and released since the last frame: the state missed it, the queue did not.
                input.QueueKey(key, true);
                input.QueueKey(key, false);
            }
        }
    }

    private static Vector2 FromWindow(Vector2 windowPixel, int screenHeight) => new(windowPixel.X, screenHeight - windowPixel.Y);
}
