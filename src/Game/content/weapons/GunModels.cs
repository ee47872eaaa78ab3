/*
 * Holds the ten gun designs as plain data: primitive parts in the gun's own space, hand positions,
 * handling numbers and a flash colour. GunDesigns builds the whole table anew on each call and
 * creates no scene object, so its caller has to turn the parts into a model. Three designs add a
 * second part list, the hook, which is laid out around its own origin. Nothing is kept between
 * calls, so a change to one returned row does not show in the next result.
 */
using System;
using static MeshKit;
using static WeaponTemplates;

/// <summary>The gun designs: the regular guns bought in the lobby and the special guns the bosses hand out.</summary>
public static class GunModels
{
    /// <summary>
    /// One gun: model, optional barrel hook, handling and flash colour. Regular guns take their stats from
    /// their place in the shop, so only the special guns carry <see cref="stats"/>.
    /// </summary>
    internal sealed class GunDesign
    {
        /// <summary>
        /// Different in each row, so it can tell the guns apart; no other field marks a gun as
        /// regular or special.
        /// </summary>
        public string name;
        /// <summary>
        /// The body, four to six primitives in each design. The muzzle points along +z, y is up and
        /// x = 0 is the middle plane that the hands close around.
        /// </summary>
        public MeshPart[] parts;
        /// <summary>
        /// Set for Minigun, Plasma and SolarCannon only and null for the rest, so check for null
        /// before reading it. The pieces sit evenly around x = 0, y = 0 instead of the body's
        /// barrel height of about 0.06, so the hook must be placed on the barrel axis by whoever
        /// builds it.
        /// </summary>
        public MeshPart[] hookParts;
        /// <summary>
        /// Neither has a fallback: a row that leaves one out gets 0. The Shotgun has the slowest
        /// rotation and longest recoil (300 and 0.48), the Minigun the fastest and shortest (1080
        /// and 0.14), but the two are set separately, as SolarCannon shows with 900 and 0.4.
        /// </summary>
        public float rotSpeed, recoilDis;
        /// <summary>
        /// Points in the same space as the body parts. In each row the left hand has a negative x
        /// and the right a positive one, with the left further forward, which suits the mirrored
        /// left hand that GloveModels.BuildHand makes. A row that leaves one out puts that hand at
        /// the gun's origin.
        /// </summary>
        public Vector3 handL, handR;
        /// <summary>
        /// Chosen per gun and not derived from the parts, so recolouring a model leaves its flash
        /// as it was; Plasma's flash, for one, repeats the colour of its hook rings and has to be
        /// changed along with them.
        /// </summary>
        public Color flash;
    }

    /// <summary>
    /// An index into the result identifies a gun only while the row order stands: a new row between
    /// Rifle and Shotgun would move Shotgun from 3 to 4 and shift the guns after it. Each call
    /// allocates every design and part again, so keep the result when several rows are needed.
    /// </summary>
    internal static GunDesign[] GunDesigns()
    {
        // Shared by SMG, Rifle, Assault and Blaster, so a change here moves the left hand on all
        // four. It lies 0.3 ahead of the right hand and just under the body: the SMG's body spans
        // z = 0 to 0.52 and its underside is at y = -0.005.
        var standardL = new Vector3(-0.02f, -0.04f, 0.38f);
        // Shared by the seven guns other than Pistol, Minigun and SolarCannon. Their grips are
        // centred within 0.04 of this point in height and 0.06 along the barrel, so a new gun
        // using it needs its grip near y = -0.1, z = 0.06, or the hand will close on nothing.
        var standardR = new Vector3(0.02f, -0.12f, 0.08f);
        // In the part lists P takes a centre, a size and a colour, then an optional angle in
        // degrees; 90 lays a capsule, whose length is its y size, along the barrel, and -10 to -14
        // leans a grip. Tube takes a centre, a diameter and a length, and already lies along z.
        return new[]
        {
            new GunDesign
            {
                // The short body leaves no room for a forward hold, so both hands meet at the
                // grip, only 0.02 apart along z. Small overlaps keep the parts visible: the body's
                // top is at y = 0.12 and the orange strip reaches 0.135, while the barrel ends at
                // z = 0.53, just past the body's 0.52.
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
}
