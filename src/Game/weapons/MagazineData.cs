/// <summary>A magazine level; <c>weaponStats.damage</c> is how many bullets it holds.</summary>
public sealed class MagazineData : BaseWeaponData
{
}
