using System.Numerics;
using Platform.Input;

namespace Platform.Desktop;

/// <summary>
/// Turns the mouse into engine pointer 0: down when a button is pressed while none is held (with
/// that button), moves while it is held, up when that button is released. Other buttons pressed
/// meanwhile are part of the same press and are not reported.
/// </summary>
/// <remarks>
/// Fed either the buttons' state once per frame, or (where the system reports them) every press
/// and release since the last frame in order, so that a click shorter than a frame still goes down
/// and up. Feed one instance one way only.
/// </remarks>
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
        ArgumentNullException.ThrowIfNull(input);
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

    /// <summary>Queues this frame's changes from the presses and releases since the last frame, oldest first, all at <paramref name="position"/>.</summary>
    /// <param name="acceptPresses">Whether a press starts a pointer now (the cursor is over the window); releases always end one.</param>
    public void Feed(InputState input, Vector2 position, ReadOnlySpan<ButtonTransition> transitions, bool acceptPresses)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_holding is { } held && position != _lastPosition)
        {
            input.QueuePointer(new PointerInput(PointerId, PointerPhase.Move, position, held));
        }

        foreach (var (button, isDown) in transitions)
        {
            if (_holding is { } holding)
            {
                if (!isDown && button == holding)
                {
                    input.QueuePointer(new PointerInput(PointerId, PointerPhase.Up, position, holding));
                    _holding = null;
                }
            }
            else if (isDown && acceptPresses)
            {
                _holding = button;
                input.QueuePointer(new PointerInput(PointerId, PointerPhase.Down, position, button));
            }
        }

        _lastPosition = position;
    }
}
