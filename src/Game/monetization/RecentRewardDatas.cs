using System;

/// <summary>Root of the reward file.</summary>
[Serializable]
public sealed class RecentRewardDatas
{
    public RewardData curReward;
}
