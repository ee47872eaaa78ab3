using System;
using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Trackfire.Engine.Storage
{
    /// <summary>Opening files the user names, which may be anything the file system holds.</summary>
    public static class FileReading
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        static extern int NativeOpen(string path, int flags);

        [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
        static extern int NativeFcntl(int fd, int command, int argument);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        static extern int NativeClose(int fd);

        // Linux's values; other systems take the plain open below.
        const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000, GetFlags = 3, SetFlags = 4;

        static bool native = OperatingSystem.IsLinux();

        /// <summary>
        /// The file a save to <paramref name="path"/> should replace: the final target when the name is a link to an
        /// existing file (a player who links a save into a synced folder keeps the link, and the synced copy is the one
        /// kept up to date), else the name itself. A save written beside the link and renamed over it would replace
        /// the link with a file of its own and leave the target behind, stale.
        /// </summary>
        public static string ThroughLinks(string path)
        {
            try
            {
                var target = new FileInfo(path).ResolveLinkTarget(true);
                return target != null && target.Exists ? target.FullName : path;
            }
            catch (IOException) { return path; }
            catch (UnauthorizedAccessException) { return path; }
        }

        /// <summary>
        /// Opens <paramref name="path"/> for reading. A named pipe holds a plain open until a writer appears, for
        /// ever if none does; on Linux the file is opened without that wait and then read as usual, so a pipe with
        /// no writer reads as empty at once while one with a writer (a shell's process substitution) reads whole.
        /// A missing file or a refused permission throws as <see cref="FileStream"/> does.
        /// </summary>
        public static FileStream OpenRead(string path, int bufferSize)
        {
            if (native)
            {
                int fd = -1;
                try { fd = NativeOpen(path, ReadOnly | NonBlocking | CloseOnExec); }
                catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException) { native = false; }
                // A failed open is named by the managed one below, with its usual exceptions.
                if (fd >= 0)
                {
                    // Reads wait for data again: without a writer a pipe's read ends at once anyway.
                    int flags = NativeFcntl(fd, GetFlags, 0);
                    if (flags < 0 || NativeFcntl(fd, SetFlags, flags & ~NonBlocking) < 0)
                    {
                        NativeClose(fd);
                        throw new IOException(path + " could not be opened for reading");
                    }
                    return new FileStream(new SafeFileHandle((IntPtr)fd, true), FileAccess.Read, bufferSize);
                }
            }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
        }
    }
}
