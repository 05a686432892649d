using System.Numerics;
using Platform.Input;

namespace Platform.Desktop;

/// <summary>
/// Turns the touch points the system reports each frame into engine pointer changes: a new touch
/// goes down, a touch that moved moves, a touch that is gone goes up where it was last seen. The
/// pointer id is the system's touch id.
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> _active = [];
    private readonly List<int> _ended = [];

    public bool hasTouches => _active.Count > 0;

    /// <summary>Queues this frame's changes; positions are in pixels from the bottom left.</summary>
    public void Feed(InputState input, ReadOnlySpan<(int id, Vector2 position)> touches)
    {
        _ended.Clear();
        foreach (var (id, last) in _active)
        {
            if (!Contains(touches, id))
            {
                _ended.Add(id);
                input.QueuePointer(new PointerInput(id, PointerPhase.Up, last));
            }
        }

        foreach (var id in _ended)
        {
            _active.Remove(id);
        }

        foreach (var (id, position) in touches)
        {
            if (!_active.TryGetValue(id, out var last))
            {
                input.QueuePointer(new PointerInput(id, PointerPhase.Down, position));
            }
            else if (last != position)
            {
                input.QueuePointer(new PointerInput(id, PointerPhase.Move, position));
            }

            _active[id] = position;
        }
    }

    private static bool Contains(ReadOnlySpan<(int id, Vector2 position)> touches, int id)
    {
        foreach (var touch in touches)
        {
            if (touch.id == id)
            {
                return true;
            }
        }

        return false;
    }
}
