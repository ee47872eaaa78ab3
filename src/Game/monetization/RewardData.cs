using System;

/// <summary>One progression reward: its kind, the level number at which it falls due, and the equipment level it grants.</summary>
[Serializable]
public sealed class RewardData
{
    public RewardType rewardType;
    public int rewardLvl;
    public int rewardInd;
}
