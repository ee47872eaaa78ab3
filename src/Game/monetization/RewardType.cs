/// <summary>Equipment a progression reward grants; the names appear in the reward texts.</summary>
public enum RewardType
{
    Gloves = 0,
    Magazine = 1,
}
