/// <summary>A lobby item asset: its icon in reward and offer panels and its bonuses.</summary>
public class BaseWeaponData : Object
{
    public Sprite rewardSpr;
    public WeaponStats weaponStats = new WeaponStats();
}
