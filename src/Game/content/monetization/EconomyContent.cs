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

    // Costs and steps of the upgrades live in EconomyTuning; the buttons here add their look and saved key.
    public const float RateIncPerLvl = EconomyTuning.RateIncPerLvl;
    public const float RangeIncPerLvl = EconomyTuning.RangeIncPerLvl;
    public const float DamageIncPerLvl = EconomyTuning.DamageIncPerLvl;

    /// <summary>Look and saved key of one upgrade button; its cost curve and top level come from the tuning table.</summary>
    public readonly struct UpgradeSpec
    {
        public readonly UpgradeType type;
        public readonly string title;
        public readonly string prefsStr;
        public readonly Color tint;

        public UpgradeSpec(UpgradeType type, string title, string prefsStr, Color tint)
        {
            this.type = type; this.title = title; this.prefsStr = prefsStr; this.tint = tint;
        }

        public float initialCost => EconomyTuning.For(type).initialCost;
        public float expVal => EconomyTuning.For(type).expVal;
        public int maxLvl => EconomyTuning.For(type).maxLvl;
    }

    public static readonly UpgradeSpec[] Upgrades =
    {
        new UpgradeSpec(UpgradeType.FireRate, "FIRE RATE", "UpgradeFireRate", Color.FromHex(0xFF8A3D)),
        new UpgradeSpec(UpgradeType.Range, "RANGE", "UpgradeRange", Color.FromHex(0x2F9BFF)),
        new UpgradeSpec(UpgradeType.Damage, "DAMAGE", "UpgradeDamage", Color.FromHex(0xE5484D)),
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
