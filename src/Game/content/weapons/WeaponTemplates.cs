using System;
using static BarrelRollModel;
using static BulletModels;
using static GloveModels;
using static GunModels;
using static GunTemplate;
using static MeshKit;

/// <summary>
/// Registers the weapon content built from primitives (guns, barrel rolls, bullet looks, the bullet
/// template, gloves and magazine data) and builds the runner's weapon rig. Folder order is progression order.
/// </summary>
public static class WeaponTemplates
{
    public const string GunsFolder = "Prefabs/Guns";
    public const string BarrelRollsFolder = "Prefabs/BarrelRolls";
    public const string GlovesFolder = "Data/GlovesData";
    public const string MagazinesFolder = "Data/MagazineData";
    public const string BulletLooksFolder = "Data/BulletAttributes";
    public const string BulletPath = "Prefabs/Bullet/Bullet";

    /// <summary>Where every drum sits on its gun; all gun models end their muzzle just behind it.</summary>
    public static readonly Vector3 BarrelRollPos = new Vector3(0f, 0.06f, 0.62f);

    // Hole centres lie on the drum's front face; the drum spans -DrumHalf..DrumHalf along z.
    internal const float DrumHalf = 0.1f;

    internal static readonly Quaternion AlongZ = Quaternion.Euler(90f, 0f, 0f);

    public static void Register()
    {
        using (GameWorld.TemplateScope())
        {
            var looks = BuildBulletLooks();
            foreach (var look in looks) Resources.Register(BulletLooksFolder, look);
            Resources.Register("Prefabs/Bullet", BuildBullet(looks[0]));
            var guns = GunDesigns();
            for (int i = 0; i < guns.Length; i++) Resources.Register(GunsFolder, BuildGun(i, guns[i]));
            for (int i = 0; i < 10; i++) Resources.Register(BarrelRollsFolder, BuildBarrelRoll(i + 1));
            foreach (var g in BuildGloves()) Resources.Register(GlovesFolder, g);
            foreach (var m in BuildMagazines()) Resources.Register(MagazinesFolder, m);
        }
    }

    /// <summary>The player bullet template for <c>PlayerMovement.bulletObj</c>.</summary>
    public static GameObject LoadBullet() => Resources.Load<GameObject>(BulletPath);

    /// <summary>Adds the bullet statistics with their looks to <paramref name="host"/>.</summary>
    public static BulletHandler AddBulletHandler(GameObject host)
    {
        var handler = host.AddComponent<BulletHandler>();
        handler.bulletData = new BulletData
        {
            moveSpeed = WeaponTuning.BulletSpeed,
            curRate = WeaponTuning.MinRate, minRate = WeaponTuning.MinRate, maxRate = WeaponTuning.MaxRate,
            curRange = WeaponTuning.MinRange, minRange = WeaponTuning.MinRange, maxRange = WeaponTuning.MaxRange,
            curDamage = WeaponTuning.MinDamage, minDamage = WeaponTuning.MinDamage, maxDamage = WeaponTuning.MaxDamage,
        };
        handler.bulletInitDur = WeaponTuning.ShotTime;
        handler.bulletAttributes = Resources.LoadAll<BulletAttribute>(BulletLooksFolder);
        return handler;
    }

    /// <summary>
    /// Builds the weapon manager under the runner with both hands, the cap-chain anchor and the
    /// upgrade effects. The rig is wired while inactive, so its creation step (which loads the gun)
    /// always sees its hands and effects, inside a scene load or not.
    /// </summary>
    public static WeaponManager BuildWeaponRig(Transform runner)
    {
        var rig = new GameObject("WeaponManager");
        rig.SetActive(false);
        rig.transform.SetParent(runner, false);
        rig.transform.localPosition = new Vector3(0f, 1.1f, 0.5f);
        // Toy-like proportions: the gun reads clearly from the chase camera.
        rig.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var wm = rig.AddComponent<WeaponManager>();
        wm.barrelRollPos = BarrelRollPos;
        wm.initHP = WeaponTuning.TargetBaseHealth;
        wm.incHP = WeaponTuning.TargetHealthPerGun;

        var handR = BuildHand("HandR", rig.transform, false);
        var handL = BuildHand("HandL", rig.transform, true);
        var gloves = handR.gameObject.AddComponent<GlovesController>();
        gloves.pairedSkin = handL.GetComponent<MeshRenderer>();
        wm.handR = handR;
        wm.handL = handL;

        var caps = new GameObject("MagCaps");
        caps.transform.SetParent(rig.transform, false);
        wm.magCaps = caps.transform;

        wm.upgradeFX = BuildBurstFX("UpgradeFX", rig.transform, Color.FromHex(0xFFE45C), Color.FromHex(0xFFFFFF), 28);
        wm.rateFX = BuildBurstFX("RateFX", rig.transform, Color.FromHex(0x4CFF7A), Color.FromHex(0xC8FFD6), 28);
        wm.rangeFX = BuildBurstFX("RangeFX", rig.transform, Color.FromHex(0x4FC3FF), Color.FromHex(0xD6F2FF), 28);
        wm.damageFX = BuildBurstFX("DamageFX", rig.transform, Color.FromHex(0xFF5A3C), Color.FromHex(0xFFD0A0), 36);
        wm.damageFX.particleShape = PrimitiveType.Capsule;
        wm.hitSound = SoundBank.BarrelUpgrade();
        rig.SetActive(true);
        return wm;
    }

