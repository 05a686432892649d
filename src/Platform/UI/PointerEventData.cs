using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// What the event system knows about one pointer and button: where it is, where its press began and
/// what it pressed. Positions are screen pixels, origin bottom left, y up.
/// </summary>
/// <remarks>
/// The event system keeps one record per pointer id and button and hands the same instance to every
/// event of a press, so a record kept from the pointer-down stays live: its position follows the
/// pointer until the release. After the release it rests until the next press of that pointer reuses it.
/// </remarks>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, PointerButton button)
    {
        this.pointerId = pointerId;
        this.button = button;
    }

    public int pointerId { get; }

    /// <summary>The pressed button; a touch is always <see cref="PointerButton.Primary"/>.</summary>
    public PointerButton button { get; }

    /// <summary>The pointer's current position.</summary>
    public Vector2 position { get; private set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; private set; }

    /// <summary>The movement of the latest event (zero on the press).</summary>
    public Vector2 delta { get; private set; }

    public bool isPressed { get; private set; }

    /// <summary>Whether the pointer has moved past the drag threshold since the press.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Whether a release over the pressed element will still count as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The object of the graphic the press hit, if any.</summary>
    public SceneObject? pressedObject { get; private set; }

    internal SceneObject? downTarget { get; set; }

    internal SceneObject? upTarget { get; set; }

    internal SceneObject? clickTarget { get; set; }

    internal SceneObject? dragTarget { get; set; }

    internal void Press(Vector2 at, SceneObject? hit)
    {
        position = at;
        pressPosition = at;
        delta = Vector2.Zero;
        isPressed = true;
        dragging = false;
        eligibleForClick = true;
        pressedObject = hit;
    }

    internal void MoveTo(Vector2 at)
    {
        delta = at - position;
        position = at;
    }

    internal void Release()
    {
        isPressed = false;
        dragging = false;
        eligibleForClick = false;
        downTarget = null;
        upTarget = null;
        clickTarget = null;
        dragTarget = null;
    }
}
