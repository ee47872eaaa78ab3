using System;
using System.IO;
using Trackfire.Engine.Diagnostics;

namespace Trackfire.Engine.Storage
{
    /// <summary>
    /// Keeps a data folder to one running game. Two games saving into one folder overwrite each other's
    /// progress and refuse each other's writes, so the second one is told before it reads or writes anything.
    /// The lock is the system's own on an open file: it goes with the process, however that ends.
    /// </summary>
    public sealed class DataFolderLock : IDisposable
    {
        public const string FileName = "trackfire.lock";

        // What the runtime reports when another holder has the file locked: Windows' sharing violation, or on
        // Unix the lock call's "would block" (EWOULDBLOCK: 11 on Linux, 35 on the BSDs and macOS).
        const int SharingViolation = unchecked((int)0x80070020), WouldBlockLinux = 11, WouldBlockBsd = 35;

        static bool HeldElsewhere(IOException e) => e.HResult == SharingViolation
            || (OperatingSystem.IsLinux() ? e.HResult == WouldBlockLinux : !OperatingSystem.IsWindows() && e.HResult == WouldBlockBsd);

        readonly FileStream? file;

        DataFolderLock(FileStream? file) { this.file = file; }

        /// <summary>
        /// Takes <paramref name="folder"/>, or returns null when another game holds it. A folder the lock file
        /// cannot be made in (read-only, full) is taken without one: the game then runs unsaved, as it would anyway.
        /// </summary>
        public static DataFolderLock? TryTake(string folder)
        {
            try
            {
                return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
            }
            catch (IOException e) when (HeldElsewhere(e)) { return null; }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Debug.LogWarning("Could not lock the data folder " + folder + ": " + e.Message.TrimEnd('.') + "; a second game on it would not be stopped");
                return new DataFolderLock(null);
            }
        }

        public void Dispose() => file?.Dispose();
    }
}
