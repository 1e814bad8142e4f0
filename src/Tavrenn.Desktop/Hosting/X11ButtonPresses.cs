using System.Runtime.InteropServices;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Presses of the left mouse button as the X server saw them, from a connection of our own. The
/// window library keeps only whether a button is down when it polls, so a press and release that both
/// arrive between two polls (a quick touchpad tap) leave no trace there; the server's raw button events
/// still count them. Linux with an X display only; elsewhere <see cref="TryOpen"/> answers null.
/// </summary>
internal sealed unsafe partial class X11ButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int inputOpcode;
    private int presses;

    private X11ButtonPresses(IntPtr display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
    }

    /// <summary>A listener on the display the window opened on, or null (with one log line) when there is none to be had.</summary>
    public static X11ButtonPresses? TryOpen(EngineLog log)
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

            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                log.Info("The X server has no input extension: a click shorter than a frame may be missed.");
                return null;
            }

            // Raw events go to the root window for every client that asks, beside the window library's own.
            var bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { deviceId = AllMasterDevices, maskLength = 3, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info("No X input library (" + exception.Message + "): a click shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>Whether the left button went down since the last call.</summary>
    public bool TakeLeftPress()
    {
        Drain();
        var pressed = presses > 0;
        presses = 0;
        return pressed;
    }

    public void Dispose() => XCloseDisplay(display);

    private void Drain()
    {
        var xEvent = default(XEvent);
        while (XPending(display) > 0)
        {
            XNextEvent(display, &xEvent);
            var cookie = (GenericEventCookie*)&xEvent;
            if (cookie->type != GenericEvent || cookie->extension != inputOpcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            if (cookie->eventType == RawButtonPress && ((RawEvent*)cookie->data)->detail == LeftButton)
            {
                presses++;
            }

            XFreeEventData(display, cookie);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, XEvent* xEvent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    /// <summary>The X event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent
    {
        public int type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int eventType;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int eventType;
        public nuint time;
        public int deviceId;
        public int sourceId;
        public int detail;
        public int flags;
    }
}
