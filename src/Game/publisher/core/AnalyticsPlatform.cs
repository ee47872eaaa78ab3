using System;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Quillon.GameUtils
{
    /// <summary>
    /// Stand-in for the analytics platform: every logged event becomes one JSON line appended to
    /// "analytics.jsonl" in the data folder, with the run's unscaled time, so a session can be read back.
    /// The file is UTF-8 without a byte-order mark (JSON-lines readers take the mark for text), and at
    /// <see cref="MaxFileBytes"/> it is renamed to "analytics.jsonl.1", replacing the one kept before.
    /// </summary>
    public static class AnalyticsPlatform
    {
        public const string FILE_NAME = "analytics.jsonl";
        public const string OLD_FILE_SUFFIX = ".1";

        /// <summary>Size at which the file is set aside and a new one begun.</summary>
        public const long MaxFileBytes = 5L * 1024 * 1024;

        static readonly Encoding Utf8NoMark = new UTF8Encoding(false);
        static bool markChecked;

        static bool collectionEnabled = true;
        static bool writeFailureReported;

        public static string FilePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

        public static bool IsCollectionEnabled => collectionEnabled;

        public static void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

        /// <summary>Nothing to install on a desktop: the check completes at once as available.</summary>
        public static void CheckAndFixDependenciesAsync(Action<bool> onCompleted) => onCompleted?.Invoke(true);

        public static void LogEvent(string name, params AnalyticsParameter[] parameters)
        {
            if (!collectionEnabled || string.IsNullOrEmpty(name)) return;
            string line = Format(name, Time.unscaledTime, parameters);
            try
            {
                Directory.CreateDirectory(Application.persistentDataPath);
                string path = FilePath;
                byte[] bytes = Utf8NoMark.GetBytes(line + "\n");
                if (!markChecked)
                {
                    markChecked = true;
                    DropByteOrderMark(path);
                }
                var info = new FileInfo(path);
                if (info.Exists && info.Length + bytes.Length > MaxFileBytes) File.Move(path, path + OLD_FILE_SUFFIX, true);
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(bytes);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                if (writeFailureReported) return;
                writeFailureReported = true;
                QuillonConfig.LogWarning("Analytics events could not be written to " + FilePath + ": " + e.Message);
            }
        }

        /// <summary>A file begun by an older build starts with a byte-order mark: it is written again without.</summary>
        static void DropByteOrderMark(string path)
        {
            if (!File.Exists(path)) return;
            byte[] head = new byte[3];
            int n;
            using (var f = File.OpenRead(path)) n = f.Read(head, 0, 3);
            if (n < 3 || head[0] != 0xEF || head[1] != 0xBB || head[2] != 0xBF) return;
            byte[] all = File.ReadAllBytes(path);
            File.WriteAllBytes(path + ".tmp", all.AsSpan(3).ToArray());
            File.Move(path + ".tmp", path, true);
        }

        internal static string Format(string name, float time, AnalyticsParameter[] parameters)
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("event", name);
                w.WriteNumber("t", Math.Round(time, 3));
                w.WriteStartObject("params");
                if (parameters != null)
                    foreach (var p in parameters)
                    {
                        if (p.isNumber) w.WriteNumber(p.name, p.number);
                        else w.WriteString(p.name, p.text);
                    }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }

        /// <summary>Back to a fresh process: collection on, failures not yet reported.</summary>
        internal static void Reset()
        {
            collectionEnabled = true;
            writeFailureReported = false;
            markChecked = false;
        }
    }
}
