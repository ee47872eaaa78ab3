using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Trackfire.Engine.Diagnostics;

namespace Trackfire.Engine.Storage
{
    /// <summary>
    /// Int, float and string values by key, written through to one JSON file on every change. A write
    /// goes to a temporary file that is flushed to disk, the previous file is kept as ".bak", and the
    /// temporary file is renamed over the old one, so a failed write never leaves a torn file behind.
    /// </summary>
    public sealed class KeyValueStore
    {
        readonly Dictionary<string, int> ints = new Dictionary<string, int>();
        readonly Dictionary<string, float> floats = new Dictionary<string, float>();
        readonly Dictionary<string, string> strings = new Dictionary<string, string>();

        /// <summary>Main file, or null for a store that lives in memory only.</summary>
        public string FilePath { get; }
        public string BackupPath { get; }
        readonly string directory;
        string tempPath, backupTempPath;
        bool keepBackup, backupFailureReported, failing;

        // Reused by every write: a save on each pickup must not build a stream, a writer and float texts.
        readonly ArrayBufferWriter<byte> buffer = new ArrayBufferWriter<byte>(1024);
        Utf8JsonWriter writer;

        static ReadOnlySpan<byte> Utf8Bom => new byte[] { 0xEF, 0xBB, 0xBF };

        /// <summary>Test hook: wraps the stream a write goes through, to simulate a failing disk.</summary>
        internal Func<Stream, Stream> writeInterceptor;

        public KeyValueStore() { }

        public KeyValueStore(string filePath)
        {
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

        public void SetInt(string key, int value) { Remove(key); ints[key] = value; Save(); }
        public void SetFloat(string key, float value) { Remove(key); floats[key] = value; Save(); }
        public void SetString(string key, string value) { Remove(key); strings[key] = value ?? ""; Save(); }

        public void DeleteKey(string key) { if (Remove(key)) Save(); }

        public void DeleteAll()
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            Save();
        }

        bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

        /// <summary>Writes the whole store durably. Returns false (and logs) when the disk refused.</summary>
        public bool Save()
        {
            if (FilePath == null) return true;
            try
            {
                if (!Directory.Exists(directory)) Directory.CreateDirectory(directory);
                Serialize();
                // Unbuffered: the whole file is one write from the reused buffer.
                using (var fs = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 0))
                {
                    Stream s = writeInterceptor != null ? writeInterceptor(fs) : fs;
                    s.Write(buffer.WrittenSpan);
                    s.Flush();
                    fs.Flush(true);
                }
                if (!keepBackup && File.Exists(FilePath)) Backup();
                File.Move(tempPath, FilePath, true);
                if (failing)
                {
                    failing = false;
                    Debug.Log("Player data saved again to " + FilePath);
                }
                return true;
            }
            catch (Exception e)
            {
                // The previous file is untouched until the rename, so a failure here loses only this write.
                // A full disk refuses every save on every pickup: the first refusal of a run of them is enough.
                if (!failing) Debug.LogError("Could not save player data to " + FilePath + ": " + e.Message + " (further failures are not reported until a save succeeds)");
                failing = true;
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
        public void KeepBackup() => keepBackup = true;

        /// <summary>
        /// Makes ".bak" the current file without ever leaving a torn one: a hard link (or, where there is
        /// none, a flushed copy) under its own temporary name, renamed over the old backup. A backup that
        /// cannot be made is reported once and never blocks the save itself.
        /// </summary>
        void Backup()
        {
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
            }
            catch (Exception e)
            {
                try { if (File.Exists(backupTempPath)) File.Delete(backupTempPath); } catch (Exception) { }
                backupTempPath = FreeSidePath(BackupPath + ".tmp");
                if (backupFailureReported) return;
                backupFailureReported = true;
                Debug.LogWarning("Could not keep a backup of player data at " + BackupPath + ": " + e.Message + "; saving without one");
            }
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
                foreach (var p in root.GetProperty("ints").EnumerateObject()) ni[p.Name] = p.Value.GetInt32();
                foreach (var p in root.GetProperty("floats").EnumerateObject())
                    nf[p.Name] = float.Parse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture);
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
        public static void SetString(string key, string value) => Store.SetString(key, value);
        public static bool HasKey(string key) => Store.HasKey(key);
        public static void DeleteKey(string key) => Store.DeleteKey(key);
        public static void DeleteAll() => Store.DeleteAll();
        public static void Save() => Store.Save();
    }
}
