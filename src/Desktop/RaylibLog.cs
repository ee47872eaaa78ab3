using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Debug = Trackfire.Engine.Diagnostics.Debug;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Routes Raylib's trace log into the game's log. Raylib prints to standard output by default, which
    /// must carry only the game's results; its info chatter is dropped, warnings and errors are kept.
    /// It also notices a failed window start, which Raylib only reports as a warning.
    /// </summary>
    static unsafe class RaylibLog
    {
        public static bool WindowStartFailed { get; private set; }
        public static string? LastProblem { get; private set; }

        /// <summary>Set while the window is being created, so later unrelated failures are not taken for a failed start.</summary>
        public static bool WatchingStart { get; set; }

        /// <summary>The GL renderer string, as Raylib reports it while the window starts ("" until then).</summary>
        public static string Renderer { get; private set; } = "";

        public static void Install() => Raylib.SetTraceLogCallback(&OnLog);

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static void OnLog(int level, sbyte* text, sbyte* args)
        {
            if (level < (int)TraceLogLevel.Warning && !WatchingStart) return;
            try
            {
                string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
                if (level < (int)TraceLogLevel.Warning)
                {
                    const string RendererLine = "> Renderer:";
                    int at = message.IndexOf(RendererLine, StringComparison.Ordinal);
                    if (at >= 0) Renderer = message.Substring(at + RendererLine.Length).Trim();
                    return;
                }
                if (WatchingStart && (message.Contains("Failed to initialize", StringComparison.OrdinalIgnoreCase)
                    || message.Contains("Failed to create", StringComparison.OrdinalIgnoreCase)))
                {
                    WindowStartFailed = true;
                    LastProblem = message;
                }
                if (level >= (int)TraceLogLevel.Error) Debug.LogError("raylib: " + message);
                else Debug.LogWarning("raylib: " + message);
            }
            catch
            {
                // An exception must never cross back into native code.
            }
        }
    }
}
