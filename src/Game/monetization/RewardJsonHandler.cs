using System;
using System.IO;
using System.Text.Json;

/// <summary>
/// Reads the reward file once per scene start and rewrites it whenever a new reward is set. A write
/// goes to a temporary file that is flushed to disk and then renamed over the old one, so a crash
/// mid-write leaves the previous reward in place rather than a torn file.
/// </summary>
public class RewardJsonHandler : MonoBehaviour
{
    public const string FileName = "/rewardDatas.json";

    public static RewardJsonHandler instance;

    /// <summary>The saved record, or null when there is no (usable) file.</summary>
    public RecentRewardDatas rewardDatas;


    public static string FilePath => Application.persistentDataPath + FileName;

    // The file whose last save failed, or null. A full disk refuses every save of a run, and the handler is
    // rebuilt with each scene, so the fault is remembered for the process and said once, not once per save.
    static string failingPath;

    // The reward this process last read or wrote, and where. The file is read at every scene start, so without
    // this a reward file (or the whole data folder) removed while the game runs would reset the player's progress
    // towards the next reward at the next scene; with it the run's own copy is written back instead.
    static string knownPath;
    static RecentRewardDatas known;

    protected override void Awake()
    {
        instance = this;
        Load();
    }

    public void Load()
    {
        string path = FilePath;
        rewardDatas = null;
        if (!File.Exists(path))
        {
            if (known != null && knownPath == path)
            {
                Debug.LogWarning("Reward file at " + path + " is gone; writing it again from this run's copy");
                rewardDatas = known;
                SaveToJson();
                return;
            }
            Debug.LogWarning("Save file not found at " + path);
            return;
        }
        try
        {
            rewardDatas = Parse(File.ReadAllBytes(path));
            Remember(path, rewardDatas);
        }
        catch (Exception e)
        {
            // An unreadable reward only costs the current progress: the next level end sets a new one.
            Debug.LogError("Reward file at " + path + " is unreadable, starting without it: " + e.Message);
            rewardDatas = null;
        }
    }

    /// <summary>
    /// Parses the file's bytes. A text that parses but holds no usable reward (no reward object, an
    /// unknown kind, a level index below 1) is rejected like a torn one: the rest of the game indexes
    /// equipment tables with it.
    /// </summary>
    public static RecentRewardDatas Parse(byte[] utf8)
    {
        // Read through the document rather than the serializer, whose first use builds a reader for the
        // type at run time: tens of milliseconds of a returning player's first load.
        RecentRewardDatas data;
        using (var doc = JsonDocument.Parse(utf8)) data = ReadDatas(doc.RootElement);
        var r = data?.curReward;
        if (r == null) throw new JsonException("no current reward");
        if (!Enum.IsDefined(typeof(RewardType), r.rewardType)) throw new JsonException("unknown reward kind " + (int)r.rewardType);
        if (r.rewardInd < 1) throw new JsonException("reward level index " + r.rewardInd + " below 1");
        return data;
    }

    // Names as declared, unknown names ignored, whole numbers only, enumerations as numbers.
    static RecentRewardDatas ReadDatas(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no reward record");
        var data = new RecentRewardDatas();
        foreach (var p in e.EnumerateObject())
            if (p.NameEquals(nameof(RecentRewardDatas.curReward))) data.curReward = ReadReward(p.Value);
        return data;
    }

    static RewardData ReadReward(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("the current reward is not a record");
        var r = new RewardData();
        foreach (var p in e.EnumerateObject())
        {
            if (p.NameEquals(nameof(RewardData.rewardType))) r.rewardType = (RewardType)WholeNumber(p);
            else if (p.NameEquals(nameof(RewardData.rewardLvl))) r.rewardLvl = WholeNumber(p);
            else if (p.NameEquals(nameof(RewardData.rewardInd))) r.rewardInd = WholeNumber(p);
        }
        return r;
    }

    static int WholeNumber(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : throw new JsonException("\"" + p.Name + "\" is not a whole number");

    /// <summary>
    /// The file's bytes for <paramref name="data"/>: compact UTF-8 without a byte-order mark, the fields in
    /// declaration order and the kind as its number (the file's fixed shape).
    /// </summary>
    public static byte[] Serialize(RecentRewardDatas data)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var w = new Utf8JsonWriter(buffer))
        {
            if (data == null) w.WriteNullValue();
            else
            {
                w.WriteStartObject();
                var r = data.curReward;
                if (r == null) w.WriteNull(nameof(RecentRewardDatas.curReward));
                else
                {
                    w.WriteStartObject(nameof(RecentRewardDatas.curReward));
                    w.WriteNumber(nameof(RewardData.rewardType), (int)r.rewardType);
                    w.WriteNumber(nameof(RewardData.rewardLvl), r.rewardLvl);
                    w.WriteNumber(nameof(RewardData.rewardInd), r.rewardInd);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
        }
        return buffer.WrittenSpan.ToArray();
    }

    public void SaveToJson()
    {
        if (rewardDatas == null) return;
        Remember(FilePath, rewardDatas);
        string path = Trackfire.Engine.Storage.FileReading.ThroughLinks(FilePath);
        string temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            byte[] bytes = Serialize(rewardDatas);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            File.Move(temp, path, true);
            if (failingPath == path)
            {
                failingPath = null;
                Debug.Log("Reward file saved again to " + path);
            }
        }
        catch (Exception e)
        {
            // The old file is untouched until the rename, so only this save is lost.
            if (failingPath != path)
            {
                failingPath = path;
                Debug.LogError("Could not save the reward file to " + path + ": " + e.Message + " (further failures are not reported until a save succeeds)");
            }
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception) { }
        }
    }

    static void Remember(string path, RecentRewardDatas datas)
    {
        knownPath = path;
        known = datas;
    }

    public void UpdateRewardData(RecentRewardDatas datas)
    {
        rewardDatas = datas;
        SaveToJson();
    }
}
