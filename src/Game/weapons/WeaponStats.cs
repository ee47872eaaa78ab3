using System;

/// <summary>A weapon's bonuses; for a magazine <see cref="damage"/> is its bullet count.</summary>
[Serializable]
public sealed class WeaponStats
{
    public float damage;
    public float fireRate;
    public float fireRange;
    public float incomeBoost;
    public Sprite gunSpr;
}
