/// <summary>
/// The economy: what the lobby's stat upgrades cost and give, and what the track pays. Cost of level L
/// (from L to L + 1) is initialCost + 1.05^L × expVal × L, rounded to a whole number.
/// </summary>
public static class EconomyTuning
{
    /// <summary>Fire rate one bought level adds to the base rate.</summary>
    public const float RateIncPerLvl = 0.25f;
    /// <summary>Range, in units, one bought level adds.</summary>
    public const float RangeIncPerLvl = 1.2f;
    /// <summary>Damage per hit one bought level adds; a new bullet look every 5 levels.</summary>
    public const float DamageIncPerLvl = 0.5f;

    public sealed class Upgrade
    {
        public UpgradeType type;
        /// <summary>Price of the first level.</summary>
        public float initialCost;
        /// <summary>How fast the price grows with each level bought.</summary>
        public float expVal;
        /// <summary>Highest level that can be bought.</summary>
        public int maxLvl;
    }

    // Early levels pay a few dozen to a few hundred, so the first level is bought after level 2 and a
    // few each level after; by the first boss (level 8) a player holds about 12 levels. Prize guns make
    // late levels pay thousands, which the 1.05^L growth keeps up with.
    // Fire rate: 80, 127, 179, 236, ... 813 at L 10, 2,468 at L 20, 5,452 at L 29.
    // Range: 70, 112, 158, 209, ... 722 at L 10, 2,193 at L 20, 4,845 at L 29.
    // Damage: 90, 142, 200, 264, ... 904 at L 10, 2,743 at L 20, 13,164 at L 39.
    public static readonly Upgrade[] Upgrades =
    {
        new Upgrade { type = UpgradeType.FireRate, initialCost = 80f, expVal = 45f, maxLvl = 30 },
        new Upgrade { type = UpgradeType.Range, initialCost = 70f, expVal = 40f, maxLvl = 30 },
        new Upgrade { type = UpgradeType.Damage, initialCost = 90f, expVal = 50f, maxLvl = 40 },
    };

    public static Upgrade For(UpgradeType type)
    {
        foreach (var u in Upgrades) if (u.type == type) return u;
        throw new System.ArgumentOutOfRangeException(nameof(type), type, "no upgrade of this type");
    }

    /// <summary>
    /// The claim meter's multipliers of a level's earned cash, left to right, paid for by a video: the arrow
    /// sweeps over them, so the middle one is the prize for good timing.
    /// </summary>
    public static readonly float[] ClaimMultipliers = { 2f, 3f, 5f, 3f, 2f };

    /// <summary>Cash a shot-down board drops.</summary>
    public const float BoardCash = 40f;
}
