/*
 * Holds the shape, handling and flash colour of seven special guns as plain data; no game object
 * is made here. `GunTemplate.BuildSpecialGun` takes one design with an index, has `BuildGunBody`
 * turn it into a model with a barrel hook, then adds the stats, icon and muzzle flash. Damage,
 * fire rate, range and income are not part of a design: they come from `WeaponTuning.SpecialGuns`
 * at that same index. Positions are in the gun's own space, with y up and the barrel pointing
 * along +z, and must suit the drum position that all guns share.
 */
using System;
using static GunModels;
using static MeshKit;
using static WeaponTemplates;

/// <summary>The special guns the bosses hand out, stronger than any gun in the shop.</summary>
public static class SpecialGunModels
{
    /// <summary>
    /// Builds a new array on each call, so a caller that needs the designs repeatedly should keep
    /// the result. `BuildSpecialGun` looks up `WeaponTuning.SpecialGuns[index]` with no fallback,
    /// so whichever index a design is built with needs an entry there. If the array position serves
    /// as that index, swapping two designs swaps their stats while their looks stay put: building
    /// the first design with index 0 gives an object called "SpecialGun_0_Thunderbolt" carrying the
    /// stats of entry 0. The index also ends up in `gunInd`.
    /// </summary>
    internal static GunDesign[] SpecialGunDesigns()
    {
        // Support-hand position under the barrel, copied to `handLPos` by `BuildGunBody`. Five
        // designs share it, so a change here moves the left hand on all of them. DragonMaw and
        // Broadside set their own, 0.04 lower and 0.08 further back (z 0.3 instead of 0.38), and
        // must be adjusted separately.
        var standardL = new Vector3(-0.02f, -0.04f, 0.38f);
        // Trigger-hand position, chosen to fall on the tilted grip block that the sharing designs
        // place at z 0.04 to 0.06. Thunderbolt's grip, for example, is centred at y -0.1, z 0.06
        // and is 0.18 tall, so y -0.12, z 0.08 lies on it. VoidReaper and Gearstorm have grips
        // further back, at z 0.02 and 0, and therefore use z 0.04 instead. Move a grip and its
        // hand position together, as nothing links the two.
        var standardR = new Vector3(0.02f, -0.12f, 0.08f);
        // The order inside `parts` matters for the icon: `Icon` paints each part as a filled
        // rectangle, and later parts overwrite earlier ones, so large bodies come first and
        // details after them. It looks along x, so pairs mirrored in x, such as DragonMaw's side
        // horns, land on the same pixels. `hookParts` are measured from the hook child at (0,
        // 0.06, 0.38), not from the gun: a hook part at z 0.1 sits at 0.48 on the gun. They stay
        // out of a special gun's icon, because `GunIcon` passes null for them. A null `hookParts`
        // would leave the gun with no hook at all.
        return new[]
        {
            new GunDesign
            {
                // `name` goes into the object name and also names the mesh, material, hook mesh,
                // flash and icon, so keep it unique among guns. `rotSpeed` and `recoilDis` are
                // copied unchanged to the controller; across these designs a faster spin mostly
                // goes with a shorter kick, from Broadside at 560 and 0.38 to Gearstorm at 1080
                // and 0.2. `flash` only colours the muzzle flash. Its place is fixed by the drum,
                // at z 0.62 + 0.1 + 0.04 = 0.76, so lengthening a barrel here does not push the
                // flash forward.
                name = "Thunderbolt", rotSpeed = 840f, recoilDis = 0.24f, flash = Color.FromHex(0x8FE9FF),
                handL = standardL, handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.22f, 0.13f, 0.15f, 0.56f, 0xE9EEF6),
                    Tube(0f, 0.06f, 0.36f, 0.08f, 0.34f, 0x2FA8FF),
                    P(PrimitiveType.Torus, 0f, 0.06f, 0.24f, 0.2f, 0.2f, 0.2f, 0xF2C230, 90f),
                    P(PrimitiveType.Torus, 0f, 0.06f, 0.34f, 0.19f, 0.19f, 0.19f, 0xF2C230, 90f),
                    P(PrimitiveType.Torus, 0f, 0.06f, 0.44f, 0.18f, 0.18f, 0.18f, 0xF2C230, 90f),
                    P(PrimitiveType.Cube, 0f, 0.2f, 0.1f, 0.04f, 0.12f, 0.04f, 0x2FA8FF, 0f, 0f, 20f),
                    P(PrimitiveType.Sphere, 0.02f, 0.27f, 0.1f, 0.06f, 0.06f, 0.06f, 0x8FE9FF),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.06f, 0.08f, 0.18f, 0.09f, 0x2B3444, -12f),
                    P(PrimitiveType.Cube, 0f, 0.02f, -0.18f, 0.1f, 0.16f, 0.2f, 0x2B3444),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Cube, 0.07f, 0f, 0.1f, 0.025f, 0.025f, 0.22f, 0xF2C230),
                    P(PrimitiveType.Cube, -0.07f, 0f, 0.1f, 0.025f, 0.025f, 0.22f, 0xF2C230),
                    P(PrimitiveType.Cube, 0f, 0.07f, 0.1f, 0.025f, 0.025f, 0.22f, 0xF2C230),
                },
            },
            new GunDesign
            {
                name = "DragonMaw", rotSpeed = 620f, recoilDis = 0.34f, flash = Color.FromHex(0xFF6A1A),
                handL = new Vector3(-0.03f, -0.08f, 0.3f), handR = standardR,
                parts = new[]
                {
                    Tube(0f, 0.07f, 0.2f, 0.18f, 0.5f, 0x1E1A1D),
                    P(PrimitiveType.Sphere, 0f, 0.08f, 0.44f, 0.22f, 0.18f, 0.2f, 0xB3261E),
                    P(PrimitiveType.Cone, 0f, 0.17f, 0.5f, 0.08f, 0.1f, 0.08f, 0xF2E6D0, -60f),
                    P(PrimitiveType.Cone, 0.08f, 0.14f, 0.32f, 0.05f, 0.12f, 0.05f, 0xB3261E, 0f, 0f, -30f),
                    P(PrimitiveType.Cone, -0.08f, 0.14f, 0.32f, 0.05f, 0.12f, 0.05f, 0xB3261E, 0f, 0f, 30f),
                    P(PrimitiveType.Cone, 0f, 0.18f, 0.18f, 0.05f, 0.1f, 0.05f, 0xB3261E),
                    Tube(0f, -0.08f, 0.2f, 0.12f, 0.3f, 0xFF8A2A),
                    P(PrimitiveType.Cube, 0f, -0.12f, 0.04f, 0.08f, 0.16f, 0.08f, 0x1E1A1D, -12f),
                    P(PrimitiveType.Cube, 0f, 0.03f, -0.16f, 0.1f, 0.15f, 0.22f, 0x3A1E1A),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Torus, 0f, 0f, 0.1f, 0.2f, 0.2f, 0.2f, 0xFF8A2A, 90f),
                    P(PrimitiveType.Cube, 0f, 0.09f, 0.1f, 0.03f, 0.05f, 0.03f, 0xFFE066),
                    P(PrimitiveType.Cube, 0f, -0.09f, 0.1f, 0.03f, 0.05f, 0.03f, 0xFFE066),
                },
            },
            new GunDesign
            {
                name = "VoidReaper", rotSpeed = 960f, recoilDis = 0.3f, flash = Color.FromHex(0xC17BFF),
                handL = standardL, handR = new Vector3(0.04f, -0.14f, 0.04f),
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.2f, 0.12f, 0.14f, 0.62f, 0x1B1230),
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.2f, 0.14f, 0.03f, 0.58f, 0x8E5CF7),
                    P(PrimitiveType.Cube, 0.1f, 0.14f, 0.26f, 0.02f, 0.24f, 0.08f, 0xD9D2F0, 40f, 0f, -20f),
                    P(PrimitiveType.Cube, -0.1f, 0.14f, 0.26f, 0.02f, 0.24f, 0.08f, 0xD9D2F0, 40f, 0f, 20f),
                    P(PrimitiveType.Cube, 0f, -0.04f, 0.4f, 0.02f, 0.18f, 0.1f, 0xD9D2F0, -35f),
                    P(PrimitiveType.Sphere, 0f, 0.08f, -0.14f, 0.2f, 0.2f, 0.2f, 0xB03CFF),
                    P(PrimitiveType.Torus, 0f, 0.08f, -0.14f, 0.26f, 0.26f, 0.26f, 0x1B1230, 90f),
                    P(PrimitiveType.Cube, 0f, -0.11f, 0.02f, 0.08f, 0.17f, 0.08f, 0x1B1230, -12f),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.08f, 0.1f, 0.02f, 0.1f, 0.16f, 0xC17BFF, 0f, 0f, 0f),
                    P(PrimitiveType.Cube, 0.07f, -0.04f, 0.1f, 0.02f, 0.1f, 0.16f, 0xC17BFF, 0f, 0f, 120f),
                    P(PrimitiveType.Cube, -0.07f, -0.04f, 0.1f, 0.02f, 0.1f, 0.16f, 0xC17BFF, 0f, 0f, -120f),
                },
            },
            new GunDesign
            {
                name = "Frostbite", rotSpeed = 720f, recoilDis = 0.26f, flash = Color.FromHex(0xBFF4FF),
                handL = standardL, handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.2f, 0.12f, 0.14f, 0.5f, 0xE9F6FF),
                    Tube(0f, 0.06f, 0.42f, 0.09f, 0.26f, 0x2D5DA8),
                    P(PrimitiveType.Cone, 0f, 0.06f, 0.6f, 0.1f, 0.12f, 0.1f, 0x8FE9FF, 90f),
                    P(PrimitiveType.Cone, 0f, 0.19f, 0.26f, 0.06f, 0.16f, 0.06f, 0x8FE9FF, -20f),
                    P(PrimitiveType.Cone, 0.07f, 0.16f, 0.12f, 0.05f, 0.12f, 0.05f, 0x8FE9FF, -10f, 0f, -30f),
                    P(PrimitiveType.Cone, -0.07f, 0.16f, 0.12f, 0.05f, 0.12f, 0.05f, 0x8FE9FF, -10f, 0f, 30f),
                    P(PrimitiveType.Sphere, 0f, 0.06f, -0.02f, 0.14f, 0.14f, 0.14f, 0x5CF2FF),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.06f, 0.08f, 0.18f, 0.09f, 0x24498A, -12f),
                    P(PrimitiveType.Cube, 0f, 0.02f, -0.18f, 0.1f, 0.15f, 0.2f, 0x24498A),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Cone, 0.07f, 0f, 0.1f, 0.04f, 0.14f, 0.04f, 0x8FE9FF, 90f),
                    P(PrimitiveType.Cone, -0.07f, 0f, 0.1f, 0.04f, 0.14f, 0.04f, 0x8FE9FF, 90f),
                    P(PrimitiveType.Cone, 0f, 0.07f, 0.1f, 0.04f, 0.14f, 0.04f, 0x8FE9FF, 90f),
                },
            },
            new GunDesign
            {
                name = "Broadside", rotSpeed = 560f, recoilDis = 0.38f, flash = Color.FromHex(0xFFB347),
                handL = new Vector3(-0.03f, -0.08f, 0.3f), handR = standardR,
                parts = new[]
                {
                    // A blunderbuss: a brass barrel flaring to a bell mouth on a dark wooden stock.
                    Tube(0f, 0.08f, 0.3f, 0.1f, 0.5f, 0xB5892E),
                    P(PrimitiveType.Cone, 0f, 0.08f, 0.6f, 0.2f, 0.14f, 0.2f, 0xD9A441, -90f),
                    P(PrimitiveType.Torus, 0f, 0.08f, 0.2f, 0.13f, 0.2f, 0.13f, 0x3B2A1A, 90f),
                    P(PrimitiveType.Torus, 0f, 0.08f, 0.38f, 0.13f, 0.2f, 0.13f, 0x3B2A1A, 90f),
                    P(PrimitiveType.Cube, 0f, 0.0f, 0.16f, 0.1f, 0.08f, 0.4f, 0x5A3A22),
                    P(PrimitiveType.Cube, 0f, -0.06f, -0.14f, 0.1f, 0.16f, 0.3f, 0x5A3A22, 12f),
                    P(PrimitiveType.Cube, 0f, 0.15f, 0.02f, 0.03f, 0.06f, 0.05f, 0x3B3B3B, -30f),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.06f, 0.07f, 0.16f, 0.08f, 0x3B2A1A, -12f),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Torus, 0f, 0f, 0.12f, 0.22f, 0.2f, 0.22f, 0xB5892E, 90f),
                    P(PrimitiveType.Sphere, 0f, 0.11f, 0.12f, 0.05f, 0.05f, 0.05f, 0x3B3B3B),
                },
            },
            new GunDesign
            {
                name = "VenomSpitter", rotSpeed = 880f, recoilDis = 0.22f, flash = Color.FromHex(0xA6FF4D),
                handL = standardL, handR = standardR,
                parts = new[]
                {
                    P(PrimitiveType.Cube, 0f, 0.05f, 0.2f, 0.12f, 0.12f, 0.56f, 0x2F2F2F),
                    Tube(0f, 0.05f, 0.52f, 0.07f, 0.2f, 0xC9B037),
                    Tube(0f, 0.05f, 0.64f, 0.1f, 0.04f, 0x7CFC00),
                    // The sludge tank sits on top, glowing through its glass.
                    P(PrimitiveType.Cylinder, 0f, 0.2f, 0.16f, 0.14f, 0.14f, 0.14f, 0x7CFC00, 90f),
                    P(PrimitiveType.Torus, 0f, 0.2f, 0.06f, 0.15f, 0.2f, 0.15f, 0xC9B037, 90f),
                    P(PrimitiveType.Torus, 0f, 0.2f, 0.26f, 0.15f, 0.2f, 0.15f, 0xC9B037, 90f),
                    P(PrimitiveType.Cylinder, 0f, 0.13f, 0.4f, 0.03f, 0.06f, 0.03f, 0x7CFC00, 40f),
                    P(PrimitiveType.Cube, 0f, -0.1f, 0.06f, 0.08f, 0.18f, 0.09f, 0xC9B037, -12f),
                    P(PrimitiveType.Cube, 0f, 0.02f, -0.16f, 0.1f, 0.14f, 0.2f, 0x2F2F2F),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Sphere, 0.07f, 0f, 0.1f, 0.06f, 0.06f, 0.12f, 0x7CFC00),
                    P(PrimitiveType.Sphere, -0.07f, 0f, 0.1f, 0.06f, 0.06f, 0.12f, 0x7CFC00),
                },
            },
            new GunDesign
            {
                name = "Gearstorm", rotSpeed = 1080f, recoilDis = 0.2f, flash = Color.FromHex(0xFFD25C),
                handL = standardL, handR = new Vector3(0.04f, -0.14f, 0.04f),
                parts = new[]
                {
                    // A hand-cranked rotary gun: four brass barrels round a hub, a drive gear at the back.
                    Tube(0.045f, 0.1f, 0.36f, 0.05f, 0.46f, 0xB5892E),
                    Tube(-0.045f, 0.1f, 0.36f, 0.05f, 0.46f, 0xB5892E),
                    Tube(0f, 0.145f, 0.36f, 0.05f, 0.46f, 0xB5892E),
                    Tube(0f, 0.055f, 0.36f, 0.05f, 0.46f, 0xB5892E),
                    P(PrimitiveType.Torus, 0f, 0.1f, 0.52f, 0.16f, 0.2f, 0.16f, 0xB4632A, 90f),
                    P(PrimitiveType.Torus, 0f, 0.1f, 0.24f, 0.16f, 0.2f, 0.16f, 0xB4632A, 90f),
                    P(PrimitiveType.Cube, 0f, 0.06f, 0.04f, 0.14f, 0.16f, 0.2f, 0x3B3B3B),
                    P(PrimitiveType.Torus, 0f, 0.1f, -0.06f, 0.24f, 0.3f, 0.24f, 0xD9A441, 90f),
                    P(PrimitiveType.Cube, 0.1f, 0.04f, -0.02f, 0.03f, 0.14f, 0.03f, 0x3B3B3B, 0f, 0f, 30f),
                    P(PrimitiveType.Cube, 0f, -0.11f, 0.0f, 0.08f, 0.17f, 0.08f, 0x3B2A1A, -12f),
                },
                hookParts = new[]
                {
                    P(PrimitiveType.Torus, 0f, 0f, 0.1f, 0.24f, 0.2f, 0.24f, 0xD9A441, 90f),
                    P(PrimitiveType.Cube, 0f, 0.11f, 0.1f, 0.04f, 0.05f, 0.04f, 0xB4632A),
                    P(PrimitiveType.Cube, 0f, -0.11f, 0.1f, 0.04f, 0.05f, 0.04f, 0xB4632A),
                    P(PrimitiveType.Cube, 0.11f, 0f, 0.1f, 0.05f, 0.04f, 0.04f, 0xB4632A),
                    P(PrimitiveType.Cube, -0.11f, 0f, 0.1f, 0.05f, 0.04f, 0.04f, 0xB4632A),
                },
            },
        };
    }
}
