using System;
using System.Buffers;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading;
using Trackfire.Engine.Diagnostics;

namespace Trackfire.Engine.Storage
{
    /// <summary>
    /// Int, float and string values by key, written through to one JSON file on every change. A write
    /// goes to a temporary file that is flushed to disk, the previous file is kept as ".bak", and the
    /// temporary file is renamed over the old one, so a failed write never leaves a torn file behind.
    /// With a background writer, a change is turned into the file's text at once on the caller's thread
    /// and handed to a writer thread, which writes the newest text it has; changes that arrive while a
    /// write is in flight are merged into the next one. <see cref="Flush"/> waits for the disk.
    /// </summary>
    public sealed class KeyValueStore : IDisposable
    {
        readonly Dictionary<string, int> ints = new Dictionary<string, int>();
        readonly Dictionary<string, float> floats = new Dictionary<string, float>();
        readonly Dictionary<string, string> strings = new Dictionary<string, string>();

        /// <summary>Main file, or null for a store that lives in memory only.</summary>
        public string? FilePath { get; }
        /// <summary>The previous file kept beside the main one; null with <see cref="FilePath"/>.</summary>
        public string? BackupPath { get; }
        // Null for a file at the root of the file system, which has no folder to create.
        readonly string? directory;
        string? tempPath, backupTempPath;
        bool keepBackup, backupFailureReported, failing;

        // Reused by every write: a save on each pickup must not build a stream, a writer and float texts.
        ArrayBufferWriter<byte> buffer = new ArrayBufferWriter<byte>(1024);
        Utf8JsonWriter? writer;

        static ReadOnlySpan<byte> Utf8Bom => new byte[] { 0xEF, 0xBB, 0xBF };

        /// <summary>Test hook: wraps the stream a write goes through, to simulate a failing disk.</summary>
        internal Func<Stream, Stream>? writeInterceptor;

        // Background writing. The caller fills `buffer`, swaps it with `pending` under the lock, and the
        // writer swaps `pending` with `writing` under the lock and writes that outside it, so the three
        // buffers circulate and a steady stream of saves allocates nothing.
        bool background;
        readonly object gate = new object();
        // Empty, and never grown, unless a background writer circulates them.
        ArrayBufferWriter<byte> pending = new ArrayBufferWriter<byte>(), writing = new ArrayBufferWriter<byte>();
        Thread? writerThread;
        long requested, written, writesDone;
        bool hasPending, stopping, lastWriteOk = true;
        string? writerError, writerWarning;
        bool writerRecovered;

        public KeyValueStore() { }

        /// <param name="backgroundWriter">Write on a thread of the store's own, off the caller's frame.</param>
        public KeyValueStore(string filePath, bool backgroundWriter) : this(filePath)
        {
            if (!backgroundWriter) return;
            background = true;
            pending = new ArrayBufferWriter<byte>(1024);
            writing = new ArrayBufferWriter<byte>(1024);
            writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "Store writer", Priority = ThreadPriority.BelowNormal };
            writerThread.Start();
        }

        public KeyValueStore(string filePath)
        {
            filePath = FileReading.ThroughLinks(filePath);
            FilePath = filePath;
            BackupPath = filePath + ".bak";
            tempPath = FreeSidePath(filePath + ".tmp");
            backupTempPath = FreeSidePath(BackupPath + ".tmp");
            directory = Path.GetDirectoryName(Path.GetFullPath(filePath));
            Load();
        }

        public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
        public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
        public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;
        public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

        public void SetInt(string key, int value) { Remove(key); ints[key] = value; Changed(); }
        public void SetFloat(string key, float value) { Remove(key); floats[key] = value; Changed(); }
        public void SetString(string key, string? value) { Remove(key); strings[key] = value ?? ""; Changed(); }

        public void DeleteKey(string key) { if (Remove(key)) Changed(); }