    internal static MagazineData[] BuildMagazines()
    {
        int[] capacity = { 10, 16, 24, 34, 48 };
        uint[] colours = { 0x8A8F98, 0x4CAF50, 0x2F80ED, 0x9B51E0, 0xF2C94C };
        string[] names = { "Clip", "Box", "Drum", "Belt", "Vault" };
        var result = new MagazineData[capacity.Length];
        for (int i = 0; i < capacity.Length; i++)
        {
            float h = 0.18f + 0.05f * i;
            var parts = new[]
            {
                P(PrimitiveType.Cube, 0f, 0f, 0f, 0.08f, h, 0.12f, colours[i]),
                P(PrimitiveType.Cube, 0f, h * 0.5f, 0f, 0.06f, 0.03f, 0.1f, 0xFFD25C),
                P(PrimitiveType.Cube, 0f, -h * 0.5f, 0f, 0.09f, 0.025f, 0.13f, 0x2A2C30),
            };
            result[i] = new MagazineData
            {
                name = names[i],
                rewardSpr = Icon("Mag" + names[i], parts, null, true),
                weaponStats = new WeaponStats { damage = capacity[i] },
            };
        }
        return result;
    }

    /// <summary>
    /// A side-view silhouette of the parts (z across, y up) painted into a small texture, so panels
    /// can show an item without a render pass.
    /// </summary>
    internal static Sprite Icon(string name, IReadOnlyList<MeshPart> parts, IReadOnlyList<MeshPart> extra, bool frontView = false)
    {
        const int W = 96, H = 64;
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        var boxes = new List<(float u0, float u1, float v0, float v1, Color c)>();
        void Add(IReadOnlyList<MeshPart> list, Vector3 offset)
        {
            if (list == null) return;
            foreach (var p in list)
            {
                var e = Mesh.PrimitiveBounds(p.primitive).extents;
                float u0 = float.MaxValue, u1 = float.MinValue, v0 = float.MaxValue, v1 = float.MinValue;
                for (int k = 0; k < 8; k++)
                {
                    var corner = new Vector3((k & 1) == 0 ? -e.x : e.x, (k & 2) == 0 ? -e.y : e.y, (k & 4) == 0 ? -e.z : e.z);
                    var w = offset + p.position + p.rotation * Vector3.Scale(p.scale, corner);
                    float u = frontView ? w.z + w.x : w.z;
                    u0 = MathF.Min(u0, u); u1 = MathF.Max(u1, u);
                    v0 = MathF.Min(v0, w.y); v1 = MathF.Max(v1, w.y);
                }
                boxes.Add((u0, u1, v0, v1, p.tint));
                minU = MathF.Min(minU, u0); maxU = MathF.Max(maxU, u1);
                minV = MathF.Min(minV, v0); maxV = MathF.Max(maxV, v1);
            }
        }
        Add(parts, Vector3.zero);
        Add(extra, new Vector3(0f, 0.06f, 0.38f));
        float span = MathF.Max((maxU - minU) / (W - 8), (maxV - minV) / (H - 8));
        if (span <= 0f) span = 1f;
        float ox = (W - (maxU - minU) / span) * 0.5f, oy = (H - (maxV - minV) / span) * 0.5f;
        // The boxes are laid out now, from the parts as they are; the pixels are filled when a panel first shows the icon.
        var tex = new Texture2D(W, H, t =>
        {
            var px = new Color[W * H];
            foreach (var b in boxes)
            {
                int x0 = (int)(ox + (b.u0 - minU) / span), x1 = (int)MathF.Ceiling(ox + (b.u1 - minU) / span);
                int y0 = (int)(oy + (b.v0 - minV) / span), y1 = (int)MathF.Ceiling(oy + (b.v1 - minV) / span);
                for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
                    for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
                        px[y * W + x] = new Color(b.c.r, b.c.g, b.c.b, 1f);
            }
            t.SetPixels(px);
            t.Apply();
        })
        { name = name + "Icon" };
        return Sprite.Create(name, tex);
    }

    internal static ParticleSystem BuildBurstFX(string name, Transform parent, Color a, Color b, int burst)
    {
        var fx = ParticleKit.Burst(parent, name, new Vector3(0f, -0.2f, 0.2f), burst, 64, 0.6f, (0.5f, 0.9f), (1.5f, 3.5f), (0.08f, 0.2f),
            a, b, -0.3f, PrimitiveType.Sphere, name, a);
        fx.shape = ParticleSystem.Shape.Sphere;
        fx.shapeRadius = 0.5f;
        return fx;
    }
}
