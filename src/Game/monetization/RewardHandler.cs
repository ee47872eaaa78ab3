using System;

/// <summary>
/// Progress towards the next equipment reward (gloves or a magazine level): which one is current,
/// how far the player is towards it at a level end, and what claiming it grants.
/// </summary>
public class RewardHandler : MonoBehaviour
{
    public static RewardHandler instance;

    public const int rewardFreq = 4;

    /// <summary>The current reward, or null when no kind has a level left to give.</summary>
    public RewardData curReward;
    public RecentRewardDatas recentRewardDatas;
    /// <summary>The level number from which progress towards <see cref="curReward"/> is measured.</summary>
    public int lastRewLvl;

    static readonly int kindCount = Enum.GetValues(typeof(RewardType)).Length;

    protected override void Awake()
    {
        instance = this;
    }

    static int LvlNum => GameManager.instance != null ? GameManager.instance.lvlNum : 0;

    /// <summary>The equipment records of a kind, index = equipment level; empty for an unknown kind.</summary>
    public static BaseWeaponData[] Datas(RewardType kind)
    {
        var loaders = ObjectLoaders.instance;
        switch (kind)
        {
            case RewardType.Gloves: return loaders != null ? loaders.LoadGlovesData() : Resources.LoadAll<GlovesData>("Data/GlovesData");
            case RewardType.Magazine: return loaders != null ? loaders.LoadMagazineData() : Resources.LoadAll<MagazineData>("Data/MagazineData");
            default: return Array.Empty<BaseWeaponData>();
        }
    }

    static int OwnedLevel(RewardType kind) => kind == RewardType.Gloves ? PrefsData.CurGlovesKey : PrefsData.MagLevelKey;

    public void LoadRewardData()
    {
        var json = RewardJsonHandler.instance;
        var saved = json != null ? json.rewardDatas : null;
        // A saved reward past the end of its equipment table (data shrank between versions) cannot be shown or granted.
        if (saved != null && saved.curReward.rewardInd >= Datas(saved.curReward.rewardType).Length)
        {
            Debug.LogWarning("Saved reward level " + saved.curReward.rewardInd + " of " + saved.curReward.rewardType + " no longer exists; setting a new reward");
            saved = null;
        }
        if (saved != null)
        {
            recentRewardDatas = saved;
            curReward = saved.curReward;
            lastRewLvl = curReward.rewardLvl - rewardFreq;
            if (!CheckRewardComp(curReward)) return;
        }
        else recentRewardDatas = new RecentRewardDatas();
        SetNewReward(saved == null, LvlNum - 1);
    }

    /// <summary>True when the player already owns the reward's equipment level.</summary>
    public bool CheckRewardComp(RewardData r)
    {
        if (r == null) return false;
        switch (r.rewardType)
        {
            case RewardType.Gloves: return PrefsData.CurGlovesKey >= r.rewardInd;
            case RewardType.Magazine: return PrefsData.MagLevelKey >= r.rewardInd;
            default: return false;
        }
    }

    /// <summary>
    /// Sets the next reward, due 4 level numbers after <paramref name="rewLvlNum"/>. A handler with a
    /// reward tries the other kind first; a new handler offers gloves only.
    /// </summary>
    public void SetNewReward(bool isInit, int rewLvlNum)
    {
        int c = curReward != null ? (int)curReward.rewardType : 0;
        bool found = false;
        RewardType kind = RewardType.Gloves;
        for (int i = 1; i <= kindCount; i++)
        {
            if (isInit) kind = RewardType.Gloves;
            else
            {
                kind = (RewardType)((c + i) % kindCount);
                lastRewLvl = LvlNum - 1;
            }
            if (OwnedLevel(kind) < Datas(kind).Length - 1)
            {
                found = true;
                break;
            }
        }
        if (!found)
        {
            curReward = null;
            return;
        }
        curReward = new RewardData
        {
            rewardType = kind,
            rewardLvl = rewLvlNum + rewardFreq,
            rewardInd = OwnedLevel(kind) + 1,
        };
        SaveRewardData();
    }

    public void SaveRewardData()
    {
        recentRewardDatas ??= new RecentRewardDatas();
        recentRewardDatas.curReward = curReward;
        var json = RewardJsonHandler.instance;
        if (json == null) return;
        json.rewardDatas = recentRewardDatas;
        json.SaveToJson();
    }

    /// <summary>
    /// Progress at this level end. Returns false (all out-values empty) when there is no reward or it
    /// was due at an earlier level end; <paramref name="rewardComp"/> is still set in the latter case.
    /// </summary>
    public bool DisplayReward(out string rewardTxt, out string rewardName, out Sprite rewardIcon, out float fillVal,
        out float lastFillVal, out bool rewarded, out bool rewardComp)
    {
        rewardTxt = rewardName = "";
        rewardIcon = null;
        rewarded = rewardComp = false;
        fillVal = lastFillVal = 0f;
        if (curReward == null) return false;
        int l = LvlNum;
        rewardComp = l >= curReward.rewardLvl;
        if (l > curReward.rewardLvl) return false;
        if (lastRewLvl != curReward.rewardLvl)
        {
            float span = curReward.rewardLvl - lastRewLvl;
            fillVal = Mathf.Clamp01((l - lastRewLvl) / span);
            lastFillVal = Mathf.Clamp01((l - 1 - lastRewLvl) / span);
        }
        rewardTxt = NumToCash.DefaultText(Mathf.RoundToInt(fillVal * 100f)) + "%";
        if (fillVal >= 1f)
        {
            fillVal = 1f;
            rewarded = true;
            rewardTxt = GetRewardTxt(curReward);
        }
        rewardName = RewardName(curReward.rewardType);
        rewardIcon = GetRewardIcon(curReward);
        return true;
    }

    /// <summary>"New Gloves" or "New Magazine" in the chosen language.</summary>
    public static string RewardName(RewardType kind) => GameText.Get(kind == RewardType.Gloves ? "reward_new_gloves" : "reward_new_magazine");

    public string GetRewardTxt(RewardData r)
    {
        switch (r.rewardType)
        {
            case RewardType.Gloves:
                return GameText.Format("reward_damage_bonus", NumToCash.DefaultText(Datas(RewardType.Gloves)[r.rewardInd].weaponStats.damage * 100f));
            case RewardType.Magazine:
            {
                if (r.rewardInd < 2) return "";
                var mags = Datas(RewardType.Magazine);
                return GameText.Format("reward_more_bullets", NumToCash.DefaultText(mags[r.rewardInd].weaponStats.damage - mags[r.rewardInd - 1].weaponStats.damage));
            }
            default:
                return "";
        }
    }

    public Sprite GetRewardIcon(RewardData r)
    {
        var d = Datas(r.rewardType);
        return r.rewardInd >= 0 && r.rewardInd < d.Length ? d[r.rewardInd].rewardSpr : null;
    }

    /// <summary>Grants the current reward and sets the next one, due 4 levels after the current level number.</summary>
    public void AdClaim()
    {
        if (curReward != null)
        {
            if (curReward.rewardType == RewardType.Gloves) PrefsData.CurGlovesKey += 1;
            else if (curReward.rewardType == RewardType.Magazine) PrefsData.MagLevelKey += 1;
        }
        SetNewReward(false, LvlNum);
    }
}