        public void DeleteAll()
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            Changed();
        }

        /// <summary>Changes made so far (each set or delete counts one).</summary>
        public long ChangesRequested { get { lock (gate) return requested; } }

        /// <summary>Changes whose text is on disk: the newest change a completed write included.</summary>
        public long ChangesWritten { get { lock (gate) return written; } }

        /// <summary>Files written by the background writer; fewer than the changes when writes were merged.</summary>
        public long WritesDone { get { lock (gate) return writesDone; } }

        void Changed()
        {
            if (!background) { Save(); return; }
            Hand();
        }

        /// <summary>Hands the current values to the writer; the one waiting there, if any, is replaced (merged).</summary>
        void Hand()
        {
            ReportWriter();
            Serialize();
            lock (gate)
            {
                (buffer, pending) = (pending, buffer);
                hasPending = true;
                requested++;
                Monitor.PulseAll(gate);
            }
        }

        /// <summary>
        /// Waits until every change made so far is on disk (or its write failed). Returns whether the last
        /// write succeeded. Without a background writer every change is already written.
        /// </summary>
        public bool Flush()
        {
            if (!background) return !failing;
            bool ok;
            lock (gate)
            {
                while (written < requested && writerThread != null) Monitor.Wait(gate);
                ok = lastWriteOk;
            }
            ReportWriter();
            return ok;
        }

        /// <summary>Writes what is left and stops the background writer; the store keeps working, writing on the caller's thread.</summary>
        public void Dispose()
        {
            if (!background) return;
            Flush();
            Thread? t;
            lock (gate)
            {
                stopping = true;
                t = writerThread;
                Monitor.PulseAll(gate);
            }
            t?.Join();
            lock (gate) writerThread = null;
            background = false;
        }

        void WriterLoop()
        {
            while (true)
            {
                long version;
                bool keep;
                lock (gate)
                {
                    while (!hasPending && !stopping) Monitor.Wait(gate);
                    if (!hasPending) return;
                    (pending, writing) = (writing, pending);
                    hasPending = false;
                    version = requested;
                    keep = keepBackup;
                }
                bool ok = WriteFile(writing.WrittenSpan, keep, out string? error, out string? backupWarning);
                lock (gate)
                {
                    if (backupWarning != null) writerWarning = backupWarning;
                    written = version;
                    writesDone++;
                    if (!ok && lastWriteOk) writerError = error;
                    if (ok && !lastWriteOk) writerRecovered = true;
                    lastWriteOk = ok;
                    Monitor.PulseAll(gate);
                }
            }
        }

        /// <summary>The writer's failures and recoveries, logged on the caller's thread like the rest of the game's log.</summary>
        void ReportWriter()
        {
            string? error, warning;
            bool recovered;
            lock (gate)
            {
                error = writerError; writerError = null;
                warning = writerWarning; writerWarning = null;
                recovered = writerRecovered; writerRecovered = false;
            }
            if (warning != null) Debug.LogWarning(warning);
            if (error != null) Debug.LogError(error);
            if (recovered) Debug.Log("Player data saved again to " + FilePath);
        }

        bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

        /// <summary>
        /// Writes the whole store durably. Returns false (and logs) when the disk refused. With a background
        /// writer it hands the values over and waits for them to be on disk.
        /// </summary>
        public bool Save()
        {
            if (FilePath == null) return true;
            if (background)
            {
                Hand();
                return Flush();
            }
            Serialize();
            bool ok = WriteFile(buffer.WrittenSpan, keepBackup, out string? error, out string? backupWarning);
            if (backupWarning != null) Debug.LogWarning(backupWarning);
            if (error != null && !failing) Debug.LogError(error);
            if (ok && failing) Debug.Log("Player data saved again to " + FilePath);
            failing = !ok;
            return ok;
        }

        /// <summary>
        /// Temporary file, flushed to disk, the old file kept as ".bak", then the rename. Touches nothing the
        /// caller's thread uses except the side paths, which only the one writing ever changes.
        /// </summary>
        /// <param name="error">Null when the write succeeded.</param>
        bool WriteFile(ReadOnlySpan<byte> text, bool keep, out string? error, out string? backupWarning)
        {
            RequireFile();
            error = null;
            backupWarning = null;
            try
            {
                if (directory != null && !Directory.Exists(directory)) Directory.CreateDirectory(directory);
                // Unbuffered: the whole file is one write from the reused buffer.
                using (var fs = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 0))
                {
                    Stream s = writeInterceptor != null ? writeInterceptor(fs) : fs;
                    s.Write(text);
                    s.Flush();
                    fs.Flush(true);
                }
                if (!keep && File.Exists(FilePath)) backupWarning = Backup();
                File.Move(tempPath, FilePath, true);
                return true;
            }
            catch (Exception e)
            {
                // The previous file is untouched until the rename, so a failure here loses only this write.
                // A full disk refuses every save on every pickup: the first refusal of a run of them is enough.
                error = "Could not save player data to " + FilePath + ": " + e.Message + " (further failures are not reported until a save succeeds)";
                try { if (File.Exists(tempPath)) File.Delete(tempPath); } catch (Exception) { }
                // Something else may have taken the temporary name meanwhile; the next write looks again.
                tempPath = FreeSidePath(FilePath + ".tmp");
                return false;
            }
        }

        /// <summary>
        /// Leaves the ".bak" as it is for the rest of this session: the file just read needed repair, and the
        /// next write would otherwise replace the last good copy with it.
        /// </summary>
        public void KeepBackup() { lock (gate) keepBackup = true; }

        /// <summary>
        /// Makes ".bak" the current file without ever leaving a torn one: a hard link (or, where there is
        /// none, a flushed copy) under its own temporary name, renamed over the old backup. A backup that
        /// cannot be made is reported once and never blocks the save itself.
        /// </summary>
        /// <returns>A warning to report, once, when the backup could not be made; otherwise null.</returns>
        string? Backup()
        {
            RequireFile();
            try
            {
                if (File.Exists(backupTempPath)) File.Delete(backupTempPath);
                if (!HardLink.TryCreate(FilePath, backupTempPath))
                {
                    var bytes = File.ReadAllBytes(FilePath);
                    using var fs = new FileStream(backupTempPath, FileMode.Create, FileAccess.Write, FileShare.None, 0);
                    fs.Write(bytes);
                    fs.Flush(true);
                }
                File.Move(backupTempPath, BackupPath, true);
                return null;
            }
            catch (Exception e)
            {
                try { if (File.Exists(backupTempPath)) File.Delete(backupTempPath); } catch (Exception) { }
                backupTempPath = FreeSidePath(BackupPath + ".tmp");
                if (backupFailureReported) return null;
                backupFailureReported = true;
                return "Could not keep a backup of player data at " + BackupPath + ": " + e.Message + "; saving without one";
            }
        }

        /// <summary>Writing and reading need a file; only the in-memory store has none, and it never writes or reads.</summary>
        [MemberNotNull(nameof(FilePath), nameof(BackupPath), nameof(tempPath), nameof(backupTempPath))]
        void RequireFile()
        {
            if (FilePath == null || BackupPath == null || tempPath == null || backupTempPath == null)
                throw new InvalidOperationException("This store lives in memory and has no file");
        }

        /// <summary>The path, or when a directory sits there, the first free "path.N": a stray folder must not block writes.</summary>
        static string FreeSidePath(string path)
        {
            if (!Directory.Exists(path)) return path;
            for (int i = 1; i < 100; i++)
            {
                string p = path + "." + i.ToString(CultureInfo.InvariantCulture);
                if (!Directory.Exists(p)) return p;
            }
            return path;
        }

        /// <summary>Fills <see cref="buffer"/> with the file's text.</summary>
        void Serialize()
        {
            buffer.ResetWrittenCount();
            if (writer == null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
            else writer.Reset(buffer);
            var w = writer;
            Span<char> number = stackalloc char[32];
            {
                w.WriteStartObject();
                w.WriteStartObject("ints");
                foreach (var kv in ints) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteStartObject("floats");
                foreach (var kv in floats)
                {
                    // Same text as ToString("R"), which the loader parses back.
                    if (!kv.Value.TryFormat(number, out int n, "R", CultureInfo.InvariantCulture))
                        w.WriteString(kv.Key, kv.Value.ToString("R", CultureInfo.InvariantCulture));
                    else w.WriteString(kv.Key, number.Slice(0, n));
                }
                w.WriteEndObject();
                w.WriteStartObject("strings");
                foreach (var kv in strings) w.WriteString(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.Flush();
        }

        void Load()
        {
            RequireFile();
            bool isDirectory = Directory.Exists(FilePath);
            if (!isDirectory && !File.Exists(FilePath)) return;
            if (!isDirectory && TryRead(FilePath)) return;
            string aside = FreeSidePath(FilePath + ".unreadable");
            try
            {
                if (isDirectory) Directory.Move(FilePath, aside);
                else File.Move(FilePath, aside, true);
            }
            catch (Exception) { }
            string what = isDirectory ? "a folder, not a file" : "unreadable";
            if (File.Exists(BackupPath) && TryRead(BackupPath))
                Debug.LogWarning("Player data at " + FilePath + " was " + what + "; restored the backup copy (the damaged one is kept as " + aside + ")");
            else
                Debug.LogWarning("Player data at " + FilePath + " was " + what + " and no backup could be read; starting fresh (the damaged one is kept as " + aside + ")");
        }

        bool TryRead(string path)
        {
            try
            {
                ReadOnlyMemory<byte> bytes = File.ReadAllBytes(path);
                // Editors on some systems put a byte-order mark in front; the JSON reader refuses one.
                if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes.Slice(Utf8Bom.Length);
                using var doc = JsonDocument.Parse(bytes);
                var root = doc.RootElement;
                var ni = new Dictionary<string, int>();
                var nf = new Dictionary<string, float>();
                var ns = new Dictionary<string, string>();
                foreach (var p in root.GetProperty("ints").EnumerateObject()) ni[p.Name] = WholeNumber(p.Value);
                foreach (var p in root.GetProperty("floats").EnumerateObject())
                    nf[p.Name] = float.Parse(p.Value.GetString() ?? throw new FormatException("A float stored as null"), NumberStyles.Float, CultureInfo.InvariantCulture);
                foreach (var p in root.GetProperty("strings").EnumerateObject()) ns[p.Name] = p.Value.GetString() ?? "";
                ints.Clear(); floats.Clear(); strings.Clear();
                foreach (var kv in ni) ints[kv.Key] = kv.Value;
                foreach (var kv in nf) floats[kv.Key] = kv.Value;
                foreach (var kv in ns) strings[kv.Key] = kv.Value;
                return true;
            }
            catch (Exception)
            {
                // Any damage (torn JSON, wrong shapes, unreadable bytes, no permission) means "unreadable".
                return false;
            }
        }

        /// <summary>
        /// A whole number past what an int holds (a hand-edited level of 10^12) comes back as the nearest int, so the
        /// game's own limits bring it into range with a warning instead of the whole save being thrown out.
        /// </summary>
        static int WholeNumber(JsonElement value)
        {
            if (value.TryGetInt32(out int i)) return i;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d))
                return (int)Math.Clamp(d, int.MinValue, int.MaxValue);
            // A fraction, a string or a number past any range: the file is damaged, not merely out of range.
            return value.GetInt32();
        }
    }

    /// <summary>Hard links where the system has them, so a backup is a new name for the old file, not a copy.</summary>
    static class HardLink
    {
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "link", SetLastError = true)]
        static extern int link(string existing, string created);

        static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

        /// <summary>False where the link could not be made; the caller then copies.</summary>
        public static bool TryCreate(string existing, string created)
        {
            if (unavailable) return false;
            try
            {
                if (link(existing, created) == 0) return true;
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException)
            {
                unavailable = true;
            }
            // A file system without links (or one that refuses them) still takes a copy.
            return false;
        }
    }

    /// <summary>The game's store. The host installs the file-backed one; until then values live in memory.</summary>
    public static class PlayerPrefs
    {
        public static KeyValueStore Store { get; set; } = new KeyValueStore();

        public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
        public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
        public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
        public static void SetInt(string key, int value) => Store.SetInt(key, value);
        public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
        public static void SetString(string key, string? value) => Store.SetString(key, value);
        public static bool HasKey(string key) => Store.HasKey(key);
        public static void DeleteKey(string key) => Store.DeleteKey(key);
        public static void DeleteAll() => Store.DeleteAll();
        public static void Save() => Store.Save();
        /// <summary>Waits until every change is on disk (a scene teardown and quitting do this).</summary>
        public static bool Flush() => Store.Flush();
    }
}
