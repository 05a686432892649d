using System.Text.Json.Serialization;

namespace Platform.Desktop;

/// <summary>Where the window's picture was on the desktop and how large it was, in desktop pixels.</summary>
/// <param name="x">Left edge of the picture (inside the window's frame).</param>
/// <param name="y">Top edge of the picture; the desktop's y grows downward.</param>
public readonly record struct WindowPlacement(int x, int y, int width, int height)
{
    /// <summary>The smallest and largest side a window may be given, as for the command line's size.</summary>
    public const int MinSide = 64;

    public const int MaxSide = 8192;

    /// <summary>How much of the strip along the picture's top edge must lie on one monitor for the window to count as reachable: enough of its title bar to take hold of it.</summary>
    public const int GrabWidth = 100;

    public const int GrabHeight = 40;

    /// <summary>Whether both sides lie in [<see cref="MinSide"/>, <see cref="MaxSide"/>].</summary>
    [JsonIgnore]
    public bool hasValidSize => width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;

    /// <summary>
    /// This placement as it can be restored on <paramref name="monitors"/>: on the monitor that
    /// holds the most of its top strip, shrunk to fit that monitor if it is larger; none when the
    /// top strip lies on no monitor (the window then opens where the window system puts it).
    /// </summary>
    public WindowPlacement? PlaceOn(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        MonitorArea? best = null;
        var bestOverlap = 0;
        foreach (var monitor in monitors)
        {
            var overlap = Math.Min(x + width, monitor.x + monitor.width) - Math.Max(x, monitor.x);
            var topInside = y >= monitor.y && y <= monitor.y + monitor.height - GrabHeight;
            if (topInside && overlap >= GrabWidth && overlap > bestOverlap)
            {
                best = monitor;
                bestOverlap = overlap;
            }
        }

        return best is { } m ? this with { width = Math.Min(width, m.width), height = Math.Min(height, m.height) } : null;
    }
}

/// <summary>A monitor's picture on the desktop, in desktop pixels (y growing downward).</summary>
public readonly record struct MonitorArea(int x, int y, int width, int height);
