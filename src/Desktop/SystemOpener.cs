using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Trackfire.Engine.App;
using Debug = Trackfire.Engine.Diagnostics.Debug;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Opens addresses with xdg-open, the address as its one argument and no shell in between. Only
    /// scheme-qualified addresses are passed, so an address can never be read as an option of the opener.
    /// The opener's own output goes to the log: standard output carries only the game's results.
    /// </summary>
    public sealed class SystemOpener : IPlatformServices
    {
        static readonly Regex schemeQualified = new Regex("^[A-Za-z][A-Za-z0-9+.-]*:[^\\s]+$", RegexOptions.CultureInvariant);
        readonly List<Process> running = new List<Process>();

        public static bool IsOpenable(string url) => !string.IsNullOrEmpty(url) && url.Length < 4096 && schemeQualified.IsMatch(url);

        public void OpenURL(string url)
        {
            if (!IsOpenable(url))
            {
                Debug.LogWarning("Not opening an address without a scheme: " + url);
                return;
            }
            var start = new ProcessStartInfo("xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = false,
            };
            start.ArgumentList.Add(url);
            var p = new Process { StartInfo = start, EnableRaisingEvents = true };
            try
            {
                p.OutputDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Debug.Log("xdg-open: " + e.Data); };
                p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Debug.LogWarning("xdg-open: " + e.Data); };
                p.Exited += (_, _) =>
                {
                    lock (running) running.Remove(p);
                    if (p.ExitCode != 0) Debug.LogWarning($"xdg-open could not open {url} (exit code {p.ExitCode})");
                    p.Dispose();
                };
                lock (running) running.Add(p);
                p.Start();
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
            }
            catch (Exception e)
            {
                lock (running) running.Remove(p);
                p.Dispose();
                Debug.LogWarning($"Could not open {url}: {e.Message}");
            }
        }
    }
}
