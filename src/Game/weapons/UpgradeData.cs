using System;

/// <summary>The lobby statistic an upgrade button raises.</summary>
public enum UpgradeType
{
    FireRate = 1,
    Range = 2,
    Damage = 3,
}

/// <summary>Cost curve and saved key of one upgrade button.</summary>
[Serializable]
public sealed class UpgradeData
{
    public float initialCost;
    public float expVal;
    public string prefsStr;

    /// <summary>
    /// Cost of the level after <paramref name="lvl"/>: initialCost + 1.05^L × expVal × L in 32-bit floats,
    /// then brought to a whole number with halves to the even neighbour.
    /// </summary>
    public double CostAt(int lvl)
    {
        float l = lvl;
        float c = initialCost + MathF.Pow(1.05f, l) * (expVal * l);
        return Math.Round((double)c, MidpointRounding.ToEven);
    }
}
