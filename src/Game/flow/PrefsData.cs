/// <summary>
/// The one place that spells saved keys. Every property reads or writes the store at once; nothing is
/// cached here, so a store erased from the settings window reads back as defaults on the next get.
/// </summary>
public static class PrefsData
{
    static readonly string MagLevel = "MagLevel";
    static readonly string LevelNum = "LevelNum";
    static readonly string BossLevel = "BossLevel";
    static readonly string CurGunInd = "CurGunInd";
    static readonly string CurBarrelRollInd = "CurBarrelRollInd";
    static readonly string UnlockGunInd = "UnlockGunInd";
    static readonly string UnlockEnemyLevel = "UnlockEnemyLevel";
    static readonly string UnlockCashGateLevel = "UnlockCashGateLevel";
    static readonly string UnlockSplitterGateLevel = "UnlockSplitterGateLevel";
    static readonly string TotalCoins = "TotalCoins";
    static readonly string TotalSkipIt = "TotalSkipIt";
    static readonly string HighScore = "HighScore";
    static readonly string SoundLevel = "Sound";
    static readonly string TryBossGun = "TryBossGun";
    static readonly string CurGloves = "CurGlove";
    static readonly string AdNotifyPanelLvl = "AdNotifyPanel";
    static readonly string HapticOn = "HapticOn";

    // Rewarded-video counter keys by enumeration value, built once so counting an ad formats nothing.
    static readonly string[] adKeys =
    {
        "Ad" + nameof(RVType.Reward),
        "Ad" + nameof(RVType.Claimx2),
        "Ad" + nameof(RVType.PlusOneBarrel),
        "Ad" + nameof(RVType.Upgradables),
    };

    public static int MagLevelKey { get => PlayerPrefs.GetInt(MagLevel, 0); set => PlayerPrefs.SetInt(MagLevel, value); }
    public static int LevelNumKey { get => PlayerPrefs.GetInt(LevelNum, 0); set => PlayerPrefs.SetInt(LevelNum, value); }
    public static int BossLevelKey { get => PlayerPrefs.GetInt(BossLevel, 0); set => PlayerPrefs.SetInt(BossLevel, value); }
    public static int CurGunIndKey { get => PlayerPrefs.GetInt(CurGunInd, 0); set => PlayerPrefs.SetInt(CurGunInd, value); }
    public static int CurBarrelRollKey { get => PlayerPrefs.GetInt(CurBarrelRollInd, 0); set => PlayerPrefs.SetInt(CurBarrelRollInd, value); }
    public static int UnlockGunIndKey { get => PlayerPrefs.GetInt(UnlockGunInd, 0); set => PlayerPrefs.SetInt(UnlockGunInd, value); }
    public static int UnlockEnemyLevelKey { get => PlayerPrefs.GetInt(UnlockEnemyLevel, 0); set => PlayerPrefs.SetInt(UnlockEnemyLevel, value); }
    public static int UnlockCashGateLevelKey { get => PlayerPrefs.GetInt(UnlockCashGateLevel, 1); set => PlayerPrefs.SetInt(UnlockCashGateLevel, value); }
    public static int UnlockSplitterGateLevelKey { get => PlayerPrefs.GetInt(UnlockSplitterGateLevel, 1); set => PlayerPrefs.SetInt(UnlockSplitterGateLevel, value); }

    /// <summary>Cash total as its default number text (<see cref="NumToCash.DefaultText(double)"/>); empty on a fresh install.</summary>
    public static string TotalCoinsKey { get => PlayerPrefs.GetString(TotalCoins, ""); set => PlayerPrefs.SetString(TotalCoins, value); }

    public static int TotalSkipItKey { get => PlayerPrefs.GetInt(TotalSkipIt, 0); set => PlayerPrefs.SetInt(TotalSkipIt, value); }
    public static float HighScoreKey { get => PlayerPrefs.GetFloat(HighScore, 0f); set => PlayerPrefs.SetFloat(HighScore, value); }

    /// <summary>1 when sound is on, 0 when off.</summary>
    public static float SoundKey { get => PlayerPrefs.GetFloat(SoundLevel, 1f); set => PlayerPrefs.SetFloat(SoundLevel, value); }

    public static int TryBossGunKey { get => PlayerPrefs.GetInt(TryBossGun, 0); set => PlayerPrefs.SetInt(TryBossGun, value); }
    public static int CurGlovesKey { get => PlayerPrefs.GetInt(CurGloves, 0); set => PlayerPrefs.SetInt(CurGloves, value); }
    public static int AdNotifyPanelLvlKey { get => PlayerPrefs.GetInt(AdNotifyPanelLvl, 0); set => PlayerPrefs.SetInt(AdNotifyPanelLvl, value); }

    /// <summary>1 when vibration is on, 0 when off.</summary>
    public static float HapticKey { get => PlayerPrefs.GetFloat(HapticOn, 1f); set => PlayerPrefs.SetFloat(HapticOn, value); }

    /// <summary>How many rewarded actions of this kind were started (tickets spent or videos shown).</summary>
    public static int GetAdPrefs(RVType rVType) => PlayerPrefs.GetInt(AdKey(rVType), 0);

