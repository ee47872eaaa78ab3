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

    // Fire rate: 120, 183, 252, 328, ... 3,304 at L 20, 7,282 at L 29.
    // Range: 100, 147, 199, 256, ... 2,488 at L 20, 5,472 at L 29.
    // Damage: 150, 224, 304, 393, ... 3,865 at L 20, 18,454 at L 39.
    public static readonly Upgrade[] Upgrades =
    {
        new Upgrade { type = UpgradeType.FireRate, initialCost = 120f, expVal = 60f, maxLvl = 30 },
        new Upgrade { type = UpgradeType.Range, initialCost = 100f, expVal = 45f, maxLvl = 30 },
        new Upgrade { type = UpgradeType.Damage, initialCost = 150f, expVal = 70f, maxLvl = 40 },
    };

    public static Upgrade For(UpgradeType type)
    {
        foreach (var u in Upgrades) if (u.type == type) return u;
        throw new System.ArgumentOutOfRangeException(nameof(type), type, "no upgrade of this type");
    }

    /// <summary>Cash a shot-down board drops.</summary>
    public const float BoardCash = 40f;
}
