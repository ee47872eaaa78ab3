using System;
using System.IO;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Threading;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Checks, before the window is made, that the display the environment names can really be reached.
    /// GLFW fails on a display with no server behind it and Raylib carries on into a crash, so setting
    /// the variables is not enough: the X display is opened and closed once, a Wayland socket connected.
    /// </summary>
    public static class DisplayProbe
    {
        public const string NoDisplayMessage =
            "trackfire: no display: DISPLAY and WAYLAND_DISPLAY are unset. Start it from a desktop session, under xvfb-run, or with --headless.";

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

        static IntPtr held;

        /// <summary>Null when a window can be opened on the environment's display, else the one line that says why not.</summary>
        public static string? Problem() => Problem(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));

        /// <summary>As <see cref="Problem()"/>, for the given values of DISPLAY, WAYLAND_DISPLAY and XDG_RUNTIME_DIR.</summary>
        public static string? Problem(string? display, string? wayland, string? runtimeDir)
        {
            if (!string.IsNullOrEmpty(display))
            {
                if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
                try
                {
                    IntPtr d = XOpenDisplay(display);
                    if (d != IntPtr.Zero)
                    {
                        // Kept open for the rest of the process: an X server with no client left resets itself
                        // (Xvfb does), and a window opened while it resets fails to connect and crashes Raylib.
                        if (Interlocked.CompareExchange(ref held, d, IntPtr.Zero) != IntPtr.Zero) XCloseDisplay(d);
                        return null;
                    }
                }
                catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException)
                {
                    return "trackfire: cannot open the X display " + display + ": libX11 is not installed (" + e.Message + "). Install it, or use --headless.";
                }
                return "trackfire: cannot open the X display " + display + ": no X server answers there. Check DISPLAY, start it under xvfb-run, or use --headless.";
            }
            if (!string.IsNullOrEmpty(wayland))
            {
                // The compositor's socket: an absolute name as it is, else under the runtime folder.
                string path = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtimeDir ?? "", wayland);
                try
                {
                    using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    socket.Connect(new UnixDomainSocketEndPoint(path));
                    return null;
                }
                catch (Exception e) when (e is SocketException || e is ArgumentException || e is IOException)
                {
                    return "trackfire: cannot reach the Wayland display " + wayland + " (" + path + "): " + e.Message + ". Check WAYLAND_DISPLAY, or use --headless.";
                }
            }
            return NoDisplayMessage;
        }
    }
}
