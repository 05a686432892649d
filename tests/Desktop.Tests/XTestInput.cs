using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Real input for a window under test, made by the X server's XTest extension on a connection of
/// its own: the pointer moved, buttons pressed and released, exactly when the test says.
/// </summary>
internal sealed class XTestInput : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private readonly IntPtr _display;

    private XTestInput(IntPtr display)
    {
        _display = display;
    }

    /// <summary>Why XTest input cannot be made here, or null when it can.</summary>
    public static string? Unavailable()
    {
        using var input = TryOpen(out var problem);
        return input is null ? problem : null;
    }

    public static XTestInput? TryOpen(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            problem = "XTest input needs an X11 display (Linux)";
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = "no X display to send input to";
                return null;
            }

            if (!XTestQueryExtension(display, out _, out _, out _, out _))
            {
                _ = XCloseDisplay(display);
                problem = "the X server has no XTest extension";
                return null;
            }

            return new XTestInput(display);
        }
        catch (DllNotFoundException e)
        {
            problem = $"the XTest library is missing ({e.Message})";
            return null;
        }
    }

    /// <summary>Moves the pointer to a point of the screen, in pixels from its top left.</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Presses and releases an X button (1 = left) at once, both handled by the server before this returns.</summary>
    public void Click(uint button)
    {
        _ = XTestFakeButtonEvent(_display, button, true, 0);
        _ = XTestFakeButtonEvent(_display, button, false, 0);
        _ = XSync(_display, false);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport(Xtst)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(Xtst)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
