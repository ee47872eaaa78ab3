/*
 * Checks DisplayProbe.Problem, which returns null for a display that can be reached and a one-line
 * message otherwise. Each test has its own temporary folder, made in the constructor, deleted in
 * Dispose and passed as the place where Wayland socket names are looked up.
 */
using System;
using System.IO;
using System.Net.Sockets;
using Trackfire.Desktop;

namespace Trackfire.Tests.Desktop
{
    public sealed class DisplayProbeTests : IDisposable
    {
        /// <summary>
        /// The GUID keeps test instances that run at the same time out of each other's folder.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "tf-display-" + Guid.NewGuid().ToString("N"));

        public DisplayProbeTests() => Directory.CreateDirectory(dir);
        public void Dispose() => Directory.Delete(dir, true);

        // A display named but not served: the window build must stop with one message, not start GLFW on it.
        [Theory]
        [InlineData(":987", null, "cannot open the X display :987")]
        [InlineData(null, "wayland-none", "cannot reach the Wayland display wayland-none")]
        [InlineData(null, "/nonexistent/wayland-0", "cannot reach the Wayland display /nonexistent/wayland-0")]
        [InlineData(null, null, "no display")]
        [InlineData("", "", "no display")]
        public void UnreachableDisplayGivesOneLine(string display, string wayland, string expected)
        {
            string problem = DisplayProbe.Problem(display, wayland, dir);
            Assert.NotNull(problem);
            Assert.Contains(expected, problem);
            Assert.DoesNotContain("\n", problem);
        }

        [Fact]
        public void WaylandSocketThatAnswersPasses()
        {
            string path = Path.Combine(dir, "wayland-7");
            using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            // The socket must be listening before the probe runs. No Accept is needed, as a
            // connection completes while it waits in the listen queue.
            listener.Listen(1);

            Assert.Null(DisplayProbe.Problem(null, "wayland-7", dir));
            // A full socket path needs no folder, so null is fine there.
            Assert.Null(DisplayProbe.Problem(null, path, null));
        }
    }
}
