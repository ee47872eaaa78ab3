/*
 * Pairs each boss figure from BossFigures with the soldier it brings, and adds the scale, collider
 * box and fallen-soldier colour that go with the pair. The soldiers share one body, built by
 * Soldier, and differ in colours, headgear and gait. BossTemplate turns these plain descriptions
 * into game objects. A boss is known by its place in the BossSpecs array, and the same index picks
 * its numbers from BossTuning.Bosses, so the two lists must be reordered or extended together.
 */
using System;
using static BossFigures;
using static EndgameContent;
using static MeshKit;

/// <summary>
/// The boss and soldier designs: figures, colours and the soldiers each boss brings. How each fights
/// (health, speeds, soldiers' cash) is in <see cref="BossTuning"/>, in the same order.
/// </summary>
public static class BossModels
{
    /// <summary>A figure's parts, each list in its limb's own space (limbs hang from their pivots).</summary>
    internal sealed class FigureSpec
    {
        public string name;
        public List<MeshPart> torso, head, armL, armR, legL, legR;
        /// <summary>
        /// Pivots are all measured from the figure's origin at the feet, not from the parent limb.
        /// BuildFigure subtracts the waist from the neck and shoulders, because the head and arms
        /// hang from the torso.
        /// </summary>
        public Vector3 hipL, hipR, waist, neck, shoulderL, shoulderR;
        /// <summary>
        /// Gait values copied onto the BossPose. The defaults only count for a spec that leaves
        /// them out; the bosses and Soldier set all four.
        /// </summary>
        public float stride = 28f, bob = 0.08f, sway = 4f, stepRate = 1.6f;
    }

    /// <summary>
    /// Holds looks and size only; health, speeds and cash come from the tuning entry at the same
    /// index.
    /// </summary>
    internal sealed class BossSpec
    {
        public FigureSpec figure, soldier;
        /// <summary>
        /// Applied to the boss's root alone. Soldiers are built as separate objects and stay at
        /// their modelled size.
        /// </summary>
        public float scale;
        public Color soldierDead;
        /// <summary>
        /// Size before scaling, since the collider sits on the scaled root: the first boss's 2.2
        /// height at scale 2.3 stands 5.06 tall. The health plate's height and the shadow's size
        /// are also worked out from it.
        /// </summary>
        public Vector3 colliderSize;
    }

    /// <summary>
    /// Builds new specs on every call, so changing a returned one does not affect later calls.
    /// </summary>
    internal static BossSpec[] BossSpecs() => new[]
    {
        new BossSpec
        {
            figure = Brute(), soldier = Grunt(),
            scale = 2.3f, soldierDead = Color.FromHex(0x5A4A48),
            colliderSize = new Vector3(1.7f, 2.2f, 1.2f),
        },
        new BossSpec
        {
            figure = Warden(), soldier = Trooper(),
            scale = 2.2f, soldierDead = Color.FromHex(0x44484F),
            colliderSize = new Vector3(1.8f, 2.3f, 1.2f),
        },
        new BossSpec
        {
            figure = Golem(), soldier = Imp(),
            scale = 2.4f, soldierDead = Color.FromHex(0x2E2A2A),
            colliderSize = new Vector3(1.8f, 2.2f, 1.3f),
        },
        new BossSpec
        {
            figure = Cryomancer(), soldier = Shardling(),
            scale = 2.2f, soldierDead = Color.FromHex(0x5A6E80),
            colliderSize = new Vector3(1.6f, 2.5f, 1.2f),
        },
        new BossSpec
        {
            figure = Corsair(), soldier = Deckhand(),
            scale = 2.3f, soldierDead = Color.FromHex(0x4A3A34),
            colliderSize = new Vector3(1.7f, 2.4f, 1.2f),
        },
        new BossSpec
        {
            figure = Plaguebringer(), soldier = Sludger(),
            scale = 2.4f, soldierDead = Color.FromHex(0x3E4A2A),
            colliderSize = new Vector3(1.9f, 2.3f, 1.4f),
        },
        new BossSpec
        {
            figure = Gearlord(), soldier = Cogling(),
            scale = 2.5f, soldierDead = Color.FromHex(0x3B3228),
            colliderSize = new Vector3(1.9f, 2.5f, 1.4f),
        },
    };

