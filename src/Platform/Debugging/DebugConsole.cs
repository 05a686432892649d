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
/// "W " or "E " for warnings and errors. A line is kept as it was logged and made into its shown
/// form only when read; the text is rebuilt at most once a frame, only after a new line came and
/// only while the window shows, so a hidden console costs a game nothing but its lines (no string
/// is made as a line comes).
/// </remarks>
public sealed class DebugConsole : Component, ILogSink, ILateUpdate
{
    private readonly Queue<(LogLevel level, string message)> _lines = new();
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

    /// <summary>The kept lines as shown, oldest first.</summary>
    public IReadOnlyCollection<string> lines => [.. _lines.Select(static line => Shown(line.level, line.message))];

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _lines.Enqueue((level, message));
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
            output.text = string.Join('\n', lines);
            _changed = false;
        }
    }

    protected internal override void OnEnable() => engine.Log.AddSink(this);

    private static string Shown(LogLevel level, string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        var first = (end < 0 ? message : message[..end].TrimEnd('\r')).Replace("<b>", string.Empty, StringComparison.Ordinal).Replace("</b>", string.Empty, StringComparison.Ordinal);
        return level switch
        {
            LogLevel.Error => "E " + first,
            LogLevel.Warning => "W " + first,
            _ => first,
        };
    }

    protected internal override void OnDisable() => engine.Log.RemoveSink(this);
}
