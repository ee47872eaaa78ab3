/*
 * Turns hard-coded design tables into weapon content: composite meshes, materials, stats, icons
 * and effects. Register builds the templates in one scope and files them under the resource
 * folders, and LoadBullet and AddBulletHandler read them back, so Register has to run first. Part
 * lists made with P and Tube feed both Mesh.Composite and the Icon painter, which keeps a gun's
 * picture in step with its model. An entry's place in its table is also its rank, setting
 * registration order and, for guns and gloves, the size of the bonuses. BuildWeaponRig works apart
 * from the folders and assembles a live object under the runner.
 */
using System;

/// <summary>
/// Builds the weapon content from primitives: guns, barrel rolls, bullet looks, the bullet template,
/// gloves and magazines, plus the runner's weapon rig. Folder order is progression order.
/// </summary>
public static class WeaponTemplates
{
    public const string GunsFolder = "Prefabs/Guns";
    public const string BarrelRollsFolder = "Prefabs/BarrelRolls";
    public const string GlovesFolder = "Data/GlovesData";
    public const string MagazinesFolder = "Data/MagazineData";
    public const string BulletLooksFolder = "Data/BulletAttributes";
    /// <summary>
    /// Has to match the folder given in Register plus the object name set in BuildBullet; renaming
    /// either one breaks LoadBullet.
    /// </summary>
    public const string BulletPath = "Prefabs/Bullet/Bullet";

    /// <summary>Where every drum sits on its gun; all gun models end their muzzle just behind it.</summary>
    public static readonly Vector3 BarrelRollPos = new Vector3(0f, 0.06f, 0.62f);

    // Hole centres lie on the drum's front face; the drum spans -DrumHalf..DrumHalf along z.
    const float DrumHalf = 0.1f;

