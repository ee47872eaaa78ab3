/// <summary>
/// The shooting numbers: the bullet statistics and their bounds, what each gun and pair of gloves adds,
/// and how tough track targets get as the guns improve. Percentages are fractions (0.05 is +5 %).
/// </summary>
public static class WeaponTuning
{
    // ------------------------------------------------------------ bullet statistics (base values)

    /// <summary>Bullet travel speed, units per second.</summary>
    public const float BulletSpeed = 42f;
    /// <summary>Seconds of the shot interval at a fire rate of 1: a shot every ShotTime / rate seconds.</summary>
    public const float ShotTime = 1f;
    /// <summary>Fire rate at upgrade level 0, and the lowest hits can push it to.</summary>
    public const float MinRate = 3f;
    /// <summary>Highest base fire rate gates and upgrades can reach (gun and gloves bonuses come on top).</summary>
    public const float MaxRate = 12f;
    /// <summary>Range at upgrade level 0, units.</summary>
    public const float MinRange = 22f;
    /// <summary>Highest base range, units.</summary>
    public const float MaxRange = 60f;
    /// <summary>Damage of one hit at upgrade level 0.</summary>
    public const float MinDamage = 1f;
    /// <summary>Highest base damage of one hit.</summary>
    public const float MaxDamage = 40f;

    // ------------------------------------------------------------ guns won in the rock field (index 0 is the first gun)

    /// <summary>Damage bonus each gun index adds: gun 4 hits 20 % harder.</summary>
    public const float GunDamagePerIndex = 0.05f;
    /// <summary>Fire-rate bonus each gun index adds.</summary>
    public const float GunRatePerIndex = 0.05f;
    /// <summary>Range bonus each gun index adds.</summary>
    public const float GunRangePerIndex = 0.04f;
    /// <summary>Extra value of every collected note per gun index: gun 4 makes notes worth 40 % more.</summary>
    public const float GunIncomePerIndex = 0.1f;

    // ------------------------------------------------------------ special guns won from bosses, in boss order

    public sealed class SpecialGun
    {
        /// <summary>Name of the design it belongs to.</summary>
        public string name;
        /// <summary>Damage bonus while it is in hand.</summary>
        public float damage;
        /// <summary>Fire-rate bonus.</summary>
        public float fireRate;
        /// <summary>Range bonus.</summary>
        public float fireRange;
        /// <summary>Extra value of every collected note.</summary>
        public float incomeBoost;
    }

    public static readonly SpecialGun[] SpecialGuns =
    {
        new SpecialGun { name = "Thunderbolt", damage = 0.4f, fireRate = 0.5f, fireRange = 0.3f, incomeBoost = 0.5f },
        new SpecialGun { name = "DragonMaw", damage = 0.55f, fireRate = 0.65f, fireRange = 0.35f, incomeBoost = 0.8f },
        new SpecialGun { name = "VoidReaper", damage = 0.7f, fireRate = 0.8f, fireRange = 0.45f, incomeBoost = 1.2f },
        new SpecialGun { name = "Frostbite", damage = 0.8f, fireRate = 0.9f, fireRange = 0.5f, incomeBoost = 1.5f },
        new SpecialGun { name = "Broadside", damage = 0.9f, fireRate = 1f, fireRange = 0.55f, incomeBoost = 1.8f },
        new SpecialGun { name = "VenomSpitter", damage = 1f, fireRate = 1.1f, fireRange = 0.6f, incomeBoost = 2.2f },
        new SpecialGun { name = "Gearstorm", damage = 1.15f, fireRate = 1.25f, fireRange = 0.7f, incomeBoost = 2.6f },
    };

    // ------------------------------------------------------------ gloves (level 0 is bare hands)

    /// <summary>Damage bonus per gloves level: the third pair hits 15 % harder.</summary>
    public const float GlovesDamagePerLevel = 0.05f;
    /// <summary>Fire-rate bonus per gloves level.</summary>
    public const float GlovesRatePerLevel = 0.04f;
    /// <summary>Range bonus per gloves level.</summary>
    public const float GlovesRangePerLevel = 0.03f;

    // ------------------------------------------------------------ toughness of track targets

    /// <summary>Hit points of enemies, boards and soldiers with the first gun.</summary>
    public const int TargetBaseHealth = 5;
    /// <summary>Hit points added per gun index (twice that for a single target, once for a group member).</summary>
    public const int TargetHealthPerGun = 4;
}
