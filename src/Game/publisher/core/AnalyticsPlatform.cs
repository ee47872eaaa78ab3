using System;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Quillon.GameUtils
{
    /// <summary>
    /// Stand-in for the analytics platform: every logged event becomes one JSON line appended to
    /// "analytics.jsonl" in the data folder, with the run's unscaled time, so a session can be read back.
    /// </summary>
    public static class AnalyticsPlatform
    {
        public const string FILE_NAME = "analytics.jsonl";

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
                File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                if (writeFailureReported) return;
                writeFailureReported = true;
                QuillonConfig.LogWarning("Analytics events could not be written to " + FilePath + ": " + e.Message);
            }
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
        }
    }
}