    /// <summary>
    /// Builds the body common to all soldiers. The helmet parts are placed in head space, with the
    /// origin at the neck, and must not be null; an empty array gives a bare head.
    /// </summary>
    internal static FigureSpec Soldier(string name, uint armour, uint skin, uint trim, uint eyes, MeshPart[] helmet, float stride, float stepRate)
    {
        // One set of parts serves both legs, as the hip pivots supply the left and right offset.
        // The boot's underside is at -0.58 - 0.05 = -0.63, which from a hip at 0.62 puts the sole
        // almost exactly at the figure's origin.
        var legs = new[] { P(PrimitiveType.Capsule, 0f, -0.3f, 0f, 0.2f, 0.3f, 0.2f, armour), P(PrimitiveType.Cube, 0f, -0.58f, 0.06f, 0.22f, 0.1f, 0.32f, 0x1F2320) };
        var head = new List<MeshPart>
        {
            P(PrimitiveType.Sphere, 0f, 0.16f, 0f, 0.34f, 0.34f, 0.34f, skin),
            P(PrimitiveType.Sphere, -0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, eyes),
            P(PrimitiveType.Sphere, 0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, eyes),
        };
        head.AddRange(helmet);
        return new FigureSpec
        {
            name = name, stride = stride, bob = 0.05f, sway = 3f, stepRate = stepRate,
            hipL = new Vector3(-0.13f, 0.62f, 0f), hipR = new Vector3(0.13f, 0.62f, 0f), waist = new Vector3(0f, 0.62f, 0f),
            neck = new Vector3(0f, 1.32f, 0f), shoulderL = new Vector3(-0.3f, 1.2f, 0f), shoulderR = new Vector3(0.3f, 1.2f, 0f),
            legL = L(legs), legR = L(legs),
            torso = L(
                P(PrimitiveType.Capsule, 0f, 0.32f, 0f, 0.52f, 0.36f, 0.38f, armour),
                P(PrimitiveType.Cylinder, 0f, 0.04f, 0f, 0.46f, 0.05f, 0.34f, trim),
                P(PrimitiveType.Cube, 0f, 0.4f, 0.18f, 0.3f, 0.26f, 0.06f, trim)),
            head = head,
            armL = L(P(PrimitiveType.Capsule, 0f, -0.25f, 0f, 0.15f, 0.26f, 0.15f, armour), P(PrimitiveType.Sphere, 0f, -0.52f, 0f, 0.14f, 0.14f, 0.14f, skin)),
            armR = L(P(PrimitiveType.Capsule, 0f, -0.25f, 0f, 0.15f, 0.26f, 0.15f, armour), P(PrimitiveType.Cube, 0f, -0.52f, 0.2f, 0.07f, 0.1f, 0.46f, 0x2A2C30)),
        };
    }

    /// <summary>
    /// The armour and skin colours repeat the Brute's body and face, so the pair reads as one
    /// group.
    /// </summary>
    internal static FigureSpec Grunt() => Soldier("Grunt", 0xB3392F, 0x8C5A3C, 0x2B2B2E, 0xFFE14D,
        new[] { P(PrimitiveType.Sphere, 0f, 0.24f, -0.02f, 0.37f, 0.24f, 0.37f, 0x4A5563), P(PrimitiveType.Cone, 0f, 0.4f, 0f, 0.08f, 0.1f, 0.08f, 0xE6E6E6) }, 34f, 2.2f);

