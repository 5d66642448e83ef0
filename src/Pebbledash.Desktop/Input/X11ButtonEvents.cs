/*
 * Opens a second X connection, selects raw button events on the root window and tallies them on
 * request. TryOpen does all the set-up and hands out an instance only when each checked step
 * succeeded, so callers must handle null. The owner then calls Drain regularly, each call
 * returning the counts since the one before, and Dispose at the end. The connection and one native
 * event buffer are shared by these calls.
 */
using System.Runtime.InteropServices;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// Counts the primary button's presses and releases as the X server sends them (XInput 2 raw events on a
/// connection of our own), so a click shorter than a frame is not lost (see <see cref="QuickClicks"/>). Where
/// there is no X server or no XInput 2, it is simply not there.
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    const int GENERIC_EVENT = 35, XI_RAW_BUTTON_PRESS = 15, XI_RAW_BUTTON_RELEASE = 16, XI_ALL_MASTER_DEVICES = 1;
    /// <summary>
    /// An Xlib XEvent is a union padded to 24 longs, which is 192 bytes in a 64-bit process;
    /// XNextEvent writes the whole of it, so the buffer must not be smaller.
    /// </summary>
    const int PRIMARY_BUTTON = 1, EVENT_BYTES = 192, MAX_EVENTS = 256;

    IntPtr display;
    /// <summary>
    /// The server assigns this number to the XInput extension at run time, so it has to be queried
    /// and cannot be a constant.
    /// </summary>
    readonly int opcode;
    readonly IntPtr ev = Marshal.AllocHGlobal(EVENT_BYTES);

    X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A listener on the X display the window is on, or null when there is none to be had.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0) { XCloseDisplay(d); return null; }
            // Passed in as the version this client speaks and overwritten with what the server
            // supports, hence the check of major after the call.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2) { XCloseDisplay(d); return null; }
            byte* bits = stackalloc byte[4];
            for (int i = 0; i < 4; i++) bits[i] = 0;
            // The mask holds one bit per event type: 15 is bit 7 of byte 1, and 16 is bit 0 of
            // byte 2. Four bytes cover types 0 to 31.
            bits[XI_RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (XI_RAW_BUTTON_PRESS & 7));
            bits[XI_RAW_BUTTON_RELEASE >> 3] |= (byte)(1 << (XI_RAW_BUTTON_RELEASE & 7));
            var mask = new XIEventMask { deviceid = XI_ALL_MASTER_DEVICES, mask_len = 4, mask = (IntPtr)bits };
            // Raw events are delivered only through the root window, so clicks outside the game's
            // window are counted too. The mask points into this method's stack, which is enough
            // because it is read during the call.
            XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            XFlush(d);
            return new X11ButtonEvents(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info("Quick clicks: no X input events here (" + e.GetType().Name + ")");
            return null;
        }
    }

    /// <summary>Reads every event waiting: the primary button's presses and releases since the last call.</summary>
    public (int presses, int releases) Drain()
    {
        int presses = 0, releases = 0;
        if (display == IntPtr.Zero) return (0, 0);
        // XNextEvent blocks on an empty queue, so XPending is asked first. Skipped events count
        // towards the 256 as well; what is left over stays queued for the next call.
        for (int n = 0; n < MAX_EVENTS && XPending(display) > 0; n++)
        {
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GENERIC_EVENT || cookie->extension != opcode) continue;
            // The event itself carries only a header; its data pointer is valid from a successful
            // XGetEventData until XFreeEventData. The finally block releases it even when another
            // button is skipped with continue.
            if (XGetEventData(display, ev) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->data;
                if (raw->detail != PRIMARY_BUTTON) continue;
                if (cookie->evtype == XI_RAW_BUTTON_PRESS) presses++;
                else if (cookie->evtype == XI_RAW_BUTTON_RELEASE) releases++;
            }
            finally { XFreeEventData(display, ev); }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        // Clearing the handle makes a later Drain return zeros instead of using a closed
        // connection.
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(ev);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    /// <summary>
    /// Fields mirror the C struct in order and width: nuint stands for unsigned long, and
    /// sequential layout adds the same padding. Reordering or resizing one shifts all that follow.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        /// <summary>
        /// Only the leading part of the native event is declared, which suffices because it is read
        /// through a pointer and never copied; detail holds the button number.
        /// </summary>
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    const string X11 = "libX11.so.6", XI = "libXi.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(XI)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(XI)] static extern int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
