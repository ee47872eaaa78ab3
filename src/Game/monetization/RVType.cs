/// <summary>Kinds of rewarded action; each is paid by a skip-it ticket or a rewarded video.</summary>
public enum RVType
{
    Reward = 0,
    Claimx2 = 1,
    PlusOneBarrel = 2,
    Upgradables = 3,
}
