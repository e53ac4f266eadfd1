using System.Runtime.InteropServices;

namespace RamArena.Desktop.Host;

/// <summary>
/// Counts presses of the left button straight from the X server. raylib keeps only the button's
/// state at each frame, so a press and release that both come between two frames (a quick tap on a
/// touchpad) never shows as down and the click is lost. Raw X input events arrive one by one and
/// are counted here on a connection of our own. Without X (or without its input extension) it
/// counts nothing and the game clicks on what raylib sees.
/// </summary>
internal static unsafe partial class PointerTaps
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIAllMasterDevices = 1, LeftButton = 1;
    // XEvent is a union of 24 longs; the cookie's fields and the raw event's button sit at fixed offsets on 64-bit X.
    private const int EventSize = 24 * 8, CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;

    private static IntPtr _display;
    private static int _opcode;

    public static bool Open()
    {
        if (_display != IntPtr.Zero) return true;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return false;
            }
            byte* bits = stackalloc byte[4];
            bits[XIRawButtonPress / 8] = (byte)(1 << (XIRawButtonPress % 8));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            _display = display;
            _opcode = opcode;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Left-button presses since the last call (anywhere on the screen: the caller checks the window).</summary>
    public static int TakeLeftPresses()
    {
        if (_display == IntPtr.Zero) return 0;
        int presses = 0;
        byte* ev = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            if (*(int*)(ev + CookieEvtype) == XIRawButtonPress)
            {
                byte* raw = *(byte**)(ev + CookieData);
                if (raw != null && *(int*)(raw + RawDetail) == LeftButton) presses++;
            }
            XFreeEventData(_display, ev);
        }
        return presses;
    }

    public static void Close()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
