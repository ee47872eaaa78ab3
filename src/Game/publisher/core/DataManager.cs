using System.Collections.Generic;
using System.Text.Json;

namespace Quillon.GameUtils
{
    /// <summary>The publisher's own saved counters and tables; every write is stored at once.</summary>
    public class DataManager : ADataManager
    {
        public const string REWARDEDS_NB = "QUILLON_REWARDEDS_NB";
        public const string INTERSTITIALS_NB = "QUILLON_INTERSTITIALS_NB";
        public const string GAMES_NB = "QUILLON_GAMES_NB";
        public const string RED_ADAR_REVENUE = "QUILLON_RED_ADAR_REVENUE";
        public const string DEBUG_WINDOW_OPENED = "QUILLON_DEBUG_WINDOW_OPENED";
        public const string PLAYER_SAMPLE = "QUILLON_PLAYER_SAMPLE";
        public const string LANGUAGE = "QUILLON_LANGUAGE";

        public int GetRewardedsNb() => GetInt(REWARDEDS_NB);
        public void IncrementRewardedsNb() => SetInt(REWARDEDS_NB, GetRewardedsNb() + 1);
        public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB);
        public void IncrementInterstitialsNb() => SetInt(INTERSTITIALS_NB, GetInterstitialsNb() + 1);
        public int GetGamesNb() => GetInt(GAMES_NB);
        public void IncrementGamesNb() => SetInt(GAMES_NB, GetGamesNb() + 1);

        /// <summary>The stored table of revenue not yet reported, or null when none is stored or it is unreadable.</summary>
        public Dictionary<string, double> GetRedAdarRevenue()
        {
            string json = GetString(RED_ADAR_REVENUE);
            if (string.IsNullOrEmpty(json)) return null;
            try { return ReadRevenue(json); }
            catch (JsonException)
            {
                QuillonConfig.LogWarning("Stored unreported ad revenue is unreadable; starting a new table");
                return null;
            }
        }

        public void SetRedAdarRevenue(Dictionary<string, double> table)
            => SetString(RED_ADAR_REVENUE, table == null ? "" : WriteRevenue(table));

        // The table is read and written through the document and the writer rather than the serializer,
        // whose first use builds a reader and a writer for the type at run time: a stall of tens of
        // milliseconds at the first ad. The text is the serializer's: an object of names and numbers.
        static Dictionary<string, double> ReadRevenue(string json)
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return null;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the revenue table is not an object");
            var table = new Dictionary<string, double>();
            foreach (var p in root.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double value))
                    throw new JsonException("the revenue of \"" + p.Name + "\" is not a number");
                table[p.Name] = value;
            }
            return table;
        }

        static string WriteRevenue(Dictionary<string, double> table)
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                foreach (var kv in table) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
            }
            return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        public bool GetDebugWindowOpened() => GetBool(DEBUG_WINDOW_OPENED);
        public void SetDebugWindowOpened(bool opened) => SetBool(DEBUG_WINDOW_OPENED, opened);

        /// <summary>The stored A/B sample; empty for the control group.</summary>
        public string GetPlayerSample() => GetString(PLAYER_SAMPLE);
        public void SetPlayerSample(string sample) => SetString(PLAYER_SAMPLE, sample ?? "");

        public string GetLanguage(string defaultLanguage) => GetString(LANGUAGE, defaultLanguage);
        public void SetLanguage(string lang) => SetString(LANGUAGE, lang ?? "");
    }
}
