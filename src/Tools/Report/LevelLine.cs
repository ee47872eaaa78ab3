using System;
using System.Text.Json;

namespace Trackfire.Tools.Report
{
    /// <summary>One result line of the bot, as far as the report reads it.</summary>
    public sealed class LevelLine
    {
        public int seed;
        public int level;
        public bool boss;
        public bool completed;
        /// <summary>Null on a normal level.</summary>
        public bool? bossKilled;
        public int hitsTaken;
        /// <summary>Null on a boss level.</summary>
        public double? rockShare;
        public double seconds;
        /// <summary>Null on a normal level.</summary>
        public double? fightSeconds;
        public double cashEarned;
        public double cash;
        public int rateLvl, rangeLvl, damageLvl;
        public int gun;

        /// <summary>
        /// How hard the level was for this run: the hits taken plus the part of the end not won (the rock
        /// field not crossed, or 1 for a boss that escaped).
        /// </summary>
        public double Difficulty => hitsTaken + (boss ? (bossKilled == true ? 0d : 1d) : 1d - (rockShare ?? 0d));

        /// <summary>Parses one JSON result line; throws <see cref="FormatException"/> when it is not one.</summary>
        public static LevelLine Parse(string json, int seed)
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                var r = doc.RootElement;
                var up = r.GetProperty("upgrades");
                return new LevelLine
                {
                    seed = seed,
                    level = r.GetProperty("level").GetInt32(),
                    boss = r.GetProperty("boss").GetBoolean(),
                    completed = r.GetProperty("result").GetString() == "completed",
                    bossKilled = r.GetProperty("bossKilled").ValueKind == JsonValueKind.Null ? null : r.GetProperty("bossKilled").GetBoolean(),
                    hitsTaken = r.GetProperty("hitsTaken").GetInt32(),
                    rockShare = NullableNumber(r, "rockShare"),
                    seconds = r.GetProperty("seconds").GetDouble(),
                    fightSeconds = NullableNumber(r, "fightSeconds"),
                    cashEarned = r.GetProperty("cashEarned").GetDouble(),
                    cash = r.GetProperty("cash").GetDouble(),
                    rateLvl = up.GetProperty("rate").GetInt32(),
                    rangeLvl = up.GetProperty("range").GetInt32(),
                    damageLvl = up.GetProperty("damage").GetInt32(),
                    gun = r.GetProperty("gun").GetInt32(),
                };
            }
            catch (Exception e) when (e is JsonException || e is KeyNotFoundException || e is InvalidOperationException || e is FormatException)
            {
                throw new FormatException("not a result line: " + e.Message, e);
            }
        }

        static double? NullableNumber(JsonElement r, string key)
        {
            var v = r.GetProperty(key);
            return v.ValueKind == JsonValueKind.Null ? null : v.GetDouble();
        }
    }
}