    /// <summary>
    /// The helmet box reaches z 0.21 and covers the eyes, so a strip in the eye colour, reaching
    /// 0.215, shows as the visor.
    /// </summary>
    internal static FigureSpec Trooper() => Soldier("Trooper", 0xB8C2CC, 0x8A949F, 0x2E3440, 0x5CF2FF,
        new[] { P(PrimitiveType.Cube, 0f, 0.2f, 0.02f, 0.38f, 0.3f, 0.38f, 0x5C6170), P(PrimitiveType.Cube, 0f, 0.19f, 0.2f, 0.3f, 0.06f, 0.03f, 0x5CF2FF) }, 26f, 2.6f);

    /// <summary>
    /// The two horns mirror each other: x and the last angle both change sign. The longest stride
    /// of the soldiers goes with a joint highest step rate.
    /// </summary>
    internal static FigureSpec Imp() => Soldier("Imp", 0x3A3434, 0xC0392B, 0xFF7A1A, 0xFFE066,
        new[] { P(PrimitiveType.Cone, -0.12f, 0.36f, 0f, 0.06f, 0.14f, 0.06f, 0xFF7A1A, 0f, 0f, 20f), P(PrimitiveType.Cone, 0.12f, 0.36f, 0f, 0.06f, 0.14f, 0.06f, 0xFF7A1A, 0f, 0f, -20f) }, 38f, 3f);

    internal static FigureSpec Shardling() => Soldier("Shardling", 0xBFE9FF, 0x7FB7E0, 0x2D5DA8, 0x5CF2FF,
        new[] { P(PrimitiveType.Cone, 0f, 0.42f, 0f, 0.14f, 0.3f, 0.14f, 0x8FE9FF), P(PrimitiveType.Cone, -0.12f, 0.34f, 0f, 0.07f, 0.16f, 0.07f, 0x8FE9FF, 0f, 0f, 30f), P(PrimitiveType.Cone, 0.12f, 0.34f, 0f, 0.07f, 0.16f, 0.07f, 0x8FE9FF, 0f, 0f, -30f) }, 30f, 2.4f);

    internal static FigureSpec Deckhand() => Soldier("Deckhand", 0x2F4B7C, 0xE0AC69, 0xF2F2F2, 0x1C1C1C,
        new[] { P(PrimitiveType.Sphere, 0f, 0.24f, -0.02f, 0.36f, 0.2f, 0.36f, 0xC62828), P(PrimitiveType.Sphere, 0f, 0.2f, -0.2f, 0.1f, 0.08f, 0.08f, 0xC62828), P(PrimitiveType.Torus, 0.16f, 0.12f, 0f, 0.06f, 0.12f, 0.06f, 0xD9A441, 0f, 0f, 90f) }, 36f, 2.6f);

    /// <summary>
    /// Suit, skin and glow colours repeat those of the Plaguebringer.
    /// </summary>
    internal static FigureSpec Sludger() => Soldier("Sludger", 0xC9B037, 0x6B8E23, 0x2F2F2F, 0x7CFC00,
        new[] { P(PrimitiveType.Sphere, 0f, 0.16f, 0.04f, 0.36f, 0.32f, 0.34f, 0x2F2F2F), Tube(0f, 0.08f, 0.2f, 0.12f, 0.1f, 0x7CFC00) }, 24f, 2.2f);

    /// <summary>
    /// The 90 degree turn stands the ring upright on its short post. The shortest stride with a
    /// step rate of 3 gives quick, small steps.
    /// </summary>
    internal static FigureSpec Cogling() => Soldier("Cogling", 0xB5892E, 0x3B3B3B, 0xB4632A, 0xFF3B30,
        new[] { P(PrimitiveType.Torus, 0f, 0.38f, 0f, 0.2f, 0.3f, 0.2f, 0xD9A441, 90f), P(PrimitiveType.Cylinder, 0f, 0.3f, 0f, 0.04f, 0.06f, 0.04f, 0x3B3B3B) }, 22f, 3f);
}
