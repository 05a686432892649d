using System.Numerics;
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
/// <remarks>Call on the window's thread, before the engine's frame.</remarks>
internal sealed class DesktopInput
{
    private const int MaxTouches = 10;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly MousePointer _mouse = new();
    private readonly TouchTracker _touches = new();
    private readonly (int id, Vector2 position)[] _touchPoints = new (int, Vector2)[MaxTouches];
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];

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
        else
        {
            _mouse.Feed(
                input,
                FromWindow(GetMousePosition(), screenHeight),
                IsMouseButtonDown(MouseButton.Left),
                IsMouseButtonDown(MouseButton.Right),
                IsMouseButtonDown(MouseButton.Middle));
        }

        foreach (var key in Keys)
        {
            var down = IsKeyDown(KeyMap.ToNative(key));
            if (down != _keysDown[(int)key])
            {
                _keysDown[(int)key] = down;
                input.QueueKey(key, down);
            }
        }
    }

    private static Vector2 FromWindow(Vector2 windowPixel, int screenHeight) => new(windowPixel.X, screenHeight - windowPixel.Y);
}
