using System;
using System.Runtime.InteropServices;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Left-button presses and releases of the game window, read from the X server's input extension on a
    /// connection of our own. Raylib keeps one button state per frame, so a click that starts and ends
    /// between two polls never shows there; the server's events keep every one. Where there is no X
    /// display (Wayland without XWayland, other systems) or no input extension, <see cref="TryStart"/>
    /// gives null and the sampler keeps to Raylib.
    /// </summary>
    sealed unsafe class X11PointerWatch : IDisposable
    {
        const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";
        const int GenericEvent = 35, XI_ButtonPress = 4, XI_ButtonRelease = 5, XIAllMasterDevices = 1, LeftButton = 1;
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

        // The head of XIDeviceEvent, up to the button number.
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

        [DllImport(LibX11)] static extern IntPtr XOpenDisplay(string name);
        [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(LibX11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(LibX11)] static extern int XPending(IntPtr display);
        [DllImport(LibX11)] static extern int XNextEvent(IntPtr display, byte* ev);
        [DllImport(LibX11)] static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(LibX11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(LibX11)] static extern int XSync(IntPtr display, int discard);
        [DllImport(LibX11)] static extern IntPtr XSetErrorHandler(IntPtr handler);
        [DllImport(LibX11)] static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(LibX11)] static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
        [DllImport(LibX11)] static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);
        [DllImport(LibX11)]
        static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
            out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);
        [DllImport(LibX11)] static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);
        [DllImport(LibX11)] static extern int XFree(void* data);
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

        X11PointerWatch(IntPtr display, int opcode)
        {
            this.display = display;
            this.opcode = opcode;
        }

        /// <summary>Watches this process's window titled <paramref name="title"/> on <c>DISPLAY</c>, or null where that cannot be done.</summary>
        public static X11PointerWatch TryStart(string title, out string why)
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
                int major = 2, minor = 0;
                if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2)
                {
                    why = "no input extension 2";
                    XCloseDisplay(d);
                    return null;
                }
                // Raylib hands out its GLFW window, not the X one: find ours by process id and title.
                nuint window = FindWindow(d, XDefaultRootWindow(d), XInternAtom(d, "_NET_WM_PID", 1), Environment.ProcessId, title, 0);
                if (window == 0)
                {
                    why = "the game window was not found";
                    XCloseDisplay(d);
                    return null;
                }
                byte* bits = stackalloc byte[4];
                bits[0] = (1 << XI_ButtonPress) | (1 << XI_ButtonRelease);
                bits[1] = bits[2] = bits[3] = 0;
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
                // A refused selection comes back as an asynchronous error: catch it on a sync, with a handler
                // of our own for just that time (the default one would end the process).
                watchedDisplay = d;
                selectError = 0;
                IntPtr previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(recordError));
                XISelectEvents(d, window, &mask, 1);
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

        /// <summary>The first window under <paramref name="parent"/> (two levels, for window managers that frame it) with this pid and title.</summary>
        static nuint FindWindow(IntPtr d, nuint parent, nuint pidAtom, int pid, string title, int depth)
        {
            if (pidAtom == 0 || XQueryTree(d, parent, out _, out _, out nuint* children, out uint count) == 0) return 0;
            nuint found = 0;
            for (uint i = 0; i < count && found == 0; i++)
            {
                nuint w = children[i];
                if (HasPid(d, w, pidAtom, pid) && HasTitle(d, w, title)) found = w;
                else if (depth < 2) found = FindWindow(d, w, pidAtom, pid, title, depth + 1);
            }
            if (children != null) XFree(children);
            return found;
        }

        static bool HasPid(IntPtr d, nuint w, nuint pidAtom, int pid)
        {
            const nuint XA_CARDINAL = 6;
            if (XGetWindowProperty(d, w, pidAtom, 0, 1, 0, XA_CARDINAL, out _, out int format, out nuint items, out _, out byte* value) != 0) return false;
            // Format-32 properties come back as longs.
            bool match = value != null && format == 32 && items == 1 && *(long*)value == pid;
            if (value != null) XFree(value);
            return match;
        }

        static bool HasTitle(IntPtr d, nuint w, string title)
        {
            if (XFetchName(d, w, out IntPtr name) == 0 || name == IntPtr.Zero) return false;
            bool match = Marshal.PtrToStringUTF8(name) == title;
            XFree((void*)name);
            return match;
        }

        static int RecordError(IntPtr display, XErrorEventHead* error)
        {
            if (display == watchedDisplay && selectError == 0) selectError = error->error_code;
            return 0;
        }

        /// <summary>Reads every event that arrived since the last call: left-button presses and releases, in counts.</summary>
        public void Drain(out int presses, out int releases)
        {
            presses = releases = 0;
            if (display == IntPtr.Zero) return;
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
                        if (cookie->evtype == XI_ButtonPress) { presses++; Held = true; }
                        else if (cookie->evtype == XI_ButtonRelease) { releases++; Held = false; }
                    }
                    XFreeEventData(display, cookie);
                }
            }
        }

        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