    public static void IncAdPrefs(RVType rVType)
    {
        string key = AdKey(rVType);
        PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, 0) + 1);
    }

    // ---- limits on values read back ----
    // A save edited by hand, or damaged on disk, can hold any number. These are the widest values the game
    // can reach or use; a value outside is clamped once at start (with one warning) and written back.

    /// <summary>Highest level number; far past any real run, and its successor still fits an int.</summary>
    public const int MaxLevelNum = 1_000_000;

    /// <summary>Highest special-gate level: the gate shows one star per level and pays by its level.</summary>
    public const int MaxGateLevel = 20;

    /// <summary>Most tickets a save may hold; a level end adds a few, so a count near int.MaxValue would wrap negative.</summary>
    public const int MaxTickets = 1_000_000;

    /// <summary>Most cash a save may hold, the most that is kept to the cent.</summary>
    public const double MaxCash = Money.MaxCents / 100d;

    /// <summary>Clamps every bounded saved value, using the gun and boss lists the game has registered.</summary>
    public static int ClampSavedValues()
    {
        int guns = Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder).Length;
        int bosses = Resources.LoadAll<BossEnemy>(BossManager.BossesFolder).Length;
        int specialGuns = Resources.LoadAll<GunController>(EndgameContent.SpecialGunsFolder).Length;
        if (specialGuns > 0 && (bosses == 0 || specialGuns < bosses)) bosses = specialGuns;
        int gloves = Resources.LoadAll<GlovesData>("Data/GlovesData").Length;
        int magazines = Resources.LoadAll<MagazineData>("Data/MagazineData").Length;
        return ClampSavedValues(guns, bosses, gloves, magazines);
    }

    /// <summary>
    /// Clamps the saved values that index lists or drive loops; a count of 0 leaves that list's indices
    /// unchecked. Returns how many values were out of range. When any was, the store keeps its backup:
    /// the file just read is not one to back up over the last good copy.
    /// </summary>
    public static int ClampSavedValues(int gunCount, int bossCount, int gloveCount = 0, int magazineCount = 0)
    {
        int fixedCount = 0;
        fixedCount += ClampInt(LevelNum, 0, 0, MaxLevelNum);
        fixedCount += ClampInt(UnlockCashGateLevel, 1, 1, MaxGateLevel);
        fixedCount += ClampInt(UnlockSplitterGateLevel, 1, 1, MaxGateLevel);
        if (gunCount > 0)
        {
            fixedCount += ClampInt(UnlockGunInd, 0, 0, gunCount - 1);
            fixedCount += ClampInt(CurGunInd, 0, 0, gunCount - 1);
            fixedCount += ClampInt(CurBarrelRollInd, 0, 0, gunCount - 1);
        }
        if (bossCount > 0) fixedCount += ClampInt(BossLevel, 0, 0, bossCount);
        // The owned pair and magazine index their lists, and the next one on offer is read one past them.
        if (gloveCount > 0) fixedCount += ClampInt(CurGloves, 0, 0, gloveCount - 1);
        if (magazineCount > 0) fixedCount += ClampInt(MagLevel, 0, 0, magazineCount - 1);
        // A bought level prices the next one and is shown plus one: below 0 it sells cheap, at int.MaxValue it wraps.
        foreach (var up in EconomyContent.Upgrades) fixedCount += ClampInt(up.prefsStr, 0, 0, up.maxLvl);
        fixedCount += ClampInt(TotalSkipIt, 0, 0, MaxTickets);
        fixedCount += ClampCash();
        return fixedCount;
    }

    static int ClampInt(string key, int defaultValue, int min, int max)
    {
        int v = PlayerPrefs.GetInt(key, defaultValue);
        if (v >= min && v <= max) return 0;
        int c = v < min ? min : max;
        Debug.LogWarning("Saved " + key + " " + v + " is outside " + min + " to " + max + "; using " + c);
        Repair();
        PlayerPrefs.SetInt(key, c);
        return 1;
    }

    static int ClampCash()
    {
        string saved = PlayerPrefs.GetString(TotalCoins, "");
        if (string.IsNullOrEmpty(saved)) return 0;
        bool isNumber = double.TryParse(saved, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v);
        if (isNumber && v >= 0d && v <= MaxCash) return 0;
        // Infinite or past the cap reads as the cap; anything that is not a count of money reads as none.
        double c = !isNumber || double.IsNaN(v) || v < 0d ? 0d : MaxCash;
        Debug.LogWarning("Saved cash \"" + saved + "\" is not an amount from 0 to " + NumToCash.DefaultText(MaxCash) + "; using " + NumToCash.DefaultText(c));
        Repair();
        PlayerPrefs.SetString(TotalCoins, NumToCash.DefaultText(c));
        return 1;
    }

    static void Repair() => PlayerPrefs.Store.KeepBackup();

    // The key carries the value's name, not its number.
    static string AdKey(RVType rVType)
    {
        int i = (int)rVType;
        return i >= 0 && i < adKeys.Length ? adKeys[i] : "Ad" + rVType.ToString();
    }
}
