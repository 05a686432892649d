using System.Numerics;
using Platform.Input;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// The bot's finger on the screen: presses, moves and lifts queued into the engine's input as a
/// touch of its own, so the event system and every listener of the input catcher take them as a
/// player's. It remembers where it is and where the slide control last saw it.
/// </summary>
internal sealed class AutoplayFinger(InputState input)
{
    /// <summary>The bot's pointer id, clear of the mouse's, the touches' and the keyboard finger's.</summary>
    public const int PointerId = 101;

    public bool isDown { get; private set; }

    /// <summary>Where the finger is, as far as the input it queued says.</summary>
    public Vector2 position { get; private set; }

    /// <summary>Where the slide control measured it at its last step (or where it went down since).</summary>
    public float seenX { get; private set; }

    public void Press(Vector2 at)
    {
        Lift();
        isDown = true;
        position = at;
        seenX = at.X;
        Queue(PointerPhase.Down);
    }

    public void MoveTo(Vector2 at)
    {
        if (isDown && at != position)
        {
            position = at;
            Queue(PointerPhase.Move);
        }
    }

    public void Lift()
    {
        if (isDown)
        {
            isDown = false;
            Queue(PointerPhase.Up);
        }
    }

    /// <summary>Called in every physics step: the slide has now seen whatever the finger queued before this frame.</summary>
    public void Stepped()
    {
        if (isDown)
        {
            seenX = position.X;
        }
    }

    private void Queue(PointerPhase phase) => input.QueuePointer(new PointerInput(PointerId, phase, position));
}
