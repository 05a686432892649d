using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The raw input of the current frame, filled by a host backend (the window, the headless host's
/// scripts) and read by the input processors at the start of the frame. Backends queue changes at
/// any time; the engine moves them into the frame when it begins, in the order they came.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<PointerInput> _queued = [];
    private readonly List<PointerInput> _frameEvents = [];
    private readonly List<(Key Key, bool Down)> _queuedKeys = [];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly Dictionary<int, PointerInput> _pointers = [];
    private bool? _queuedFocus;
    private readonly List<PointerInput> _suspended = [];

    /// <summary>The pointer changes of this frame, in order.</summary>
    public IReadOnlyList<PointerInput> pointerEvents => _frameEvents;

    /// <summary>Whether the window has the keyboard focus (always true headless, unless a test says otherwise).</summary>
    public bool hasFocus { get; private set; } = true;

    /// <summary>True only in the frame in which the window lost the focus.</summary>
    public bool focusLost { get; private set; }

    public void QueuePointer(PointerInput input) => _queued.Add(input);

    /// <summary>Reports the window's focus; the frame that begins next sees it (the last report of a frame counts).</summary>
    public void QueueFocus(bool focused) => _queuedFocus = focused;

    public void QueueKey(Key key, bool down) => _queuedKeys.Add((key, down));

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _pressed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key];

    /// <summary>Whether the pointer is down, and where it last was.</summary>
    public bool IsPointerDown(int pointerId, out Vector2 position)
    {
        if (_pointers.TryGetValue(pointerId, out var last))
        {
            position = last.Position;
            return last.Phase != PointerPhase.Up;
        }

        position = default;
        return false;
    }

    /// <summary>The game stops seeing input (a pause): the pointers held now are remembered, to be released for it when it sees input again.</summary>
    internal void SuspendPointers()
    {
        _suspended.Clear();
        foreach (var pointer in _pointers.Values)
        {
            _suspended.Add(pointer with { Phase = PointerPhase.Up });
        }
    }

    /// <summary>The game sees input again: the pointers it saw held are released first, at their last positions, so no press of it is left hanging.</summary>
    internal void ReleaseSuspendedPointers()
    {
        _queued.InsertRange(0, _suspended);
        _suspended.Clear();
    }

    internal void BeginFrame()
    {
        _frameEvents.Clear();
        _frameEvents.AddRange(_queued);
        _queued.Clear();
        foreach (var e in _frameEvents)
        {
            if (e.Phase == PointerPhase.Up)
            {
                _pointers.Remove(e.PointerId);
            }
            else
            {
                _pointers[e.PointerId] = e;
            }
        }

        Array.Clear(_pressed);
        Array.Clear(_released);
        foreach (var (key, down) in _queuedKeys)
        {
            var i = (int)key;
            if (down && !_held[i])
            {
                _pressed[i] = true;
            }
            else if (!down && _held[i])
            {
                _released[i] = true;
            }

            _held[i] = down;
        }

        _queuedKeys.Clear();
        focusLost = false;
        if (_queuedFocus is { } focused)
        {
            focusLost = hasFocus && !focused;
            hasFocus = focused;
            _queuedFocus = null;
        }
    }
}
