using System.Numerics;
using Platform.Input;

namespace Platform.Desktop;

/// <summary>
/// Turns the mouse into engine pointer 0: down when a button is pressed while none is held (with
/// that button), moves while it is held, up when that button is released. Other buttons pressed
/// meanwhile are part of the same press and are not reported.
/// </summary>
public sealed class MousePointer
{
    public const int PointerId = 0;

    private static readonly PointerButton[] Buttons = [PointerButton.Primary, PointerButton.Secondary, PointerButton.Middle];

    private readonly bool[] _wasDown = new bool[Buttons.Length];
    private PointerButton? _holding;
    private Vector2 _lastPosition;

    /// <summary>Queues this frame's changes; <paramref name="position"/> is in pixels from the bottom left.</summary>
    public void Feed(InputState input, Vector2 position, bool primaryDown, bool secondaryDown, bool middleDown)
    {
        Span<bool> down = [primaryDown, secondaryDown, middleDown];
        if (_holding is { } held)
        {
            if (!down[(int)held])
            {
                input.QueuePointer(new PointerInput(PointerId, PointerPhase.Up, position, held));
                _holding = null;
            }
            else if (position != _lastPosition)
            {
                input.QueuePointer(new PointerInput(PointerId, PointerPhase.Move, position, held));
            }
        }
        else
        {
            for (var i = 0; i < Buttons.Length; i++)
            {
                if (down[i] && !_wasDown[i])
                {
                    _holding = Buttons[i];
                    input.QueuePointer(new PointerInput(PointerId, PointerPhase.Down, position, Buttons[i]));
                    break;
                }
            }
        }

        down.CopyTo(_wasDown);
        _lastPosition = position;
    }
}