    /// <summary>
    /// Cylinders and capsules stand along their own y axis, and this quarter turn lays them along
    /// z. Their y scale therefore sets the length along the barrel. Tube halves its len because the
    /// cylinder primitive is two units tall: a 0.3 long tube gets a y scale of 0.15.
    /// </summary>
    static readonly Quaternion AlongZ = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>
    /// The looks are built before the bullet because the template takes its mesh, material and
    /// trail from the first one. The loops register in table order, which is the progression order,
    /// so reordering a table changes the progression.
    /// </summary>
    public static void Register()
    {
        // The using block closes the scope even if a builder throws, so later objects are not
        // created inside it by accident.
        using (GameWorld.TemplateScope())
        {
            var looks = BuildBulletLooks();
            foreach (var look in looks) Resources.Register(BulletLooksFolder, look);
            Resources.Register("Prefabs/Bullet", BuildBullet(looks[0]));
            var guns = GunDesigns();
            for (int i = 0; i < guns.Length; i++) Resources.Register(GunsFolder, BuildGun(i, guns[i]));
            // Drums are numbered by hole count, 1 to 10, while guns count from 0.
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
        // Read back from the registry and not rebuilt, so the handler gets looks only once
        // Register has run.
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
        // Offsets inside the rig are scaled by 1.5 before this position is added. The drum point
        // at y 0.06 and z 0.62 thus lands 1.1 + 0.09 = 1.19 above and 0.5 + 0.93 = 1.43 ahead of
        // the runner's origin.
        rig.transform.localPosition = new Vector3(0f, 1.1f, 0.5f);
        // Toy-like proportions: the gun reads clearly from the chase camera.
        rig.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var wm = rig.AddComponent<WeaponManager>();
        wm.barrelRollPos = BarrelRollPos;

        var handR = BuildHand("HandR", rig.transform, false);
        var handL = BuildHand("HandL", rig.transform, true);
        // One controller sits on the right hand and is handed the left hand's renderer, so it can
        // reach the skins of both.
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
        // Replaces the sphere that BuildBurstFX sets, so this has to come after that call.
        wm.damageFX.particleShape = PrimitiveType.Capsule;
        wm.hitSound = BuildUpgradeClip();
        // Assign anything new that the manager needs at creation above this line.
        rig.SetActive(true);
        return wm;
    }

    // ---------------------------------------------------------------- guns

    sealed class GunDesign
    {
        public string name;
        public MeshPart[] parts;
        /// <summary>
        /// Stays null for guns without a barrel hook. Positions here are relative to the hook's
        /// origin on the barrel axis, not to the gun.
        /// </summary>
        public MeshPart[] hookParts;
        public float rotSpeed, recoilDis;
        public Vector3 handL, handR;
        public Color flash;
    }

    /// <summary>
    /// Angles are in degrees, and the scale applies along the part's own axes before it is turned.
    /// The Blaster body, a capsule with y scale 0.3 and rx 90, therefore comes out long in z.
    /// </summary>
    static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, uint rgb, float rx = 0f, float ry = 0f, float rz = 0f)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Euler(rx, ry, rz), Color.FromHex(rgb));

    /// <summary>A cylinder lying along z, centred at (x, y, z), of diameter d and length len.</summary>
    static MeshPart Tube(float x, float y, float z, float d, float len, uint rgb)
        => new MeshPart(PrimitiveType.Cylinder, new Vector3(x, y, z), new Vector3(d, len * 0.5f, d), AlongZ, Color.FromHex(rgb));

    /// <summary>
    /// The position in this array becomes the gun's index, its object name and the multiplier of
    /// its stats, so inserting a design in the middle shifts the later guns. The name also labels
    /// the gun's mesh, material and icon.
    /// </summary>
    static GunDesign[] GunDesigns()
    {
        // Grip points shared by the guns with a common layout; designs with an unusual body give
        // their own for one or both hands.
        var standardL = new Vector3(-0.02f, -0.04f, 0.38f);
        var standardR = new Vector3(0.02f, -0.12f, 0.08f);
        // The back of the drum lies at z = 0.62 - 0.1 = 0.52, and bodies are sized to end about
        // there: the SMG's main box is centred at 0.26 and 0.52 long, so it ends at exactly 0.52.
        // Keep barrels on x = 0, y = 0.06, the axis the drum spins about.
        return new[]
        {
            new GunDesign
            {
                name = "Pistol", rotSpeed = 360f, recoilDis = 0.28f, flash = Color.FromHex(0xFFC542),
                handL = new Vector3(-0.05f, -0.14f, 0.12f), handR = new Vector3(0.03f, -0.12f, 0.1f),
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.34f, 0.09f, 0.12f, 0.36f, 0x3A3F47),
                    P(PrimitiveType.Cube, 0f, 0.125f, 0.34f, 0.07f, 0.02f, 0.34f, 0xFF8A2A),
                    P(PrimitiveType.Cube, 0f, -0.07f, 0.14f, 0.08f, 0.2f, 0.1f, 0x25282D, -14f),
                    P(PrimitiveType.Cube, 0f, -0.02f, 0.25f, 0.03f, 0.05f, 0.09f, 0x25282D),
                    Tube(0f, 0.06f, 0.5f, 0.05f, 0.06f, 0x1C1E22),
                },
            },
            new GunDesign
            {
                name = "SMG", rotSpeed = 540f, recoilDis = 0.2f, flash = Color.FromHex(0xFFD25C),
                handL = standardL, handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.26f, 0.1f, 0.13f, 0.52f, 0x5B6B3A),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.32f, 0.06f, 0.22f, 0.08f, 0x1F2320),
                    P(PrimitiveType.Cube, 0f, -0.08f, 0.08f, 0.08f, 0.18f, 0.09f, 0x1F2320, -10f),
                    P(PrimitiveType.Cube, 0f, 0.05f, -0.08f, 0.05f, 0.06f, 0.22f, 0x1F2320),
                    P(PrimitiveType.Cube, 0f, 0.14f, 0.3f, 0.03f, 0.03f, 0.14f, 0xD6C27A),
                },
            },
            new GunDesign
            {
                name = "Rifle", rotSpeed = 480f, recoilDis = 0.32f, flash = Color.FromHex(0xFFB347),
                handL = standardL, handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.2f, 0.1f, 0.12f, 0.66f, 0xA67C52),
                    P(PrimitiveType.Cube, 0f, 0.03f, -0.24f, 0.09f, 0.16f, 0.26f, 0x6B4A2E),
                    Tube(0f, 0.17f, 0.22f, 0.06f, 0.3f, 0x20242A),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.26f, 0.06f, 0.2f, 0.1f, 0x20242A, 18f),
                    P(PrimitiveType.Cube, 0f, -0.08f, 0.04f, 0.08f, 0.16f, 0.08f, 0x3B2A1C, -12f),
                },
            },
            new GunDesign
            {
                name = "Shotgun", rotSpeed = 300f, recoilDis = 0.48f, flash = Color.FromHex(0xFF7A2A),
                handL = new Vector3(-0.02f, -0.06f, 0.34f), handR = standardR,
                parts = new[]
                {
                    Tube(0f, 0.08f, 0.24f, 0.1f, 0.56f, 0x4A4F57),
                    Tube(0f, -0.01f, 0.24f, 0.07f, 0.48f, 0x2E3238),
                    P(PrimitiveType.Cube, 0f, -0.02f, 0.34f, 0.12f, 0.08f, 0.16f, 0x8B4A22),
                    P(PrimitiveType.Cube, 0f, 0.0f, -0.16f, 0.1f, 0.17f, 0.32f, 0x8B4A22, 8f),
                    P(PrimitiveType.Cube, 0f, -0.09f, 0.06f, 0.08f, 0.14f, 0.08f, 0x5C2F15, -14f),
                },
            },
            new GunDesign
            {
                name = "Assault", rotSpeed = 660f, recoilDis = 0.26f, flash = Color.FromHex(0xFFE066),
                handL = standardL, handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.22f, 0.11f, 0.14f, 0.62f, 0x2F3B52),
                    P(PrimitiveType.Cube, 0f, -0.11f, 0.28f, 0.07f, 0.22f, 0.12f, 0xE0A030, 14f),
                    P(PrimitiveType.Cube, 0f, 0.02f, -0.22f, 0.08f, 0.14f, 0.26f, 0x1A2130),
                    P(PrimitiveType.Cube, 0f, 0.15f, 0.2f, 0.05f, 0.04f, 0.3f, 0x1A2130),
                    P(PrimitiveType.Sphere, 0f, 0.19f, 0.32f, 0.06f, 0.06f, 0.06f, 0xFF3B3B),
                    P(PrimitiveType.Cube, 0f, -0.08f, 0.04f, 0.08f, 0.16f, 0.08f, 0x1A2130, -12f),
                },
            },
            new GunDesign
            {
                name = "Minigun", rotSpeed = 1080f, recoilDis = 0.14f, flash = Color.FromHex(0xFFF07A),
                handL = new Vector3(-0.09f, 0.02f, 0.18f), handR = new Vector3(0.04f, -0.14f, 0.0f),
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.04f, 0.02f, 0.2f, 0.2f, 0.28f, 0x55595F),
                    Tube(0f, 0.06f, 0.24f, 0.22f, 0.08f, 0xC9A227),
                    P(PrimitiveType.Cube, 0.12f, -0.04f, 0.02f, 0.08f, 0.16f, 0.2f, 0x6B7A2E),
                    P(PrimitiveType.Cube, 0f, -0.12f, -0.04f, 0.07f, 0.14f, 0.08f, 0x2A2C30, -10f),
                    P(PrimitiveType.Cube, 0f, 0.17f, 0.02f, 0.04f, 0.06f, 0.18f, 0x2A2C30),
                },
                hookParts = new[]
                {
                    Tube(0.055f, 0f, 0f, 0.035f, 0.34f, 0x2A2C30),
                    Tube(-0.055f, 0f, 0f, 0.035f, 0.34f, 0x2A2C30),
                    Tube(0f, 0.055f, 0f, 0.035f, 0.34f, 0x2A2C30),
                    Tube(0f, -0.055f, 0f, 0.035f, 0.34f, 0x2A2C30),
                    Tube(0f, 0f, 0.12f, 0.17f, 0.03f, 0xC9A227),
                },
            },
            new GunDesign
            {
                name = "Blaster", rotSpeed = 720f, recoilDis = 0.22f, flash = Color.FromHex(0x5CF2FF),
                handL = standardL, handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Capsule, 0f, 0.06f, 0.24f, 0.14f, 0.3f, 0.14f, 0xE8EEF5, 90f),
                    Tube(0f, 0.06f, 0.46f, 0.1f, 0.12f, 0x19C3E6),
                    P(PrimitiveType.Sphere, 0f, 0.16f, 0.12f, 0.09f, 0.09f, 0.09f, 0x19C3E6),
                    P(PrimitiveType.Cube, 0.08f, 0.06f, 0.24f, 0.02f, 0.05f, 0.36f, 0x19C3E6),
                    P(PrimitiveType.Cube, -0.08f, 0.06f, 0.24f, 0.02f, 0.05f, 0.36f, 0x19C3E6),
                    P(PrimitiveType.Cube, 0f, -0.09f, 0.06f, 0.08f, 0.16f, 0.08f, 0x3A4654, -12f),
                },
            },
            new GunDesign
            {
                name = "Plasma", rotSpeed = 780f, recoilDis = 0.3f, flash = Color.FromHex(0xFF5CF0),
                handL = new Vector3(-0.03f, -0.08f, 0.3f), handR = standardR,
                parts = new[]
                {
                    Tube(0f, 0.06f, 0.2f, 0.2f, 0.5f, 0x3B1F5C),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.06f, 0.08f, 0.16f, 0.08f, 0x24123A, -12f),
                    P(PrimitiveType.Sphere, 0f, 0.06f, -0.08f, 0.24f, 0.24f, 0.2f, 0xB03CFF),
                    P(PrimitiveType.Cube, 0f, 0.19f, 0.2f, 0.05f, 0.05f, 0.34f, 0x24123A),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Torus, 0f, 0f, 0.08f, 0.28f, 0.28f, 0.28f, 0xFF5CF0, 90f),
                    P(PrimitiveType.Torus, 0f, 0f, 0.22f, 0.26f, 0.26f, 0.26f, 0xFF5CF0, 90f),
                    P(PrimitiveType.Torus, 0f, 0f, 0.36f, 0.24f, 0.24f, 0.24f, 0xFF5CF0, 90f),
                },
            },
            new GunDesign
            {
                name = "Railgun", rotSpeed = 600f, recoilDis = 0.36f, flash = Color.FromHex(0x8CC8FF),
                handL = new Vector3(-0.02f, -0.08f, 0.36f), handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.02f, 0.02f, 0.14f, 0.16f, 0.36f, 0xF2F4F7),
                    P(PrimitiveType.Cube, 0.05f, 0.06f, 0.34f, 0.03f, 0.08f, 0.5f, 0x3C7BFF),
                    P(PrimitiveType.Cube, -0.05f, 0.06f, 0.34f, 0.03f, 0.08f, 0.5f, 0x3C7BFF),
                    P(PrimitiveType.Cube, 0f, 0.0f, -0.26f, 0.1f, 0.18f, 0.22f, 0x2B3444),
                    Tube(0f, 0.16f, 0.06f, 0.05f, 0.3f, 0x2B3444),
                    P(PrimitiveType.Cube, 0f, -0.11f, 0.02f, 0.08f, 0.16f, 0.08f, 0x2B3444, -12f),
                },
            },
            new GunDesign
            {
                name = "SolarCannon", rotSpeed = 900f, recoilDis = 0.4f, flash = Color.FromHex(0xFFF4B0),
                handL = new Vector3(-0.1f, -0.02f, 0.24f), handR = new Vector3(0.04f, -0.16f, 0.02f),
                parts = new[]
                {
                    Tube(0f, 0.06f, 0.18f, 0.24f, 0.6f, 0xE8B923),
                    P(PrimitiveType.Sphere, 0f, 0.06f, -0.14f, 0.3f, 0.3f, 0.3f, 0xFFF1A8),
                    P(PrimitiveType.Cone, 0f, 0.06f, 0.46f, 0.2f, 0.12f, 0.2f, 0xFFFFFF, 90f),
                    P(PrimitiveType.Cube, 0f, -0.12f, 0.02f, 0.09f, 0.16f, 0.09f, 0x7A5A10, -12f),
                    P(PrimitiveType.Cube, 0f, 0.22f, 0.16f, 0.04f, 0.06f, 0.36f, 0x7A5A10),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Cube, 0.15f, 0f, 0.2f, 0.05f, 0.02f, 0.22f, 0xFFF1A8),
                    P(PrimitiveType.Cube, -0.15f, 0f, 0.2f, 0.05f, 0.02f, 0.22f, 0xFFF1A8),
                    P(PrimitiveType.Cube, 0f, 0.15f, 0.2f, 0.02f, 0.05f, 0.22f, 0xFFF1A8),
                    P(PrimitiveType.Cube, 0f, -0.15f, 0.2f, 0.02f, 0.05f, 0.22f, 0xFFF1A8),
                },
            },
        };
    }

    /// <summary>Kicks back fast and settles slowly, so rapid fire still reads as separate shots.</summary>
    static AnimationCurve RecoilCurve() => new AnimationCurve(
        new Keyframe(0f, 0f, 0f, 8f),
        new Keyframe(0.18f, 1f),
        new Keyframe(1f, 0f, -0.6f, 0f));

    /// <summary>
    /// Finishes one design: the shared body first, then the stats, icon and flash, which need the
    /// GunController that BuildGunBody returns.
    /// </summary>
    static GameObject BuildGun(int index, GunDesign design)
    {
        var gun = BuildGunBody("Gun_" + index + "_" + design.name, index, design.name, design.parts, design.hookParts,
            design.rotSpeed, design.recoilDis, design.handL, design.handR);
        // Bonuses grow in equal steps with the index. The first gun adds nothing, while index 9
        // gives 0.45 damage, 0.45 fire rate, 0.36 range and 0.9 income.
        gun.weaponStats = new WeaponStats
        {
            damage = 0.05f * index,
            fireRate = 0.05f * index,
            fireRange = 0.04f * index,
            incomeBoost = 0.1f * index,
            gunSpr = Icon(design.name, design.parts, design.hookParts),
        };
        AddMuzzleFlash(gun, design.name, design.flash);
        return gun.gameObject;
    }

    /// <summary>
    /// A gun's model, handling and optional barrel hook, laid out like every gun (muzzle behind the drum);
    /// its stats and muzzle flash are the caller's.
    /// </summary>
    public static GunController BuildGunBody(string objectName, int index, string model, MeshPart[] parts, MeshPart[] hookParts,
        float rotSpeed, float recoilDis, Vector3 handL, Vector3 handR)
    {
        var go = new GameObject(objectName);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(model, parts);
        // White leaves the part tints unchanged.
        ren.sharedMaterial = new Material(model, Color.white);

        var gun = go.AddComponent<GunController>();
        gun.gunInd = index;
        gun.rotSpeed = rotSpeed;
        gun.recoilDis = recoilDis;
        // Each gun gets its own curve, which peaks at 1 after 18 percent of its span and returns
        // to 0 at the end.
        gun.recoilAnim = RecoilCurve();
        gun.handLPos = handL;
        gun.handRPos = handR;
        // The same point for each gun, so it is set here and is not part of the design.
        gun.magCapPos = new Vector3(0f, 0.14f, -0.12f);

        // Without hook parts no child is made and barrelHook is left unassigned.
        if (hookParts != null)
        {
            var hook = go.CreateChild("BarrelHook");
            // Icon repeats this offset when it paints the hook; change both together. The
            // Minigun's tubes, 0.34 long and centred here, run from z = 0.21 to 0.55 and so reach
            // just into the drum, whose back is at 0.52.
            hook.transform.localPosition = new Vector3(0f, 0.06f, 0.38f);
            var hookRen = hook.AddComponent<MeshRenderer>();
            hookRen.mesh = Mesh.Composite(model + "Hook", hookParts);
            // Shares the body's material, so a change to that material shows on both.
            hookRen.sharedMaterial = ren.sharedMaterial;
            gun.barrelHook = hook.transform;
        }
        return gun;
    }

    /// <summary>The regular muzzle flash just in front of the drum, wired to <paramref name="gun"/>.</summary>
    public static ParticleSystem AddMuzzleFlash(GunController gun, string model, Color color)
    {
        var flash = gun.gameObject.CreateChild("MuzzleFlash");
        // Works out to z = 0.62 + 0.1 + 0.04 = 0.76, a little in front of the drum's face at 0.72,
        // so the sparks do not start inside the metal.
        flash.transform.localPosition = BarrelRollPos + new Vector3(0f, 0f, DrumHalf + 0.04f);
        var fx = flash.AddComponent<ParticleSystem>();
        // Otherwise the flash would go off by itself when the gun appears.
        fx.playOnAwake = false;
        fx.shape = ParticleSystem.Shape.Cone;
        fx.coneAngle = 28f;
        fx.burstCount = 7;
        // Room for four whole bursts of 7. Particles live at most 0.1 seconds, so older bursts
        // clear quickly under rapid fire.
        fx.maxParticles = 32;
        fx.startLifetimeMin = 0.05f; fx.startLifetimeMax = 0.1f;
        fx.startSpeedMin = 2f; fx.startSpeedMax = 5f;
        fx.startSizeMin = 0.05f; fx.startSizeMax = 0.13f;
        fx.gravityModifier = 0f;
        fx.duration = 0.1f;
        fx.startColor = color;
        fx.startColorAlt = Color.white;
        fx.particleShape = PrimitiveType.Sphere;
        fx.particleMaterial = new Material(model + "Flash", color) { unlit = true };
        // Calling this again adds a second MuzzleFlash child and points the gun at the newer one.
        gun.flashFX = fx;
        return fx;
    }

    /// <summary>Side-view silhouette of a gun's own parts, for guns that show no barrel hook in their icon.</summary>
    public static Sprite GunIcon(string name, MeshPart[] parts) => Icon(name, parts, null);

    // ---------------------------------------------------------------- barrel rolls

    static readonly uint[] DrumBands = { 0xFFB020, 0xFF6A3D, 0x4CD964, 0x35C0FF, 0x8E6CFF, 0xFF4FA3, 0xFFE14D, 0x00E0C6, 0xFF3B30, 0xFFFFFF };

    /// <summary>Muzzle points of a drum with <paramref name="holes"/> barrels, on a ring about the spin axis.</summary>
    public static List<Vector3> HoleRing(int holes)
    {
        var list = new List<Vector3>(holes);
        // A single hole sits on the axis. Otherwise the ring widens with the count to make room:
        // 0.067 for two holes, 0.155 for ten.
        float r = holes == 1 ? 0f : 0.045f + 0.011f * holes;
        for (int i = 0; i < holes; i++)
        {
            // The quarter-turn offset puts the first hole at the top, and the rest follow at equal
            // angles: four holes lie at 90, 180, 270 and 360 degrees.
            float a = MathF.PI * 2f * i / holes + MathF.PI * 0.5f;
            // At z = 0.11 the point lies just ahead of the drum's face at 0.1.
            list.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, DrumHalf + 0.01f));
        }
        return list;
    }

    /// <summary>
    /// Needs at least one hole, since the first entry of the ring is read for a count other than
    /// one and the band index starts from holes - 1.
    /// </summary>
    static GameObject BuildBarrelRoll(int holes)
    {
        var go = new GameObject("BarrelRoll_" + holes);
        var roll = go.AddComponent<BarrelRoll>();
        roll.holes = HoleRing(holes);
        // Recovers the ring radius from the first hole using x and y only; its z of 0.11 would
        // otherwise inflate the result.
        float ring = holes == 1 ? 0f : roll.holes[0].magnitude > 0f ? new Vector2(roll.holes[0].x, roll.holes[0].y).magnitude : 0f;
        // Limits a hole to three quarters of the distance between neighbouring centres, so holes
        // cannot touch, and to 0.05 overall. With ten holes the centres are 2 * 0.155 * sin(18°) =
        // 0.096 apart, which would allow 0.072, so the 0.05 cap decides.
        float holeD = holes == 1 ? 0.06f : MathF.Min(0.05f, 2f * ring * MathF.Sin(MathF.PI / holes) * 0.75f);
        // Leaves 0.025 of metal outside the holes. One hole gives a drum 0.11 across, ten give
        // 0.41.
        float drumD = 2f * ring + holeD + 0.05f;
        // Ten colours cover drums 1 to 10 without a repeat; the modulo keeps a larger count in
        // range by starting over.
        uint band = DrumBands[(holes - 1) % DrumBands.Length];

        // The two bands are slightly wider than the drum, so they stand out from its surface and
        // do not share it.
        var parts = new List<MeshPart>
        {
            Tube(0f, 0f, 0f, drumD, DrumHalf * 2f, 0x6E757F),
            Tube(0f, 0f, -DrumHalf * 0.45f, drumD + 0.02f, 0.04f, band),
            Tube(0f, 0f, DrumHalf * 0.6f, drumD + 0.015f, 0.025f, 0x9AA0A8),
        };
        foreach (var h in roll.holes)
        {
            // The collar spans z 0.08 to 0.12 and the dark disc 0.102 to 0.122. That last 0.002
            // puts the disc in front of the collar, so it reads as an open bore.
            parts.Add(Tube(h.x, h.y, DrumHalf, holeD + 0.018f, 0.04f, 0x8A9099));
            parts.Add(Tube(h.x, h.y, DrumHalf + 0.012f, holeD, 0.02f, 0x0E0F12));
        }
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("Drum" + holes, parts);
        ren.sharedMaterial = new Material("Drum" + holes, Color.white);
        return go;
    }

    // ---------------------------------------------------------------- bullets

    sealed class LookDesign
    {
        public string name;
        /// <summary>
        /// Glow colours the long body and core the tip; the trail fades from core to glow.
        /// </summary>
        public uint core, glow;
        public float width, length;
        /// <summary>
        /// Adds a ball around the tip.
        /// </summary>
        public bool orb;
    }

    /// <summary>
    /// Order counts: the looks are registered in this order, and the first one dresses the bullet
    /// template.
    /// </summary>
    static BulletAttribute[] BuildBulletLooks()
    {
        var designs = new[]
        {
            new LookDesign { name = "Brass", core = 0xFFE066, glow = 0xFF9F1C, width = 0.13f, length = 0.5f },
            new LookDesign { name = "Ember", core = 0xFFB347, glow = 0xFF4B1F, width = 0.15f, length = 0.56f },
            new LookDesign { name = "Volt", core = 0xB8F7FF, glow = 0x1FC8FF, width = 0.17f, length = 0.62f },
            new LookDesign { name = "Plasma", core = 0xFFC2F5, glow = 0xE02BFF, width = 0.19f, length = 0.68f, orb = true },
            new LookDesign { name = "Nova", core = 0xFFFFFF, glow = 0xFFD700, width = 0.21f, length = 0.74f, orb = true },
        };
        var looks = new BulletAttribute[designs.Length];
        for (int i = 0; i < designs.Length; i++)
        {
            // Part sizes are fractions of the length, and a capsule is two units tall. For Brass,
            // 0.5 long, the body runs from z = -0.26 to 0.14 and the tip from 0.01 to 0.21, so the
            // two overlap and leave no gap.
            var s = designs[i];
            // A white-hot tip over a coloured tracer body; the material stays white so the tints show as authored.
            var parts = new List<MeshPart>
            {
                new MeshPart(PrimitiveType.Capsule, new Vector3(0f, 0f, -s.length * 0.12f), new Vector3(s.width * 0.85f, s.length * 0.4f, s.width * 0.85f), AlongZ, Color.FromHex(s.glow)),
                new MeshPart(PrimitiveType.Capsule, new Vector3(0f, 0f, s.length * 0.22f), new Vector3(s.width, s.length * 0.2f, s.width), AlongZ, Color.FromHex(s.core)),
            };
            // The ball is half as wide again as the tip: for Nova 0.315 across, centred at z =
            // 0.222.
            if (s.orb) parts.Add(new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 0f, s.length * 0.3f), Vector3.one * (s.width * 1.5f), Quaternion.identity, Color.FromHex(s.core)));
            var mat = new Material("Bullet" + s.name, Color.white) { unlit = true };
            mat.SetFloat("_Emission", 1f);
            var trail = new Gradient();
            // Key time 0 is the end at the bullet. The colour reaches glow at 0.45 and holds it,
            // while alpha drops from 0.95 to 0.55 halfway and to 0 at the tail, so the trail has
            // no hard end.
            trail.SetKeys(
                new[] { new GradientColorKey(Color.FromHex(s.core), 0f), new GradientColorKey(Color.FromHex(s.glow), 0.45f), new GradientColorKey(Color.FromHex(s.glow), 1f) },
                new[] { new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.55f, 0.5f), new GradientAlphaKey(0f, 1f) });
            looks[i] = new BulletAttribute
            {
                name = s.name,
                bulletMesh = Mesh.Composite("Bullet" + s.name, parts),
                bulletMat = mat,
                trailCol = trail,
            };
        }
        return looks;
    }

    static GameObject BuildBullet(BulletAttribute look)
    {
        // The object name completes BulletPath, so it cannot change alone.
        var go = new GameObject("Bullet") { tag = "Bullet" };
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = look.bulletMesh;
        ren.sharedMaterial = look.bulletMat;
        ren.castShadows = false;
        var col = go.AddComponent<BoxCollider>();
        // A trigger reports overlaps without pushing what the bullet meets.
        col.isTrigger = true;
        // A fixed size, not derived from the look: a body 0.13 or 0.21 wide gets the same box, so
        // the choice of look does not affect what is hit.
        col.size = new Vector3(0.3f, 0.3f, 0.7f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.startWidth = 0.14f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.2f;
        trail.colorGradient = look.trailCol;
        var bullet = go.AddComponent<Bullet>();
        bullet.trail = trail;
        // Both fields get the same component, because the MeshRenderer here holds the mesh as well
        // as the material.
        bullet.meshRen = ren;
        bullet.meshFil = ren;
        return go;
    }

    // ---------------------------------------------------------------- hands and gloves

    sealed class GloveDesign
    {
        public string name;
        public uint palm, fingers, trim;
        /// <summary>
        /// With bareFingers set, the fingers colour is ignored in favour of the skin tone.
        /// </summary>
        public bool bareFingers, plates, gem;
    }

    /// <summary>
    /// Models the right hand only; BuildHand mirrors it for the left. BuildGloves reads the parts
    /// back from the returned mesh to paint the icon.
    /// </summary>
    static Mesh HandMesh(string name, GloveDesign s)
    {
        // The hand grips around the gun's x = 0 plane: palm on the outside, fingers curled inward.
        uint fingerCol = s.bareFingers ? 0xF1C27D : s.fingers;
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0.05f, 0f, 0f, 0.04f, 0.1f, 0.11f, s.palm),
            P(PrimitiveType.Cube, 0.05f, -0.055f, 0f, 0.05f, 0.025f, 0.12f, s.trim),
        };
        for (int f = 0; f < 4; f++)
        {
            // Fingers are 0.02 high and spaced 0.024 apart, from y = 0.035 down to -0.037, which
            // leaves a thin gap between them.
            float y = 0.035f - f * 0.024f;
            parts.Add(P(PrimitiveType.Cube, 0.005f, y, 0.05f, 0.08f, 0.02f, 0.028f, fingerCol));
        }
        parts.Add(P(PrimitiveType.Cube, 0.02f, 0.055f, -0.02f, 0.06f, 0.024f, 0.03f, fingerCol, 0f, -30f));
        // The palm's outer face is at x = 0.07. The plates span 0.069 to 0.081, so they are sunk
        // in slightly and stand out from the back of the hand.
        if (s.plates)
            for (int f = 0; f < 3; f++) parts.Add(P(PrimitiveType.Cube, 0.075f, 0.03f - f * 0.03f, 0.03f, 0.012f, 0.022f, 0.05f, s.trim));
        if (s.gem) parts.Add(P(PrimitiveType.Sphere, 0.075f, 0.01f, -0.01f, 0.03f, 0.03f, 0.03f, 0xFF2D55));
        return Mesh.Composite(name, parts);
    }

    /// <summary>
    /// The index scales the stats in BuildGloves, and entry 0 also dresses the hands in BuildHand,
    /// so the plain glove has to stay first.
    /// </summary>
    static GloveDesign[] GloveDesigns() => new[]
    {
        new GloveDesign { name = "Bare", palm = 0xF1C27D, fingers = 0xF1C27D, trim = 0xE0AC69 },
        new GloveDesign { name = "Fingerless", palm = 0x2B2B2E, fingers = 0x2B2B2E, trim = 0xE03A3A, bareFingers = true },
        new GloveDesign { name = "Tactical", palm = 0x5B6B3A, fingers = 0x3F4A28, trim = 0x1E2414 },
        new GloveDesign { name = "Armored", palm = 0x7D8794, fingers = 0x5A626D, trim = 0xC9D1DB, plates = true },
        new GloveDesign { name = "Golden", palm = 0xE8B923, fingers = 0xFFD75E, trim = 0xFFF1A8, plates = true, gem = true },
    };

    static GlovesData[] BuildGloves()
    {
        var designs = GloveDesigns();
        var result = new GlovesData[designs.Length];
        for (int i = 0; i < designs.Length; i++)
        {
            var s = designs[i];
            // Used twice below: as the glove's model and as the source of its icon parts.
            var mesh = HandMesh("Gloves" + s.name, s);
            // Index 0 gives no bonus; the last glove, index 4, gives 0.2 damage, 0.16 fire rate
            // and 0.12 range.
            result[i] = new GlovesData
            {
                name = s.name,
                glovesMesh = mesh,
                gloveMat = new Material("Gloves" + s.name, Color.white),
                rewardSpr = Icon("Gloves" + s.name, mesh.parts, null, true),
                weaponStats = new WeaponStats { damage = 0.05f * i, fireRate = 0.04f * i, fireRange = 0.03f * i },
            };
        }
        return result;
    }

    static Transform BuildHand(string name, Transform parent, bool left)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Negative x scale mirrors the hand across the gun's centre plane, so one mesh layout
        // serves both sides.
        if (left) go.transform.localScale = new Vector3(-1f, 1f, 1f);
        var ren = go.AddComponent<MeshRenderer>();
        var bare = GloveDesigns()[0];
        ren.mesh = HandMesh(name, bare);
        ren.sharedMaterial = new Material(name, Color.white);
        return go.transform;
    }

    // ---------------------------------------------------------------- magazines

    static MagazineData[] BuildMagazines()
    {
        // The three arrays run in parallel, and the length of this one sets the count. A new
        // magazine needs an entry in each, or the loop runs past the end of the shorter ones.
        int[] capacity = { 10, 16, 24, 34, 48 };
        uint[] colours = { 0x8A8F98, 0x4CAF50, 0x2F80ED, 0x9B51E0, 0xF2C94C };
        string[] names = { "Clip", "Box", "Drum", "Belt", "Vault" };
        var result = new MagazineData[capacity.Length];
        for (int i = 0; i < capacity.Length; i++)
        {
            // Height grows with rank, from 0.18 to 0.38; the cap and base below are placed at its
            // two ends.
            float h = 0.18f + 0.05f * i;
            // These parts are only painted into the icon; no mesh is built from them.
            var parts = new[]
            {
                P(PrimitiveType.Cube, 0f, 0f, 0f, 0.08f, h, 0.12f, colours[i]),
                P(PrimitiveType.Cube, 0f, h * 0.5f, 0f, 0.06f, 0.03f, 0.1f, 0xFFD25C),
                P(PrimitiveType.Cube, 0f, -h * 0.5f, 0f, 0.09f, 0.025f, 0.13f, 0x2A2C30),
            };
            // The capacity travels in the damage field: the Drum's stats say damage = 24, meaning
            // 24 rounds and not a bonus like those of guns and gloves.
            result[i] = new MagazineData
            {
                name = names[i],
                rewardSpr = Icon("Mag" + names[i], parts, null, true),
                weaponStats = new WeaponStats { damage = capacity[i] },
            };
        }
        return result;
    }

    // ---------------------------------------------------------------- icons and sounds

    /// <summary>
    /// A side-view silhouette of the parts (z across, y up) painted into a small texture, so panels
    /// can show an item without a render pass.
    /// </summary>
    static Sprite Icon(string name, IReadOnlyList<MeshPart> parts, IReadOnlyList<MeshPart> extra, bool frontView = false)
    {
        const int W = 96, H = 64;
        var tex = new Texture2D(W, H) { name = name + "Icon" };
        // Pixels that no part covers keep Color's default, which is fully transparent, so the icon
        // needs no background pass.
        var px = new Color[W * H];
        // The limits start inverted so that the first part replaces them.
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        var boxes = new List<(float u0, float u1, float v0, float v1, Color c)>();
        // Measures each part as an upright rectangle and widens the overall limits. A null list is
        // skipped, which is how guns without a hook and the gloves and magazines pass through.
        void Add(IReadOnlyList<MeshPart> list, Vector3 offset)
        {
            if (list == null) return;
            foreach (var p in list)
            {
                // Only the extents are used, so a primitive is treated as centred on its own
                // origin.
                var e = Mesh.PrimitiveBounds(p.primitive).extents;
                float u0 = float.MaxValue, u1 = float.MinValue, v0 = float.MaxValue, v1 = float.MinValue;
                for (int k = 0; k < 8; k++)
                {
                    // The three bits of k pick the sign on x, y and z: k = 5 is +x, -y, +z.
                    var corner = new Vector3((k & 1) == 0 ? -e.x : e.x, (k & 2) == 0 ? -e.y : e.y, (k & 4) == 0 ? -e.z : e.z);
                    // Scale first, then rotation, then position; another order would skew or
                    // misplace tilted parts.
                    var w = offset + p.position + p.rotation * Vector3.Scale(p.scale, corner);
                    // The front view adds x to z for a slanted look that shows width too. A box
                    // 0.08 wide and 0.12 deep covers 0.2 across; the side view would show 0.12.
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
        // The same offset as the BarrelHook child in BuildGunBody, so the hook is painted where
        // the model has it.
        Add(extra, new Vector3(0f, 0.06f, 0.38f));
        // Model units per pixel, leaving 4 pixels free on each side. The larger ratio wins so that
        // both directions fit. The Clip magazine, 0.22 by 0.2075, needs 0.0025 across but 0.0037
        // upward, so height decides and it is about 59 pixels wide.
        float span = MathF.Max((maxU - minU) / (W - 8), (maxV - minV) / (H - 8));
        // Reached when there are no parts, where the inverted limits give a negative span; the
        // result is an empty icon.
        if (span <= 0f) span = 1f;
        float ox = (W - (maxU - minU) / span) * 0.5f, oy = (H - (maxV - minV) / span) * 0.5f;
        // Painted in list order without depth, so later parts cover earlier ones and the hook
        // covers the gun. Put small details after the bodies they sit on.
        foreach (var b in boxes)
        {
            // Rounding the low edge down and the high edge up keeps thin parts at least one pixel
            // wide.
            int x0 = (int)(ox + (b.u0 - minU) / span), x1 = (int)MathF.Ceiling(ox + (b.u1 - minU) / span);
            int y0 = (int)(oy + (b.v0 - minV) / span), y1 = (int)MathF.Ceiling(oy + (b.v1 - minV) / span);
            // The clamps matter because rounding outward may step past the texture's edge.
            for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
                    px[y * W + x] = new Color(b.c.r, b.c.g, b.c.b, 1f);
        }
        tex.SetPixels(px);
        tex.Apply();
        return Sprite.Create(name, tex);
    }

    /// <summary>A short metallic clunk with a rising chime, played on each barrel upgrade.</summary>
    static AudioClip BuildUpgradeClip()
    {
        // Used for the length, for the time of each sample and in the Create call; the pitch is
        // right only while they agree.
        const int rate = 22050;
        int n = (int)(rate * 0.32f);
        var samples = new float[n];
        // A fixed seed makes the noise, and so the clip, the same on each run.
        uint noise = 0x9E3779B9u;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            // A linear congruential step that relies on uint arithmetic wrapping around.
            noise = noise * 1664525u + 1013904223u;
            // Takes the upper 23 bits, which are more random than the low ones in such a
            // generator, and maps them from 0..1 to -1..1.
            float white = ((noise >> 9) / (float)(1 << 23)) * 2f - 1f;
            // A 140 Hz thud with half-strength noise that dies quickly: at 0.1 seconds about 2
            // percent is left.
            float clunk = (MathF.Sin(2f * MathF.PI * 140f * t) + white * 0.5f) * MathF.Exp(-t * 38f);
            // Time also multiplies the sweep, so the pitch heard rises twice as fast as the 900
            // suggests: 880 + 1800t, from 880 Hz to about 1456 Hz at the end. The last factor
            // fades the chime in over 1/60 second, which avoids a click and lets the clunk lead.
            float chime = MathF.Sin(2f * MathF.PI * (880f + 900f * t) * t) * MathF.Exp(-t * 9f) * MathF.Min(1f, t * 60f);
            // The weights keep samples within -1..1: at most (1.5 * 0.6 + 1 * 0.35) * 0.8 = 1.
            samples[i] = (clunk * 0.6f + chime * 0.35f) * 0.8f;
        }
        return AudioClip.Create("BarrelUpgrade", samples, rate);
    }

    /// <summary>
    /// Shared set-up for the four upgrade effects, which differ in colours and burst size; callers
    /// may change the returned system, as the rig does for damage.
    /// </summary>
    static ParticleSystem BuildBurstFX(string name, Transform parent, Color a, Color b, int burst)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, -0.2f, 0.2f);
        var fx = go.AddComponent<ParticleSystem>();
        // Activating the rig must not set off the upgrade effects.
        fx.playOnAwake = false;
        fx.shape = ParticleSystem.Shape.Sphere;
        fx.shapeRadius = 0.5f;
        fx.burstCount = burst;
        // Holds two bursts of 28 at once, but only one full burst of 36 and part of the next.
        fx.maxParticles = 64;
        fx.startLifetimeMin = 0.5f; fx.startLifetimeMax = 0.9f;
        fx.startSpeedMin = 1.5f; fx.startSpeedMax = 3.5f;
        fx.startSizeMin = 0.08f; fx.startSizeMax = 0.2f;
        // Negative gravity makes the particles drift upward.
        fx.gravityModifier = -0.3f;
        fx.duration = 0.6f;
        fx.startColor = a;
        fx.startColorAlt = b;
        fx.particleShape = PrimitiveType.Sphere;
        fx.particleMaterial = new Material(name, a) { unlit = true };
        return fx;
    }
}
