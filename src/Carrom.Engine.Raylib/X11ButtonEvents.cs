using System.Runtime.InteropServices;
using Carrom.Engine.Core;

namespace Carrom.Engine.Raylib;

/// <summary>
/// Counts the left button's presses and releases between two frames, straight from the X server. The window
/// library keeps only the button's state at each frame, so a press and a release that both arrive between two
/// frames (a touchpad tap, a quick click) leave no trace there. This listens on a connection of its own to the
/// server's raw button events (XInput 2), which any number of programs may read beside the window's own.
/// Raw events come from every window, so the caller checks that the pointer is over a focused game window.
/// Where there is no X server (or no XInput 2), it stays off and counts nothing.
/// </summary>
internal sealed partial class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    // XEvent is a union of 24 longs; the cookie and raw-event fields are read at their 64-bit offsets.
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int RawDetail = 56;
    private const int CookieData = 48;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens to the raw button events of the display the window is on; null where that cannot be done.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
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

            // From 2.1 on, raw events also come while a window holds the pointer (as every press does until its release).
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            Span<byte> mask = stackalloc byte[4];
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            unsafe
            {
                fixed (byte* bits = mask)
                {
                    var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = mask.Length, Mask = (IntPtr)bits };
                    XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
                }
            }

            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Quick taps between frames are not recorded: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads the events that came since the last call: how many left-button presses and releases.</summary>
    public (int Presses, int Releases) Drain()
    {
        var (presses, releases) = (0, 0);
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode
                || !XGetEventData(_display, _event))
            {
                continue;
            }

            var kind = Marshal.ReadInt32(_event, CookieEvtype);
            var data = Marshal.ReadIntPtr(_event, CookieData);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawDetail) == LeftButton)
            {
                presses += kind == XiRawButtonPress ? 1 : 0;
                releases += kind == XiRawButtonRelease ? 1 : 0;
            }

            XFreeEventData(_display, _event);
        }

        return (presses, releases);
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask mask, int count);
}
