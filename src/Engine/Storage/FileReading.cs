using System;
using System.IO;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Trackfire.Engine.Storage
{
    /// <summary>Thrown by <see cref="FileReading.OpenRegular"/> for a name that is not an ordinary file.</summary>
    public sealed class NotARegularFileException : IOException
    {
        public NotARegularFileException(string path) : base(path + " is not a regular file (a pipe, a socket or a device)") { }
    }

    /// <summary>Opening files the user names, which may be anything the file system holds.</summary>
    public static class FileReading
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        static extern int NativeOpen(string path, int flags);

        // Linux's values; other systems take the plain open below.
        const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;

        static bool native = OperatingSystem.IsLinux();

        /// <summary>
        /// Opens <paramref name="path"/> for reading, refusing what is not a regular file. A named pipe with no
        /// writer would hold a plain open until one appears, so on Linux the file is opened without waiting and
        /// only then looked at. A missing file or a refused permission throws as <see cref="FileStream"/> does.
        /// </summary>
        public static FileStream OpenRegular(string path, int bufferSize)
        {
            if (native)
            {
                int fd = -1;
                try { fd = NativeOpen(path, ReadOnly | NonBlocking | CloseOnExec); }
                catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException) { native = false; }
                // A failed open is named by the managed one below, with its usual exceptions.
                if (fd >= 0)
                {
                    var stream = new FileStream(new SafeFileHandle((IntPtr)fd, true), FileAccess.Read, bufferSize);
                    if (stream.CanSeek) return stream;
                    stream.Dispose();
                    throw new NotARegularFileException(path);
                }
            }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
        }
    }
}
