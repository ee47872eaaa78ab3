using System;
using System.Runtime.InteropServices;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Left-button presses and releases, read from the X server's input extension on a connection of our
    /// own. Raylib keeps one button state per frame, so a click that starts and ends between two polls
    /// never shows there; the server's events keep every one. These are the raw events on the root window:
    /// selecting ordinary button events on the game window instead would take them, and the implicit grab
    /// that follows a press, away from the window's own connection (it would get no motion while the button
    /// is held). Raw events come from the whole screen, so a press counts only with the pointer inside the
    /// window's rectangle. Where there is no X display (Wayland without XWayland, other systems) or no input
    /// extension 2, <see cref="TryStart"/> gives null and the sampler keeps to Raylib.
    /// </summary>
    sealed unsafe class X11PointerWatch : IDisposable
    {
        const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";
        const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1, LeftButton = 1, RightButton = 3;
        const int XEventSize = 192; // the Xlib event union: 24 longs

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

        // The head of XIRawEvent, up to the button number.
        [StructLayout(LayoutKind.Sequential)]
        struct XIDeviceEventHead
        {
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
        }

        [StructLayout(LayoutKind.Sequential)]
        struct XIEventMask
        {
            public int deviceid;
            public int mask_len;
            public byte* mask;
        }

        // The head of XErrorEvent, up to the error code.
        [StructLayout(LayoutKind.Sequential)]
        struct XErrorEventHead
        {
            public int type;
            public IntPtr display;
            public nuint resourceid;
            public nuint serial;
            public byte error_code;
        }

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        delegate int XErrorHandler(IntPtr display, XErrorEventHead* error);

        [DllImport(LibX11)] static extern IntPtr XOpenDisplay(string? name);
        [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(LibX11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(LibX11)] static extern int XPending(IntPtr display);
        [DllImport(LibX11)] static extern int XNextEvent(IntPtr display, byte* ev);
        [DllImport(LibX11)] static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(LibX11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(LibX11)] static extern int XSync(IntPtr display, int discard);
        [DllImport(LibX11)] static extern IntPtr XSetErrorHandler(IntPtr handler);
        [DllImport(LibX11)] static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(LibX11)]
        static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY,
            out int winX, out int winY, out uint mask);
        [DllImport(LibXi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(LibXi)] static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

        IntPtr display;
        readonly int opcode;
        readonly byte[] eventBuffer = new byte[XEventSize];

        // Errors on our connection while the selection is checked; kept alive while installed.
        static IntPtr watchedDisplay;
        static int selectError;
        static readonly XErrorHandler recordError = RecordError;

        /// <summary>Whether the left button is down, as the last drained event left it.</summary>
        public bool Held { get; private set; }

        /// <summary>Right-button presses inside the window that the last <see cref="Drain"/> read (the editor steps values back with them).</summary>
        public int RightPresses { get; private set; }

        /// <summary>
        /// Where the server had the pointer (screen pixels) when the last <see cref="Drain"/> read a press, or null.
        /// The window's own pointer is only as new as its last poll: a tap that moves and presses at once
        /// would otherwise land where the pointer was before.
        /// </summary>
        public (int x, int y)? PressedAt { get; private set; }

        X11PointerWatch(IntPtr display, int opcode)
        {
            this.display = display;
            this.opcode = opcode;
        }

        /// <summary>Watches the left button on <c>DISPLAY</c>, or null where that cannot be done.</summary>
        public static X11PointerWatch? TryStart(out string? why)
        {
            why = null;
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                why = "no X display";
                return null;
            }
            IntPtr d = IntPtr.Zero;
            try
            {
                d = XOpenDisplay(null);
                if (d == IntPtr.Zero) { why = "the display did not open"; return null; }
                // 2.2: raw events then come during grabs too (a 2.0 client misses the release of every drag).
                int major = 2, minor = 2;
                if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2)
                {
                    why = "no input extension 2";
                    XCloseDisplay(d);
                    return null;
                }
                byte* bits = stackalloc byte[4];
                bits[0] = bits[1] = bits[2] = bits[3] = 0;
                bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
                bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
                // A refused selection comes back as an asynchronous error: catch it on a sync, with a handler
                // of our own for just that time (the default one would end the process).
                watchedDisplay = d;
                selectError = 0;
                IntPtr previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(recordError));
                XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
                XSync(d, 0);
                XSetErrorHandler(previous);
                watchedDisplay = IntPtr.Zero;
                if (selectError != 0)
                {
                    why = "the server refused the selection (error " + selectError + ")";
                    XCloseDisplay(d);
                    return null;
                }
                return new X11PointerWatch(d, op);
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException || e is BadImageFormatException)
            {
                why = e.Message;
                if (d != IntPtr.Zero) try { XCloseDisplay(d); } catch (Exception) { }
                return null;
            }
        }

        static int RecordError(IntPtr display, XErrorEventHead* error)
        {
            if (display == watchedDisplay && selectError == 0) selectError = error->error_code;
            return 0;
        }

        /// <summary>
        /// Reads every event that arrived since the last call: left-button releases, and the presses made
        /// with the pointer inside <paramref name="window"/> (screen pixels; a press elsewhere is not the game's).
        /// </summary>
        public void Drain(in (int x, int y, int width, int height) window, out int presses, out int releases)
        {
            presses = releases = 0;
            RightPresses = 0;
            PressedAt = null;
            if (display == IntPtr.Zero) return;
            int inside = -1; // asked of the server once, and only when a press came
            fixed (byte* ev = eventBuffer)
            {
                while (XPending(display) > 0)
                {
                    XNextEvent(display, ev);
                    var cookie = (XGenericEventCookie*)ev;
                    if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
                    if (XGetEventData(display, cookie) == 0) continue;
                    var e = (XIDeviceEventHead*)cookie->data;
                    if (e->detail == LeftButton)
                    {
                        if (cookie->evtype == XI_RawButtonPress)
                        {
                            if (inside < 0) inside = PointerInside(window) ? 1 : 0;
                            if (inside == 1) { presses++; Held = true; }
                        }
                        else if (cookie->evtype == XI_RawButtonRelease && Held) { releases++; Held = false; }
                    }
                    else if (e->detail == RightButton && cookie->evtype == XI_RawButtonPress)
                    {
                        if (inside < 0) inside = PointerInside(window) ? 1 : 0;
                        if (inside == 1) RightPresses++;
                    }
                    XFreeEventData(display, cookie);
                }
            }
        }

        bool PointerInside(in (int x, int y, int width, int height) w)
        {
            if (XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out int px, out int py, out _, out _, out _) == 0) return false;
            bool inside = px >= w.x && py >= w.y && px < w.x + w.width && py < w.y + w.height;
            if (inside) PressedAt = (px, py);
            return inside;
        }

        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
