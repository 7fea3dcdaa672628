using System.Runtime.InteropServices;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// Every mouse button press and release on X11, in order, from the X input extension's raw events
/// on a connection of our own. The window library keeps only the button state it finds when it
/// looks once a frame, so a press and release between two looks never reaches it; these do.
/// </summary>
public sealed unsafe class RawMouseButtons : IDisposable
{
    IntPtr display;
    readonly int opcode;
    readonly byte[] pointerMap = new byte[32];
    readonly int mapped;

    RawMouseButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* m = pointerMap) mapped = XGetPointerMapping(display, m, pointerMap.Length);
    }

    /// <summary>The listener, or null where there is no X server or no raw events (it is then not needed or not possible).</summary>
    public static RawMouseButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // 2.1 or later: raw events also come while another client (the window's own, during a click) holds a grab
            int major = 2, minor = 2;
            if (!XQueryExtension(d, "XInputExtension", out var op, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || major == 2 && minor < 1)
            {
                XCloseDisplay(d);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new RawMouseButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("no raw mouse events: " + e.Message);
            return null;
        }
    }

    /// <summary>Adds the presses (true) and releases (false) since the last call, as engine buttons (0 left, 1 right, 2 middle).</summary>
    public void Drain(List<(int button, bool down)> into)
    {
        if (display == IntPtr.Zero) return;
        var ev = stackalloc byte[192]; // an XEvent
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            if (!XGetEventData(display, cookie)) continue;
            try
            {
                if (cookie->evtype is not (XI_RawButtonPress or XI_RawButtonRelease)) continue;
                int physical = *(int*)((byte*)cookie->data + RawDetailOffset);
                int logical = physical >= 1 && physical <= mapped ? pointerMap[physical - 1] : physical;
                int button = logical switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button >= 0) into.Add((button, cookie->evtype == XI_RawButtonPress));
            }
            finally { XFreeEventData(display, cookie); }
        }
    }

    /// <summary>
    /// The changes of one button to hand on with the state the window library found: only a run that
    /// starts from the state it had and ends in the state it has now, and that holds more than that
    /// single change. Anything else (a change that came in after the library looked) is dropped rather
    /// than turned into a click that did not happen.
    /// </summary>
    public static void AddFitting(List<(int button, bool down)> raw, int button, bool before, bool now, List<(int button, bool down)> into)
    {
        int start = into.Count;
        bool state = before;
        foreach (var (b, down) in raw)
        {
            if (b != button) continue;
            if (down == state) { into.RemoveRange(start, into.Count - start); return; }
            state = down;
            into.Add((b, down));
        }
        int changes = into.Count - start;
        if (state != now || changes <= (before != now ? 1 : 0)) into.RemoveRange(start, changes);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    // XIRawEvent: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, detail
    const int RawDetailOffset = 56;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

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
        public void* data;
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetPointerMapping(IntPtr display, byte* map, int n);
    [DllImport(X11)] [return: MarshalAs(UnmanagedType.Bool)] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] [return: MarshalAs(UnmanagedType.Bool)] static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
