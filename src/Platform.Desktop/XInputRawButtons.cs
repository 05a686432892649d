using System.Runtime.InteropServices;
using Platform.Input;

namespace Platform.Desktop;

/// <summary>
/// The mouse buttons' presses and releases on an X11 display, read from XInput2's raw button
/// events on a connection of its own.
/// </summary>
/// <remarks>
/// The core protocol lets one client select a window's button presses, and the window library holds
/// that; raw events go to every client that selects them on the root window, queued one by one, so
/// a press and a release between two frames both arrive. Raw events carry no window: they come for
/// clicks anywhere, and the reader of this source decides which belong to the window. Use from one
/// thread. <see cref="TryOpen"/> gives none where there is no X display or no XInput 2.1.
/// </remarks>
internal sealed class XInputRawButtons : IButtonEventSource
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int XEventSize = 192;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[XEventSize];
    private bool _disposed;

    private XInputRawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A source on the display named by DISPLAY, or none where it cannot be had (not Linux, no display, no XInput 2.1).</summary>
    public static XInputRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            // 2.1 or later: raw events then reach us even while the window library holds the
            // pointer grab that every press starts (a 2.0 client would miss the release).
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || (major, minor) is not ((2, >= 1) or (> 2, _)) || !SelectRawButtons(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new XInputRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Drain(List<ButtonTransition> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_disposed)
        {
            return;
        }

        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (BitConverter.ToInt32(_event, 0) != GenericEvent || BitConverter.ToInt32(_event, CookieExtension) != _opcode)
            {
                continue;
            }

            var type = BitConverter.ToInt32(_event, CookieEvType);
            if ((type == RawButtonPress || type == RawButtonRelease) && XGetEventData(_display, _event))
            {
                var detail = Marshal.ReadInt32((IntPtr)BitConverter.ToInt64(_event, CookieData), RawDetail);
                XFreeEventData(_display, _event);
                if (ButtonOf(detail) is { } button)
                {
                    into.Add(new ButtonTransition(button, type == RawButtonPress));
                }
            }
        }
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _ = XCloseDisplay(_display);
        }
    }

    /// <summary>X numbers the buttons 1 (left), 2 (middle), 3 (right); 4 and up are wheel steps and side buttons.</summary>
    private static PointerButton? ButtonOf(int detail) => detail switch
    {
        1 => PointerButton.Primary,
        2 => PointerButton.Middle,
        3 => PointerButton.Secondary,
        _ => null,
    };

    private static bool SelectRawButtons(IntPtr display)
    {
        var bits = new byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new EventMask { deviceid = AllMasterDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0)
            {
                return false;
            }

            _ = XFlush(display);
            return true;
        }
        finally
        {
            handle.Free();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, [Out] byte[] xevent);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, [In, Out] byte[] cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, [In, Out] byte[] cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
