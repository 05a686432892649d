using Platform.Core;
using Platform.Logging;
using Platform.UI;

namespace Platform.Debugging;

/// <summary>
/// The in-game debug console: the engine's latest log lines in a window, for reading the log on a
/// device. The window is the <see cref="Canvas"/> on the console's own object (<see cref="window"/>);
/// switching that canvas shows or hides it while the console goes on collecting lines.
/// </summary>
/// <remarks>
/// Collects while the component is enabled, from the engine's thread. Each line shows the first
/// line of a message (an exception's stack is left to the full log) without its bold tags, marked
/// "W " or "E " for warnings and errors. The text is rebuilt at most once a frame, only after a new
/// line came and only while the window shows, so a hidden console costs a game nothing but its lines.
/// </remarks>
public sealed class DebugConsole : Component, ILogSink, ILateUpdate
{
    private readonly Queue<string> _lines = new();
    private int _maxLines;
    private bool _changed;

    public DebugConsole() => maxLines = 12;

    /// <summary>How many of the latest lines are kept and shown (their room is made when this is set).</summary>
    public int maxLines
    {
        get => _maxLines;
        set
        {
            _maxLines = value;
            _lines.EnsureCapacity(Math.Max(1, value) + 1);
        }
    }

    /// <summary>The element that shows the lines, a child of <see cref="window"/>.</summary>
    public Text? output { get; set; }

    /// <summary>The console's window: the canvas on its object, if it has one.</summary>
    public Canvas? window => GetComponent<Canvas>();

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyCollection<string> lines => _lines;

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        var first = (end < 0 ? message : message[..end].TrimEnd('\r')).Replace("<b>", string.Empty, StringComparison.Ordinal).Replace("</b>", string.Empty, StringComparison.Ordinal);
        _lines.Enqueue(level switch
        {
            LogLevel.Error => "E " + first,
            LogLevel.Warning => "W " + first,
            _ => first,
        });
        while (_lines.Count > Math.Max(1, maxLines))
        {
            _lines.Dequeue();
        }

        _changed = true;
    }

    /// <summary>After the frame's updates, so that a window shown in one shows its lines in the same frame.</summary>
    public void LateUpdate()
    {
        if (_changed && output is not null && window is not { isActiveAndEnabled: false })
        {
            output.text = string.Join('\n', _lines);
            _changed = false;
        }
    }

    protected internal override void OnEnable() => engine.Log.AddSink(this);

    protected internal override void OnDisable() => engine.Log.RemoveSink(this);
}
