using System;
using static CashNoteModel;
using static UpgradeButtonModels;

/// <summary>
/// The economy: the upgrade cost curves and per-level gains, the cash note registration, and the scene's
/// cash manager with the runner's magnet and the lobby's stat-upgrade buttons.
/// </summary>
public static class EconomyContent
{
    public const string CashNoteFolder = "Prefabs/Cash";
    public const string CashNotePath = CashNoteFolder + "/CashNote";

    /// <summary>Physics layer the notes lie on; the magnet queries only this one.</summary>
    public const int CashLayerIndex = 10;

    /// <summary>Rest height of a dropped note: its band just clears the platform's top face.</summary>
    public const float NoteGroundHeight = 0.15f;
    /// <summary>Well above the runner's 9 units per second, so a caught note always catches up.</summary>
    public const float NotePullSpeed = 24f;
    /// <summary>Reaches most of the track's width from the runner's lane, but not the next lane's far edge.</summary>
    public const float MagnetRadius = 3.2f;

    // The statistic gained per bought level. Thirty levels of rate and range stay under the maxima
    // (3 → 10.5 shots, 22 → 58 units) so the gates still matter; forty damage levels walk through
    // all five bullet looks (a new look every 5 levels) up to 21 damage per hit.
    public const float RateIncPerLvl = 0.25f;
    public const float RangeIncPerLvl = 1.2f;
    public const float DamageIncPerLvl = 0.5f;

    /// <summary>Cost curve, saved key and top level of one upgrade button.</summary>
    public readonly struct UpgradeSpec
    {
        public readonly UpgradeType type;
        public readonly string title;
        public readonly float initialCost, expVal;
        public readonly int maxLvl;
        public readonly string prefsStr;
        public readonly Color tint;

        public UpgradeSpec(UpgradeType type, string title, float initialCost, float expVal, int maxLvl, string prefsStr, Color tint)
        {
            this.type = type; this.title = title; this.initialCost = initialCost; this.expVal = expVal;
            this.maxLvl = maxLvl; this.prefsStr = prefsStr; this.tint = tint;
        }
    }

    // A level brings in a few hundred early on (a first level about 300 before the claim bonus), so the
    // first buys come every level; the 1.05^L growth makes the last levels cost several levels' cash.
    // Fire rate: 120, 183, 252, 328, ... 3,304 at L 20, 7,282 at L 29.
    // Range: 100, 147, 199, 256, ... 2,488 at L 20, 5,472 at L 29.
    // Damage: 150, 224, 304, 393, ... 3,865 at L 20, 18,454 at L 39.
    public static readonly UpgradeSpec[] Upgrades =
    {
        new UpgradeSpec(UpgradeType.FireRate, "FIRE RATE", 120f, 60f, 30, "UpgradeFireRate", Color.FromHex(0xFF8A3D)),
        new UpgradeSpec(UpgradeType.Range, "RANGE", 100f, 45f, 30, "UpgradeRange", Color.FromHex(0x2F9BFF)),
        new UpgradeSpec(UpgradeType.Damage, "DAMAGE", 150f, 70f, 40, "UpgradeDamage", Color.FromHex(0xE5484D)),
    };

    public static void Register()
    {
        using (GameWorld.TemplateScope())
            Resources.Register(CashNoteFolder, BuildCashNote());
    }

    /// <summary>
    /// Creates the cash manager under <paramref name="parent"/>, the magnet on the runner, and the
    /// upgrade buttons along the bottom of <paramref name="lobbyCanvas"/> (the lobby screen, which
    /// hides when the run starts). Call after the flow singleton, the bullet statistics and the
    /// runner exist.
    /// </summary>
    public static UpgradableManager BuildScene(Transform parent, Transform lobbyCanvas, Transform runner = null)
    {
        var bullets = EngineObject.FindObjectOfType<BulletHandler>();
        if (bullets != null) ApplyStatIncrements(bullets);

        var cashObj = new GameObject("CashManager");
        cashObj.transform.SetParent(parent, false);
        cashObj.AddComponent<CashManager>().cashObj = Resources.Load<GameObject>(CashNotePath);

        if (runner == null)
        {
            var move = EngineObject.FindObjectOfType<PlayerMovement>();
            if (move != null) runner = move.transform;
        }
        if (runner != null) AddMagnet(runner);

        return BuildUpgrades(parent, lobbyCanvas);
    }

    public static void ApplyStatIncrements(BulletHandler bullets)
    {
        bullets.rateIncPerLvl = RateIncPerLvl;
        bullets.rangeIncPerLvl = RangeIncPerLvl;
        bullets.damageIncPerLvl = DamageIncPerLvl;
    }

    public static CashMagnet AddMagnet(Transform runner)
    {
        var go = new GameObject("CashMagnet");
        go.transform.SetParent(runner, false);
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var magnet = go.AddComponent<CashMagnet>();
        magnet.cashLayer = 1 << CashLayerIndex;
        magnet.pullRad = MagnetRadius;
        return magnet;
    }
}
